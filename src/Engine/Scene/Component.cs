/*
 * Ties a component to the one object that owns it and tracks whether it is awake and alive. Attach
 * must come before SceneObject, Transform or AddComponent is used, as these throw without an
 * owner, while Name and the lookups give an empty or null result.
 */
namespace Engine.Scene;

/// <summary>A piece of an object. Call order for behaviours is documented on <see cref="Behaviour"/>.</summary>
public abstract class Component
{
    private SceneObject? owner;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => SceneObject.Transform;
    public bool IsAlive { get; private set; } = true;
    internal bool IsAwake { get; private set; }
    public string Name => owner?.Name ?? "";

    public static bool Alive(Component? c) => c is { IsAlive: true } && c.owner is { IsAlive: true };

    internal void Attach(SceneObject o)
    {
        if (owner != null) throw new InvalidOperationException("A component belongs to one object.");
        owner = o;
    }

    /// <summary>
    /// For Behaviour, whose Wake override does not call the base and so does not reach OnAttached.
    /// </summary>
    internal void MarkAwake() => IsAwake = true;

    /// <summary>Called when the object first becomes active with this component on it.</summary>
    internal virtual void Wake()
    {
        if (!IsAwake)
        {
            // Set before OnAttached, so a Wake call made from inside it does not run it twice.
            IsAwake = true;
            OnAttached();
        }
    }

    /// <summary>Non-behaviour components may prepare themselves here.</summary>
    protected virtual void OnAttached() { }

    internal virtual void FinishDestroy()
    {
        // The owner stays set: Behaviour.FinishDestroy still reaches the scene through it after
        // this call, to unregister.
        IsAlive = false;
    }

    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner?.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => owner?.GetComponentsInChildren<T>(includeInactive) ?? new List<T>();
}

using Engine.Scene;

namespace Engine.Assets;

/// <summary>Copies of objects and templates.</summary>
public static class Objects
{
    /// <summary>
    /// A deep copy of <paramref name="original"/> (a live object or a loaded template) under
    /// <paramref name="parent"/>, keeping its world transform (a UI copy under a parent keeps its
    /// anchored layout against that parent instead), name and active state. Awake and
    /// OnEnable run only once the whole copy exists, and only if it ends up active.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive) throw new ArgumentException($"'{original.Name}' is destroyed and cannot be copied", nameof(original));
        return ObjectCloner.Clone(original, parent);
    }

    /// <summary>A copy of the object a component sits on; gives the same component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var copy = Instantiate(original.SceneObject, parent);
        var index = original.SceneObject.Components.ToList().IndexOf(original);
        return (index >= 0 && index < copy.Components.Count ? copy.Components[index] as T : null) ?? copy.GetComponent<T>()!;
    }
}

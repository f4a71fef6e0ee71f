/*
 * Holds a scene node's components and keeps its active state in step with its ancestors'. A new
 * object needs a running EngineRuntime and starts as a scene root. SetActive and
 * Transform.SetParent both end in RefreshActive, which walks down through Activate or Deactivate,
 * waking or disabling components on the way. Destroy queues in SceneGraph, whose FlushDestroys
 * later calls DestroyNow or RemoveComponentNow, so the target stays alive in between. Template
 * trees are built asleep through AttachDormant and SetDormant, and prototypes stay out of the
 * scene.
 */
using Engine.Core;

namespace Engine.Scene;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a transform and its components.
/// Calls on a destroyed object log a warning and do nothing.
/// </summary>
public sealed class SceneObject
{
    /// <summary>
    /// The transform is at index 0 and the rest follow in the order attached, so a lookup returns
    /// the earliest attached match.
    /// </summary>
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private string name;

    public SceneObject(string name = "GameObject") : this(name, rect: false) { }

    /// <summary>Makes an object; UI objects carry a <see cref="RectTransform"/>.</summary>
    public SceneObject(string name, bool rect)
    {
        this.name = name ?? "GameObject";
        Runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running; create an EngineRuntime first.");
        Transform = rect ? new RectTransform(this) : new Transform(this);
        components.Add(Transform);
        Transform.MarkAwake();
        ActiveInHierarchy = true;
        Runtime.Scene.AddRoot(this);
    }

    public EngineRuntime Runtime { get; }
    public Transform Transform { get; private set; }
    public string Name { get => name; set => name = value ?? ""; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public bool ActiveSelf => activeSelf;
    /// <summary>
    /// Stored, not worked out on read: after activeSelf or the parent changes it is out of date
    /// until RefreshActive runs.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }
    public bool IsAlive { get; private set; } = true;
    public bool DontDestroyOnLoad { get; set; }
    public bool IsDestroyPending { get; internal set; }
    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public static bool Alive(SceneObject? o) => o is { IsAlive: true };

    public void SetActive(bool value)
    {
        if (!CheckAlive(nameof(SetActive))) return;
        if (activeSelf == value) return;
        activeSelf = value;
        // RefreshActive does not mark the UI boxes, so a flag change has to do it here.
        Transform.MarkExtentStale();
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component made by the caller (templates fill fields before it wakes).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        // On a destroyed object the caller gets the component back unattached, not null.
        if (!CheckAlive(nameof(AddComponent))) return component;
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.Attach(this);
        components.Add(component);
        Transform.MarkExtentStale();
        // Registering comes before waking because it assigns the Sequence that breaks ties between
        // behaviours of equal execution order. Behaviours of an inactive object are registered
        // too; the frame loops skip them while they are not running.
        if (component is Behaviour b && !IsPrototype) Runtime.Scene.Register(b);
        if (ActiveInHierarchy) component.Wake();
        return component;
    }

    /// <summary>Attaches a component without waking it; the caller wakes the whole tree when it is complete.</summary>
    internal void AttachDormant(Component component)
    {
        component.Attach(this);
        components.Add(component);
        Transform.MarkExtentStale();
        if (component is Behaviour b && !IsPrototype) Runtime.Scene.Register(b);
    }

    /// <summary>
    /// True for the dormant trees a loaded template keeps to copy from: they stay out of the scene,
    /// never wake, and their behaviours never run.
    /// </summary>
    internal bool IsPrototype { get; private set; }

    /// <summary>Turns a freshly made, dormant object into a template prototype (before its components are attached).</summary>
    internal void MarkPrototype()
    {
        IsPrototype = true;
        ActiveInHierarchy = false;
        // The constructor listed this object as a root; if it has a parent, SetParent has already
        // taken it off that list.
        if (Transform.Parent == null) Runtime.Scene.RemoveRoot(this);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && c.IsAlive) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class => (component = GetComponent<T>()) != null;

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && c.IsAlive) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Depth first: a deep match under the first child wins over a shallow one under the
        // second.
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components) if (c is T t && c.IsAlive) list.Add(t);
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Destroys the object at the end of this frame, children included.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is not { IsAlive: true }) return;
        // The queue holds a target once however often it is asked for, and IsAlive stays true
        // until the flush.
        obj.Runtime.Scene.QueueDestroy(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component is not { IsAlive: true }) return;
        if (component is Transform) { Destroy(component.SceneObject); return; }
        component.SceneObject.Runtime.Scene.QueueDestroy(component);
    }

    /// <summary>Destroys at once instead of at the end of the frame.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj is not { IsAlive: true }) return;
        obj.DestroyNow();
    }

    internal void DestroyNow()
    {
        // A parent and its child may both be queued in one frame; if the parent goes first, the
        // child is already dead when its own turn comes.
        if (!IsAlive) return;
        // Disable callbacks run through the subtree before FinishDestroy starts, so they still
        // find the object and its components in place.
        if (ActiveInHierarchy) Deactivate();
        FinishDestroy();
        // This unlinks the top node alone; its dead descendants stay linked to it. A child leaves
        // its parent's list here, a root leaves the scene's list on the next line.
        Transform.DetachForDestroy();
        Runtime.Scene.RemoveRoot(this);
    }

    private void FinishDestroy()
    {
        // Children finish before their parent and IsAlive drops last, so a finishing component
        // still sees its own object as alive. Both walks use copies, so a change to either list
        // cannot break them.
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.FinishDestroy();
        foreach (var c in components.ToArray()) c.FinishDestroy();
        IsAlive = false;
    }

    internal void RemoveComponentNow(Component component)
    {
        if (!component.IsAlive) return;
        if (component is Behaviour b && b.IsRunning) b.CallDisable();
        component.FinishDestroy();
        components.Remove(component);
        Transform.MarkExtentStale();
    }

    /// <summary>Recomputes the active-in-hierarchy state below this node and fires enable and disable.</summary>
    internal void RefreshActive()
    {
        if (IsPrototype) return;
        var parent = Transform.Parent;
        var shouldBeActive = activeSelf && (parent == null || parent.SceneObject.ActiveInHierarchy);
        // Example: SetActive(true) under an inactive parent sets activeSelf but gives false here,
        // equal to the current state, so nothing fires. When the parent activates, Activate reads
        // activeSelf and wakes this node.
        if (shouldBeActive == ActiveInHierarchy)
        {
            return;
        }
        if (shouldBeActive) Activate(); else Deactivate();
    }

    private void Activate()
    {
        // Set before the wakes, so a component added during one is woken by AddComponent; the
        // snapshot lacks it, so it is not woken again here.
        ActiveInHierarchy = true;
        using (var own = new ListSnapshot<Component>(components))
            for (var i = 0; i < own.Count; i++)
            {
                var c = own[i];
                // Tested on each turn, because an earlier wake may have destroyed this component
                // or switched the object off.
                if (c.IsAlive && c.SceneObject == this && ActiveInHierarchy) c.Wake();
            }
        using var children = new ListSnapshot<Transform>(Transform.Children);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // A child switched off by its own flag stays asleep with its subtree, and one that is
            // already active is not activated twice.
            if (child.activeSelf && !child.ActiveInHierarchy) child.Activate();
        }
    }

    private void Deactivate()
    {
        // Behaviours are disabled while ActiveInHierarchy is still true, and a node's own go
        // before its children's.
        using (var own = new ListSnapshot<Component>(components))
            for (var i = 0; i < own.Count; i++)
                if (own[i] is Behaviour b && b.IsRunning) b.CallDisable();
        ActiveInHierarchy = false;
        using var children = new ListSnapshot<Transform>(Transform.Children);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy) child.Deactivate();
        }
    }

    /// <summary>Marks a freshly built tree inactive in hierarchy without callbacks (templates build asleep).</summary>
    internal void SetDormant(bool activeSelfValue)
    {
        // Sets this one node's fields without a refresh, so a later RefreshActive finds the
        // difference and does the waking.
        activeSelf = activeSelfValue;
        ActiveInHierarchy = false;
        Transform.MarkExtentStale();
    }

    private bool CheckAlive(string operation)
    {
        if (IsAlive) return true;
        Log.Warning($"{operation} on destroyed object '{name}' ignored");
        return false;
    }

    public override string ToString() => $"{name} ({(IsAlive ? "alive" : "destroyed")})";
}

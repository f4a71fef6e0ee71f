using System.Numerics;

namespace Engine.Scene;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the ordered children.
/// World values are derived from the parent chain on demand and kept until this transform or an
/// ancestor changes, so a still object costs nothing to read every frame.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    // World values worked out from the chain; each is valid until the next Touch.
    private Matrix4x4 world;
    private Vector3 worldPosition;
    private Quaternion worldRotation;
    private Vector3 worldScale;
    private WorldCache cached;
    private List<ITransformWatcher>? watchers;

    [Flags]
    private enum WorldCache : byte { None = 0, Matrix = 1, Position = 2, Rotation = 4, Scale = 8 }

    internal Transform(SceneObject owner)
    {
        Attach(owner);
    }

    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public new SceneObject SceneObject => base.SceneObject;

    /// <summary>Bumped whenever this transform or an ancestor changes, so caches can tell.</summary>
    public int Version { get; private set; }

    // The UI's boxes around this subtree (see UI.SubtreeExtent); stale until measured.
    internal bool ExtentStale = true;
    internal UI.CullBox DrawExtent;
    internal UI.CullBox HitExtent;

    /// <summary>
    /// Something in this subtree moved, changed its rectangle, its components or an active flag: this node's
    /// UI boxes and its ancestors' are made again when next asked. Measuring a node measures its whole subtree,
    /// so a stale node's ancestors are always stale and the walk up stops at the first one already marked.
    /// </summary>
    internal void MarkExtentStale()
    {
        ExtentStale = true;
        for (var t = Parent; t != null && !t.ExtentStale; t = t.Parent) t.ExtentStale = true;
    }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Touch(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Touch(); } }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if ((cached & WorldCache.Matrix) == 0)
            {
                world = Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;
                cached |= WorldCache.Matrix;
            }
            return world;
        }
    }

    public Vector3 Position
    {
        get
        {
            if ((cached & WorldCache.Position) == 0)
            {
                worldPosition = Parent == null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
                cached |= WorldCache.Position;
            }
            return worldPosition;
        }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if ((cached & WorldCache.Rotation) == 0)
            {
                worldRotation = Parent == null ? localRotation : Quaternion.Concatenate(localRotation, Parent.Rotation);
                cached |= WorldCache.Rotation;
            }
            return worldRotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    public Vector3 LossyScale
    {
        get
        {
            if ((cached & WorldCache.Scale) == 0)
            {
                worldScale = Parent == null ? localScale : localScale * Parent.LossyScale;
                cached |= WorldCache.Scale;
            }
            return worldScale;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        return Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(world, inverse) : world - Position;
    }

    public void Translate(Vector3 delta) => Position += delta;

    public void Rotate(Vector3 eulerDelta) => LocalRotation = Quaternion.Concatenate(EulerMath.FromEuler(eulerDelta), localRotation);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (!SceneObject.IsAlive || parent == Parent) return;
        if (parent != null && (parent == this || parent.IsChildOf(this)))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        var previous = Parent;
        previous?.MarkExtentStale();
        if (Parent != null) Parent.children.Remove(this);
        else SceneObject.Runtime.Scene.RemoveRoot(SceneObject);
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else SceneObject.Runtime.Scene.AddRoot(SceneObject);

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
        }
        ParentChanged(previous, worldPositionStays);
        Touch();
        SceneObject.RefreshActive();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Runs after a move to a new parent, before anything is told of the change.</summary>
    private protected virtual void ParentChanged(Transform? previous, bool worldPositionStays) { }

    public bool IsChildOf(Transform other)
    {
        for (var t = Parent; t != null; t = t.Parent) if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a path of direct child names, "a/b/c".</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in current.children)
                if (c.SceneObject.Name == part && c.SceneObject.IsAlive) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? SceneObject.Runtime.Scene.Roots.ToList().IndexOf(SceneObject);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Touch();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    protected void Touch()
    {
        Version++;
        cached = WorldCache.None;
        MarkExtentStale();
        if (watchers != null)
            foreach (var w in watchers) w.TransformChanged();
        foreach (var c in children) c.Touch();
    }

    /// <summary>Tells <paramref name="watcher"/> of every change from now on, so it need not read the version every frame.</summary>
    internal void Watch(ITransformWatcher watcher) => (watchers ??= new List<ITransformWatcher>(1)).Add(watcher);

    internal void Unwatch(ITransformWatcher watcher) => watchers?.Remove(watcher);

    internal void DetachForDestroy()
    {
        Parent?.MarkExtentStale();
        Parent?.children.Remove(this);
        Parent = null;
        ForgetWorld();
    }

    // The world values of this subtree follow a parent that is gone; the version stays as it was.
    private void ForgetWorld()
    {
        cached = WorldCache.None;
        foreach (var c in children) c.ForgetWorld();
    }
}

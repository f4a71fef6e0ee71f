using Engine.Core;

namespace Engine.Scene;

/// <summary>
/// The live objects of the one scene: root objects in creation order, every behaviour in
/// execution order, and the queues of pending starts and end-of-frame destroys.
/// </summary>
public sealed class SceneGraph
{
    private readonly List<SceneObject> roots = new();
    // Kept in execution order: by the order read at registration, then registration order.
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<object> pendingDestroys = new();
    // What the two queues hold, so queueing stays cheap when a whole board is made or destroyed in one frame.
    private readonly HashSet<Behaviour> queuedStarts = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> queuedDestroys = new(ReferenceEqualityComparer.Instance);
    private Behaviour[] ordered = Array.Empty<Behaviour>();
    private bool orderDirty;
    // PERF: most behaviours (a tile has several) have no Update or LateUpdate; the frame walks only those that do.
    private Behaviour[] updaters = Array.Empty<Behaviour>();
    private Behaviour[] lateUpdaters = Array.Empty<Behaviour>();
    private bool framersDirty;
    private long nextSequence;

    public IReadOnlyList<SceneObject> Roots => roots;
    public int BehaviourCount => behaviours.Count;

    internal void AddRoot(SceneObject o)
    {
        if (!roots.Contains(o)) roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal void Register(Behaviour b)
    {
        b.Sequence = nextSequence++;
        b.RegisteredOrder = b.ExecutionOrder;
        // The newest behaviour goes after every one of the same or a lower order, so the list stays in
        // execution order without sorting it again.
        behaviours.Insert(UpperBound(b.RegisteredOrder), b);
        orderDirty = true;
        framersDirty |= b.HasUpdate || b.HasLateUpdate;
    }

    internal void Unregister(Behaviour b)
    {
        var i = IndexOf(b);
        if (i >= 0) behaviours.RemoveAt(i);
        orderDirty = true;
        framersDirty |= b.HasUpdate || b.HasLateUpdate;
    }

    /// <summary>The first index whose order is above <paramref name="order"/>.</summary>
    private int UpperBound(int order)
    {
        int lo = 0, hi = behaviours.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (behaviours[mid].RegisteredOrder <= order) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    /// <summary>Where a registered behaviour sits, found by its order and sequence; -1 when it is not in the list.</summary>
    private int IndexOf(Behaviour b)
    {
        int lo = 0, hi = behaviours.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var m = behaviours[mid];
            var c = m.RegisteredOrder != b.RegisteredOrder ? m.RegisteredOrder.CompareTo(b.RegisteredOrder) : m.Sequence.CompareTo(b.Sequence);
            if (c == 0) return ReferenceEquals(m, b) ? mid : -1;
            if (c < 0) lo = mid + 1; else hi = mid - 1;
        }
        return -1;
    }

    internal void QueueStart(Behaviour b)
    {
        if (queuedStarts.Add(b)) pendingStarts.Add(b);
    }

    internal void QueueDestroy(object target)
    {
        if (target is SceneObject o) o.IsDestroyPending = true;
        if (queuedDestroys.Add(target)) pendingDestroys.Add(target);
    }

    /// <summary>Every behaviour in execution order; a snapshot, safe to iterate while the scene changes.</summary>
    public Behaviour[] OrderedBehaviours()
    {
        if (orderDirty)
        {
            // PERF: the list is kept in order, so a change costs a copy rather than a sort of every behaviour.
            ordered = behaviours.ToArray();
            orderDirty = false;
        }
        return ordered;
    }

    internal void RunStarts()
    {
        while (pendingStarts.Count > 0)
        {
            var batch = pendingStarts.OrderBy(b => b.ExecutionOrder).ThenBy(b => b.Sequence).ToArray();
            pendingStarts.Clear();
            queuedStarts.Clear();
            foreach (var b in batch)
                if (b.IsAlive && b.IsRunning && !b.HasStarted) b.CallStart();
        }
    }

    internal void RunUpdate()
    {
        RunStarts();
        RefreshFramers();
        foreach (var b in updaters)
            if (b.IsAlive && b.IsRunning && b.HasStarted) b.CallUpdate();
    }

    internal void RunLateUpdate()
    {
        RefreshFramers();
        foreach (var b in lateUpdaters)
            if (b.IsAlive && b.IsRunning && b.HasStarted) b.CallLateUpdate();
    }

    /// <summary>The behaviours with an Update and with a LateUpdate, in execution order, remade after a change (never while walked).</summary>
    private void RefreshFramers()
    {
        if (!framersDirty) return;
        updaters = behaviours.Where(b => b.HasUpdate).ToArray();
        lateUpdaters = behaviours.Where(b => b.HasLateUpdate).ToArray();
        framersDirty = false;
    }

    /// <summary>Carries out the destroys asked for during the frame, including those asked for while destroying.</summary>
    internal void FlushDestroys()
    {
        var guard = 0;
        while (pendingDestroys.Count > 0 && guard++ < 100)
        {
            var batch = pendingDestroys.ToArray();
            pendingDestroys.Clear();
            queuedDestroys.Clear();
            foreach (var target in batch)
            {
                switch (target)
                {
                    case SceneObject o: o.DestroyNow(); break;
                    case Component c when c.IsAlive: c.SceneObject.RemoveComponentNow(c); break;
                }
            }
        }
    }

    internal void BroadcastPause(bool paused)
    {
        foreach (var b in OrderedBehaviours()) if (b.IsAlive && b.IsRunning) b.CallPause(paused);
    }

    internal void BroadcastFocus(bool focused)
    {
        foreach (var b in OrderedBehaviours()) if (b.IsAlive && b.IsRunning) b.CallFocus(focused);
    }

    internal void BroadcastQuit()
    {
        foreach (var b in OrderedBehaviours()) if (b.IsAlive && b.IsRunning) b.CallQuit();
    }

    /// <summary>Destroys every object: the end of the run.</summary>
    internal void DestroyAll()
    {
        foreach (var root in roots.ToArray()) root.DestroyNow();
        pendingDestroys.Clear();
        queuedDestroys.Clear();
    }

    /// <summary>Finds a root object by name, then a path below it ("Game/Canvas").</summary>
    public SceneObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (!r.IsAlive || r.Name != rootName) continue;
            if (slash < 0) return r;
            var t = r.Transform.Find(path[(slash + 1)..]);
            if (t != null) return t.SceneObject;
        }
        return null;
    }
}

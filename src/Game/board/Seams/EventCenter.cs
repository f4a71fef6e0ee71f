/*
 * Keeps one combined delegate per event. Broadcast casts it to the callback type of its own
 * arguments, so the listeners and broadcasts of an event must share one signature; a mismatch
 * throws. Broadcasting an event without listeners does nothing.
 */
namespace Game.Framework;

/// <summary>The event hub: listeners per event, called in subscription order.</summary>
public static class EventCenter
{
    private static readonly Dictionary<AppEventType, Delegate> m_EventTable = new();

    public static void Reset() => m_EventTable.Clear();

    public static void AddListener(AppEventType e, CallBack cb) => Add(e, cb);
    public static void AddListener<T>(AppEventType e, CallBack<T> cb) => Add(e, cb);
    public static void AddListener<T1, T2>(AppEventType e, CallBack<T1, T2> cb) => Add(e, cb);
    public static void RemoveListener(AppEventType e, CallBack cb) => Remove(e, cb);
    public static void RemoveListener<T>(AppEventType e, CallBack<T> cb) => Remove(e, cb);
    public static void RemoveListener<T1, T2>(AppEventType e, CallBack<T1, T2> cb) => Remove(e, cb);

    /// <summary>
    /// Delegates are immutable, so a listener added or removed during a broadcast counts only from
    /// the next one.
    /// </summary>
    public static void Broadcast(AppEventType e) { if (m_EventTable.TryGetValue(e, out var d)) ((CallBack)d)(); }
    public static void Broadcast<T>(AppEventType e, T a) { if (m_EventTable.TryGetValue(e, out var d)) ((CallBack<T>)d)(a); }
    public static void Broadcast<T1, T2>(AppEventType e, T1 a, T2 b) { if (m_EventTable.TryGetValue(e, out var d)) ((CallBack<T1, T2>)d)(a, b); }

    private static void Add(AppEventType e, Delegate cb)
    {
        if (m_EventTable.TryGetValue(e, out var d))
        {
            if (d.GetType() != cb.GetType()) throw new InvalidOperationException($"listener of another type for {e}");
            // Refuses an equal callback and also a second method of the same target object on one
            // event.
            if (d.GetInvocationList().Any(x => x.Equals(cb) || x.Target == cb.Target)) throw new InvalidOperationException($"same listener added twice to {e}");
            m_EventTable[e] = Delegate.Combine(d, cb)!;
        }
        else m_EventTable[e] = cb;
    }

    private static void Remove(AppEventType e, Delegate cb)
    {
        // Throws only when the event has no listeners at all; a callback missing among others is
        // ignored.
        if (!m_EventTable.TryGetValue(e, out var d)) throw new InvalidOperationException($"no listener for {e}");
        var rest = Delegate.Remove(d, cb);
        // Dropping the emptied entry keeps null delegates out of the table, which Broadcast relies
        // on.
        if (rest == null) m_EventTable.Remove(e); else m_EventTable[e] = rest;
    }
}

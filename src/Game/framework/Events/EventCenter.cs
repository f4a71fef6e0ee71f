namespace Game.Framework;

/// <summary>
/// The game's announcements: one listener set per event, one listener signature per event.
/// Wiring errors throw; they are the only failures in the game logic reported that way.
/// A broadcast calls the set as it stood when the broadcast began.
/// </summary>
public static class EventCenter
{
    private static readonly Dictionary<AppEventType, Delegate?> m_EventTable = new();
    // Who listens to each event, so adding a listener need not walk the event's whole list: thousands of
    // tiles listen to the same events. Free functions share one placeholder target.
    private static readonly Dictionary<AppEventType, HashSet<object>> m_Targets = new();
    private static readonly object NoTarget = new();

    /// <summary>Forgets every listener; a fresh run starts empty.</summary>
    public static void Reset()
    {
        m_EventTable.Clear();
        m_Targets.Clear();
    }

    /// <summary>Whether the event has an entry (it has one only while listened to).</summary>
    public static bool HasEntry(AppEventType eventType) => m_EventTable.ContainsKey(eventType);

    public static void AddListener(AppEventType eventType, CallBack callback)
    {
        OnListenerAdding(eventType, callback);
        m_EventTable[eventType] = (CallBack?)m_EventTable[eventType] + callback;
        TargetsOf(eventType).Add(TargetOf(callback));
    }

    public static void AddListener<T>(AppEventType eventType, CallBack<T> callback)
    {
        OnListenerAdding(eventType, callback);
        m_EventTable[eventType] = (CallBack<T>?)m_EventTable[eventType] + callback;
        TargetsOf(eventType).Add(TargetOf(callback));
    }

    public static void AddListener<T1, T2>(AppEventType eventType, CallBack<T1, T2> callback)
    {
        OnListenerAdding(eventType, callback);
        m_EventTable[eventType] = (CallBack<T1, T2>?)m_EventTable[eventType] + callback;
        TargetsOf(eventType).Add(TargetOf(callback));
    }

    public static void RemoveListener(AppEventType eventType, CallBack callback)
    {
        OnListenerRemoving(eventType, callback);
        var before = m_EventTable[eventType];
        m_EventTable[eventType] = (CallBack?)before - callback;
        OnListenerRemoved(eventType, callback, before);
    }

    public static void RemoveListener<T>(AppEventType eventType, CallBack<T> callback)
    {
        OnListenerRemoving(eventType, callback);
        var before = m_EventTable[eventType];
        m_EventTable[eventType] = (CallBack<T>?)before - callback;
        OnListenerRemoved(eventType, callback, before);
    }

    public static void RemoveListener<T1, T2>(AppEventType eventType, CallBack<T1, T2> callback)
    {
        OnListenerRemoving(eventType, callback);
        var before = m_EventTable[eventType];
        m_EventTable[eventType] = (CallBack<T1, T2>?)before - callback;
        OnListenerRemoved(eventType, callback, before);
    }

    public static void Broadcast(AppEventType eventType)
    {
        if (!m_EventTable.TryGetValue(eventType, out var d)) return;
        if (d is not CallBack callBack) throw BroadcastError(eventType);
        callBack();
    }

    public static void Broadcast<T>(AppEventType eventType, T arg)
    {
        if (!m_EventTable.TryGetValue(eventType, out var d)) return;
        if (d is not CallBack<T> callBack) throw BroadcastError(eventType);
        callBack(arg);
    }

    public static void Broadcast<T1, T2>(AppEventType eventType, T1 arg1, T2 arg2)
    {
        if (!m_EventTable.TryGetValue(eventType, out var d)) return;
        if (d is not CallBack<T1, T2> callBack) throw BroadcastError(eventType);
        callBack(arg1, arg2);
    }

    private static void OnListenerAdding(AppEventType eventType, Delegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!m_EventTable.TryGetValue(eventType, out var d))
        {
            m_EventTable[eventType] = null;
            return;
        }
        if (d == null) return;
        // One object listens to one event at most once; free functions share the "no target" target.
        if (TargetsOf(eventType).Contains(TargetOf(callback)))
            throw new InvalidOperationException(string.Format(
                "尝试为事件名{0}添加相同的委托，当前时间所对应的委托是{1}，要添加的委托类型为{2},Object{3}",
                eventType, d.GetType(), callback.GetType(), callback.Target));
        if (d.GetType() != callback.GetType())
            throw new InvalidOperationException(string.Format(
                "尝试为事件名{0}添加不同类型的委托，当前时间所对应的委托是{1}，要添加的委托类型为{2}",
                eventType, d.GetType(), callback.GetType()));
    }

    private static void OnListenerRemoving(AppEventType eventType, Delegate callback)
    {
        if (!m_EventTable.TryGetValue(eventType, out var d))
            throw new InvalidOperationException(string.Format("移除监听错误：没有事件码{0}", eventType));
        if (d == null)
            throw new InvalidOperationException(string.Format("移除监听错误：事件{0}没有对应的委托", eventType));
        if (d.GetType() != callback.GetType())
            throw new InvalidOperationException(string.Format(
                "移除监听错误：尝试为事件{0}移除不同类型的委托，当前委托类型为{1}，要移除的委托类型为{2}",
                eventType, d.GetType(), callback.GetType()));
    }

    private static void OnListenerRemoved(AppEventType eventType, Delegate callback, Delegate? before)
    {
        // A listener that was not in the list leaves it as it was, and its target stays listed if it listens.
        if (m_EventTable.TryGetValue(eventType, out var d) && !ReferenceEquals(d, before) && m_Targets.TryGetValue(eventType, out var targets))
            targets.Remove(TargetOf(callback));
        if (d != null) return;
        m_EventTable.Remove(eventType);
        m_Targets.Remove(eventType);
    }

    private static HashSet<object> TargetsOf(AppEventType eventType)
    {
        if (!m_Targets.TryGetValue(eventType, out var targets)) m_Targets[eventType] = targets = new HashSet<object>();
        return targets;
    }

    private static object TargetOf(Delegate callback) => callback.Target ?? NoTarget;

    private static InvalidOperationException BroadcastError(AppEventType eventType) =>
        new(string.Format("广播事件错误：事件{0}对应委托具有不同类型", eventType));
}

namespace Game.Framework;

/// <summary>
/// A stack of idle objects; the last released is handed out first. An object can be idle in the pool
/// only once: a second release is refused wherever the object sits in the stack.
/// </summary>
public class ObjectPool<T> where T : class
{
    public delegate T CreateFunc();

    private readonly Stack<T> m_Stack = new();
    private readonly HashSet<T> m_Idle = new(ReferenceEqualityComparer.Instance);
    private readonly Action<T>? m_ActionOnGet;
    private readonly Action<T>? m_ActionOnRelease;
    private readonly Action<T>? m_ActionOnDispose;
    private readonly CreateFunc? m_CreateFunc;

    public ObjectPool(CreateFunc? createFunc = null, Action<T>? actionOnGet = null, Action<T>? actionOnRelease = null, Action<T>? actionDispose = null)
    {
        m_CreateFunc = createFunc;
        m_ActionOnGet = actionOnGet;
        m_ActionOnRelease = actionOnRelease;
        m_ActionOnDispose = actionDispose;
    }

    public int countAll { get; private set; }
    public int countActive => countAll - countInactive;
    public int countInactive => m_Stack.Count;

    /// <summary>An idle object, or with <paramref name="isAtuo"/> a new one when none is idle; otherwise null.</summary>
    public T? Get(bool isAtuo)
    {
        T? element;
        if (m_Stack.Count > 0)
        {
            element = m_Stack.Pop();
            m_Idle.Remove(element);
        }
        else
        {
            if (!isAtuo) return null;
            element = Create();
            if (element == null) return null;
            countAll++;
        }
        m_ActionOnGet?.Invoke(element);
        return element;
    }

    /// <summary>Counts an object made elsewhere as belonging to the pool.</summary>
    public void CustomGet(T element)
    {
        countAll++;
        m_ActionOnGet?.Invoke(element);
    }

    public void Release(T element)
    {
        if (element == null) return;
        if (m_Idle.Contains(element))
        {
            LogUtils.LogError("Internal error. Trying to destroy object that is already released to pool.");
            return;
        }
        m_ActionOnRelease?.Invoke(element);
        m_Stack.Push(element);
        m_Idle.Add(element);
    }

    /// <summary>Runs the dispose callback on every idle object, newest first, and empties the pool.</summary>
    public void Dispose()
    {
        foreach (var element in m_Stack) m_ActionOnDispose?.Invoke(element);
        m_Stack.Clear();
        m_Idle.Clear();
    }

    private T? Create()
    {
        if (m_CreateFunc != null) return m_CreateFunc();
        try
        {
            return Activator.CreateInstance<T>();
        }
        catch (MissingMethodException)
        {
            LogUtils.LogErrorFormat("pool of {0} has no way to make an object", typeof(T).Name);
            return null;
        }
    }
}

namespace Game.Framework;

/// <summary>A stack of idle objects; the last released is handed out first.</summary>
public class ObjectPool<T> where T : class
{
    private readonly Stack<T> m_Stack = new();

    public int countAll { get; private set; }
    public int countInactive => m_Stack.Count;

    public T? Get(bool isAtuo) => m_Stack.Count > 0 ? m_Stack.Pop() : null;
    public void CustomGet(T element) => countAll++;
    public void Release(T element) { if (!m_Stack.Contains(element)) m_Stack.Push(element); }
    public void Dispose() => m_Stack.Clear();
}

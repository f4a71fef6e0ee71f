/*
 * Holds one counter with its children and listeners. Both ChangeValue forms, a leaf's new value
 * and a parent's sum, end in InternalChangeValue, which stores the value, calls the listeners and
 * marks the parent in ReddotMananger. The parent is not summed at once but in the manager's next
 * Update.
 */
namespace Game.Progression;

/// <summary>A counter of the red-dot tree: a leaf set by its owner, or a parent holding the sum of its children.</summary>
public class TreeNode
{
    private Dictionary<RangeString, TreeNode>? m_Children;
    private readonly List<Action<int>> m_ChangeCallback = new();
    private string m_FullPath = "";
    private readonly ReddotMananger m_Tree;

    public string Name { get; }
    public int Value { get; private set; }
    public TreeNode? Parent { get; }

    public TreeNode(ReddotMananger tree, string name) : this(tree, name, null) { }

    public TreeNode(ReddotMananger tree, string name, TreeNode? parent)
    {
        m_Tree = tree;
        Name = name;
        Parent = parent;
    }

    public string FullPath
    {
        get
        {
            // Cached on first use, which holds because Name and Parent cannot change. The root is
            // left out: Power under Store gives "Store/Power", not "Root/Store/Power".
            if (m_FullPath.Length > 0) return m_FullPath;
            m_FullPath = Parent == null || Parent == m_Tree.Root
                ? Name
                : Parent.FullPath + ReddotMananger.SplitChar + Name;
            return m_FullPath;
        }
    }

    public IReadOnlyCollection<TreeNode>? Children => m_Children?.Values;

    /// <summary>
    /// Counts descendants at any depth: with "A/B" and "A/C/D", A has 3.
    /// </summary>
    public int ChildrenCount
    {
        get
        {
            if (m_Children == null) return 0;
            int count = m_Children.Count;
            foreach (var child in m_Children.Values) count += child.ChildrenCount;
            return count;
        }
    }

    public void AddListener(Action<int> callback) => m_ChangeCallback.Add(callback);

    /// <summary>Removes the most recent registration of an equal callback.</summary>
    public void RemoveListener(Action<int> callback)
    {
        int index = m_ChangeCallback.LastIndexOf(callback);
        if (index >= 0) m_ChangeCallback.RemoveAt(index);
    }

    public void RemoveAllListener() => m_ChangeCallback.Clear();

    public void ChangeValue(int newValue)
    {
        // A parent's value comes from its children, and the next recomputation would overwrite one
        // set by hand.
        if (m_Children != null && m_Children.Count > 0)
            throw new InvalidOperationException("不允许直接改变非叶子节点的值：" + FullPath);
        InternalChangeValue(newValue);
    }

    /// <summary>Recomputes a parent: the sum of its children.</summary>
    public void ChangeValue()
    {
        int sum = 0;
        if (m_Children != null)
            foreach (var child in m_Children.Values) sum += child.Value;
        InternalChangeValue(sum);
    }

    public void InternalChangeValue(int newValue)
    {
        // An unchanged value stops here: no listener runs and the parent is not marked.
        if (Value == newValue) return;
        Value = newValue;
        // Iterates over a copy so that a callback may add or remove listeners. Value is already
        // set, so callbacks that read the node see the new number.
        foreach (var callback in m_ChangeCallback.ToArray()) callback(newValue);
        m_Tree.NodeValueChangeCallback?.Invoke(this, newValue);
        m_Tree.MarkDirtyNode(Parent);
    }

    public TreeNode? GetChild(RangeString key) =>
        m_Children != null && m_Children.TryGetValue(key, out var child) ? child : null;

    /// <summary>
    /// Throws on a duplicate key; GetOrAddChild checks first. The new child starts at 0 and marks
    /// its parent only when its value changes.
    /// </summary>
    public TreeNode AddChild(RangeString key)
    {
        m_Children ??= new Dictionary<RangeString, TreeNode>();
        if (m_Children.ContainsKey(key))
            throw new InvalidOperationException("子节点添加失败，不允许重复添加：" + FullPath);
        var child = new TreeNode(m_Tree, key.ToString(), this);
        m_Children.Add(key, child);
        m_Tree.NodeNumChangeCallback?.Invoke();
        return child;
    }

    public TreeNode GetOrAddChild(RangeString key) => GetChild(key) ?? AddChild(key);

    public bool RemoveChild(RangeString key)
    {
        if (m_Children == null || !m_Children.ContainsKey(key)) return false;
        // The removed child's value leaves this node's sum at the next pass, not immediately.
        m_Tree.MarkDirtyNode(this);
        m_Children.Remove(key);
        m_Tree.NodeNumChangeCallback?.Invoke();
        return true;
    }

    public void RemoveAllChild()
    {
        if (m_Children == null || m_Children.Count == 0) return;
        m_Children.Clear();
        m_Tree.MarkDirtyNode(this);
        m_Tree.NodeNumChangeCallback?.Invoke();
    }

    public override string ToString() => FullPath;
}

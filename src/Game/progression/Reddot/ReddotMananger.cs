/*
 * Keeps the red-dot nodes and finds them by path. A leaf changed through ChangeValue marks its
 * parent dirty, and Update, run once a frame, sums the marked parents, which in turn mark theirs.
 * Listeners are attached by path and called by the node when its value changes.
 */
using System.Text;
using Game.Framework;

namespace Game.Progression;

/// <summary>
/// The red-dot tree: counters named by paths ("Store/Power"). Owners set the leaves; a parent holds the
/// sum of its children, recomputed by the per-frame pass one tree level per frame.
/// </summary>
public class ReddotMananger : LogicSingleton
{
    public static ReddotMananger Instance => GameManager.Instance.reddotMgr;

    public const char SplitChar = '/';

    /// <summary>
    /// A thread-static initializer would run on one thread only, so the builder is created on first
    /// use in each thread. RangeString.ToString clears it before writing.
    /// </summary>
    [ThreadStatic] private static StringBuilder? cachedSb;
    public static StringBuilder CachedSb => cachedSb ??= new StringBuilder();

    private readonly Dictionary<string, TreeNode> m_AllNodes = new();
    /// <summary>
    /// A set, so a parent with several changed children is summed once per pass.
    /// </summary>
    private readonly HashSet<TreeNode> m_DirtyNodes = new();
    private readonly List<TreeNode> m_TempDirtyNodes = new();

    public Action? NodeNumChangeCallback;
    public Action<TreeNode, int>? NodeValueChangeCallback;

    public TreeNode Root { get; }

    public ReddotMananger()
    {
        Root = new TreeNode(this, "Root");
    }

    public TreeNode? AddListener(string path, Action<int>? callback)
    {
        if (callback == null) return null;
        var node = GetTreeNode(path);
        node.AddListener(callback);
        return node;
    }

    public void RemoveListener(string path, Action<int>? callback)
    {
        if (callback == null) return;
        GetTreeNode(path).RemoveListener(callback);
    }

    public void RemoveAllListener(string path) => GetTreeNode(path).RemoveAllListener();

    public void ChangeValue(string path, int newValue) => GetTreeNode(path).ChangeValue(newValue);

    public int GetValue(string path) => GetTreeNode(path).Value;

    /// <summary>
    /// Finds the node, creating missing ones on the way, so even a read or a listener can add nodes
    /// with value 0. For "Store/Power" the slash at 5 yields the slice 0 to 4, and the rest, 6 to
    /// 10, is the last segment. Only the full path asked for enters m_AllNodes, not the parents
    /// passed through.
    /// </summary>
    public TreeNode GetTreeNode(string path)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("路径不合法，不能为空");
        if (m_AllNodes.TryGetValue(path, out var known)) return known;

        var node = Root;
        int start = 0;
        for (int i = 0; i < path.Length; i++)
        {
            if (path[i] != SplitChar) continue;
            if (i == path.Length - 1) throw new ArgumentException("路径不合法，不能以路径分隔符结尾：" + path);
            if (i <= start) throw new ArgumentException("路径不合法，不能存在连续的路径分隔符或以路径分隔符开头：" + path);
            node = node.GetOrAddChild(new RangeString(path, start, i - 1));
            start = i + 1;
        }
        node = node.GetOrAddChild(new RangeString(path, start, path.Length - 1));
        m_AllNodes.Add(path, node);
        return node;
    }

    public bool RemoveTreeNode(string path)
    {
        if (!m_AllNodes.TryGetValue(path, out var node)) return false;
        m_AllNodes.Remove(path);
        return node.Parent != null && node.Parent.RemoveChild(new RangeString(node.Name, 0, node.Name.Length - 1));
    }

    public void RemoveAllTreeNode()
    {
        Root.RemoveAllChild();
        m_AllNodes.Clear();
    }

    /// <summary>The per-frame pass: each node marked since the last pass takes the sum of its children.</summary>
    public virtual void Update()
    {
        if (m_DirtyNodes.Count == 0) return;
        // Works on a copy because ChangeValue marks parents during the loop, which would break
        // enumeration of the set. Those parents wait for the next pass: setting "A/B/C" updates B
        // in the first pass and A in the second.
        m_TempDirtyNodes.Clear();
        m_TempDirtyNodes.AddRange(m_DirtyNodes);
        m_DirtyNodes.Clear();
        foreach (var node in m_TempDirtyNodes) node.ChangeValue();
    }

    public void MarkDirtyNode(TreeNode? node)
    {
        // Propagation ends below the root, so Root's own value is not summed.
        if (node == null || node.Name == Root.Name) return;
        m_DirtyNodes.Add(node);
    }
}

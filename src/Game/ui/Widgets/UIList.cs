using Engine.Scene;

namespace Game.UI;

/// <summary>
/// The items under one node, resized by count: growing takes idle items (or makes new ones), shrinking
/// hides the last ones and moves them behind the others. Every resize renders the first n children.
/// </summary>
public class UIList
{
    private int _itemNums;
    private string _itemName = "";
    private readonly UIObjectPool _pool;
    private readonly List<SceneObject> _uiObjs = new();

    public UIList(Transform listTrans, object? pre)
    {
        root = listTrans;
        _itemPre = pre;
        _pool = new UIObjectPool(listTrans.SceneObject, pre);
        foreach (var child in root.Children)
            if (child.SceneObject.ActiveSelf) _uiObjs.Add(child.SceneObject);
        // Counted from the items shown: a hidden child (say an item template left in the node) is not an item.
        _itemNums = _uiObjs.Count;
    }

    public readonly Transform root;
    public Action<int, SceneObject>? itemRenderer;
    private readonly object? _itemPre;

    public UIObjectPool Pool => _pool;

    public IReadOnlyList<SceneObject> Items => _uiObjs;

    public int childCount => root.ChildCount;

    public int itemNums
    {
        get => _itemNums;
        set
        {
            var n = Math.Max(0, value);
            for (var i = _itemNums; i < n; i++)
            {
                var item = _pool.GetObject(_itemName);
                if (item == null) break;
                item.SetActive(true);
                _uiObjs.Add(item);
            }
            for (var i = _uiObjs.Count; i > n; i--) HideLast();
            for (var i = 0; i < n && i < _uiObjs.Count; i++) Render(i, _uiObjs[i]);
            _itemNums = _uiObjs.Count;
        }
    }

    public void SetItem(string name) => _itemName = name ?? "";

    /// <summary>Returns <paramref name="endIndex"/> - <paramref name="beginIndex"/> items from the end to the pool.</summary>
    public void RemoveToPool(int beginIndex, int endIndex)
    {
        if (beginIndex >= endIndex) return;
        for (var i = 0; i < endIndex - beginIndex; i++) HideLast();
        _itemNums = _uiObjs.Count;
    }

    public void Release() => _pool.Release();

    private void HideLast()
    {
        if (_uiObjs.Count == 0) return;
        var item = _uiObjs[^1];
        _uiObjs.RemoveAt(_uiObjs.Count - 1);
        item.SetActive(false);
        _pool.Put(item);
        item.Transform.SetAsLastSibling();
    }

    private void Render(int index, SceneObject item)
    {
        try
        {
            itemRenderer?.Invoke(index, item);
        }
        catch (Exception e)
        {
            Game.Framework.LogUtils.LogErrorFormat("list item {0} failed to render: {1}", index, e.Message);
        }
    }
}

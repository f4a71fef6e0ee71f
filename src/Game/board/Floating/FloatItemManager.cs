using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Scene;
using Game.Data;
using Game.Framework;

namespace Game.Board;

/// <summary>
/// The floating items over the map (reward bubbles, drifting gifts): one registry by id, the touches
/// and drags that hit them, the saved bubbles of the map record, and the hidden bubble that gathers
/// the tile rewards of panels. Creation in FloatItemManager.Bubbles.cs.
/// </summary>
public partial class FloatItemManager : LogicSingleton
{
    public const string TemplateFolder = "Prefab/Tile";
    public const float DefaultDragSpeed = 12f;

    public Dictionary<int, IFloatContainer> itemDic = new();
    public IFloatContainer? selectItem;
    public ObjectPool<BubbleItem> pool = new();
    public Dictionary<FloatItemType, SceneObject?> precaChe = new();
    public BubbleItem? cache;
    public float dragSpeed = DefaultDragSpeed;

    public static FloatItemManager Instance => GameManager.Instance.floatMgr;

    private static MapDataInfo MapRecord => DataMgr.Instance.mapData.mapDataInfo;

    public override void DefaultInit()
    {
        itemDic = new Dictionary<int, IFloatContainer>();
        pool = new ObjectPool<BubbleItem>();
        precaChe = new Dictionary<FloatItemType, SceneObject?>();
        dragSpeed = DefaultDragSpeed;
    }

    public override void Init()
    {
        foreach (var record in MapRecord.floatItemList.ToArray()) AddBubbleItem(record, false);
    }

    public override void Dispose()
    {
        foreach (var item in itemDic.Values.ToArray())
        {
            if (item is BubbleItem bubble) bubble.obj = null;
            SceneObject.Destroy(item.obj);
        }
        itemDic.Clear();
        selectItem = null;
        cache = null;
    }

    public SceneObject? CreateItem(FloatItemType type)
    {
        if (precaChe.TryGetValue(type, out var template) && SceneObject.Alive(template)) return template;
        template = BResources.ResLoader == null ? null : BResources.Load<SceneObject>(Utility.PathCombine2(TemplateFolder, FloatTemplates.TemplateName(type)));
        template ??= FloatTemplates.Build(type);
        precaChe[type] = template;
        return template;
    }

    /// <summary>A copy of the kind's template under the game node, named with the id and placed.</summary>
    public SceneObject? Spawn(FloatItemType type, int id, Vector3 pos)
    {
        var template = CreateItem(type);
        if (template == null) return null;
        var parent = GameManager.Instance.GetGameNode("Game", false);
        var obj = Objects.Instantiate(template, parent);
        obj.Name = id.ToString(CultureInfo.InvariantCulture);
        obj.Transform.Position = pos;
        obj.SetActive(true);
        return obj;
    }

    public void OnCreateComplete(IFloatContainer item) => itemDic[item.id] = item;

    public void Remove(IFloatContainer item)
    {
        if (itemDic.TryGetValue(item.id, out var known) && known == item) itemDic.Remove(item.id);
        // A gift that drifts away under the finger must not be dragged after it is gone.
        if (selectItem == item) selectItem = null;
    }

    /// <summary>An opened bubble: unregistered, its record deleted, back to the pool.</summary>
    public void Release(BubbleItem bubble)
    {
        Remove(bubble);
        if (cache == bubble) cache = null;
        RemoveItemData(bubble.id);
        pool.Release(bubble);
    }

    // Touch entry points, for the first finger.
    public bool OnStartClick(SceneObject? obj)
    {
        var item = Find(obj);
        if (item == null) return false;
        selectItem = item;
        LogUtils.LogFormat("float item {0}", item.id);
        return true;
    }

    public void OnClickEnd() => selectItem = null;

    public bool OnClick(SceneObject? obj)
    {
        var item = Find(obj);
        item?.OnClick();
        return item != null;
    }

    public void OnSwiping(Vector2 screen)
    {
        var item = selectItem;
        if (item == null) return;
        CameraCtrl.Instance.IsInBorder(screen);
        item.OnSwiping(screen);
    }

    public void OnSwipeEnd() => selectItem?.OnSwipeEnd();

    /// <summary>One drag step: the object eases toward the finger's world point.</summary>
    public void Swiping(SceneObject obj, Vector2 screen)
    {
        var target = Utility.ScrrenToWorldPos(screen);
        target.Z = 0;
        var dt = EngineRuntime.Current?.Time.DeltaTime ?? 0f;
        obj.Transform.Position = Vector3.Lerp(obj.Transform.Position, target, Math.Clamp(dragSpeed * dt, 0f, 1f));
    }

    private IFloatContainer? Find(SceneObject? obj)
    {
        if (obj == null)
        {
            LogUtils.LogError("floatItem's obj is null");
            return null;
        }
        if (!int.TryParse(obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return null;
        return itemDic.TryGetValue(id, out var item) && item.obj == obj ? item : null;
    }

    // The saved list.
    public void AddItemData(FloatDataInfo record)
    {
        if (MapRecord.floatItemList.Any(r => r.id == record.id))
        {
            LogUtils.LogErrorFormat("already has same id:{0}", record.id);
            return;
        }
        MapRecord.floatItemList.Add(record);
        DataMgr.Instance.mapData.SaveData();
    }

    public void RemoveItemData(int id)
    {
        var list = MapRecord.floatItemList;
        var index = list.FindIndex(r => r.id == id);
        if (index >= 0) list.RemoveAt(index);
        else LogUtils.LogErrorFormat("要删除的目标不存在:{0}", id);
        DataMgr.Instance.mapData.SaveData();
    }

    public FloatDataInfo? GetFloatDataInfo(int id) => MapRecord.floatItemList.FirstOrDefault(r => r.id == id);
}

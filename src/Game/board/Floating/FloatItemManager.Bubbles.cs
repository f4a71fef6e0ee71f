using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Scene;
using Game.Data;
using Game.Framework;

namespace Game.Board;

/// <summary>Making bubbles: from a reward list, from a saved record, and the hidden bubble of panel rewards.</summary>
public partial class FloatItemManager
{
    public BubbleItem AddBubbleItem(Vector3 pos, List<ItemInfo> list)
    {
        var record = new FloatDataInfo
        {
            id = TileIdGenerator.GetId(),
            type = DropType.Assign,
            pos = pos,
            group = 0,
            list = list ?? new List<ItemInfo>(),
        };
        return AddBubbleItem(record, true);
    }

    public BubbleItem AddBubbleItem(FloatDataInfo record, bool isSaveData)
    {
        var bubble = pool.Get(true) ?? new BubbleItem();
        bubble.Bind(record);
        if (!SceneObject.Alive(bubble.obj))
        {
            bubble.obj = Spawn(FloatItemType.Bubble, record.id, record.pos);
            bubble.RefreshSprite();
        }
        else bubble.Reset();
        OnCreateComplete(bubble);
        if (isSaveData) AddItemData(record);
        DataMgr.Instance.mapData.SaveData();
        return bubble;
    }

    /// <summary>Tile rewards of a panel, gathered in one hidden bubble at the screen centre.</summary>
    public void AddBubbleItem(List<ItemInfo> list)
    {
        if (cache != null)
        {
            cache.data.list.AddRange(list);
            DataMgr.Instance.mapData.SaveData();
            return;
        }
        var screen = EngineRuntime.Current?.Screen;
        var centre = new Vector2((screen?.Width ?? 0) / 2, (screen?.Height ?? 0) / 2);
        var pos = Utility.ScrrenToWorldPos(centre);
        pos.Z = 0;
        // A copy: the panel's list stays the panel's, the bubble's list is the record's.
        var bubble = AddBubbleItem(pos, new List<ItemInfo>(list));
        bubble.obj?.SetActive(false);
        cache = bubble;
    }

    public void ShowCacheItem()
    {
        var bubble = cache;
        if (bubble == null) return;
        bubble.RefreshSprite();
        bubble.obj?.SetActive(true);
        cache = null;
    }
}

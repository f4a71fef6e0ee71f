using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Game.Data;
using Game.Framework;

namespace Game.Board;

/// <summary>
/// A reward bubble on the map: its saved record holds the tiles inside, its position follows drags,
/// and a tap opens it onto the nearest free cells.
/// </summary>
public class BubbleItem : ItemContainer, IFloatContainer
{
    public const int IconCount = 3;

    public SceneObject? obj { get; set; }
    public int id { get; set; }
    public FloatDataInfo data = new();

    /// <summary>The drop starts where the bubble is; moving one moves the other.</summary>
    public override Vector3 targetPos
    {
        get => data.pos;
        set => data.pos = value;
    }

    public void Bind(FloatDataInfo record)
    {
        id = record.id;
        data = record;
        Init(record.type, record.pos, record.group, record.list, false);
        // The container's list is the record's own list, so panel rewards added later are in both.
        itemList = record.list;
    }

    /// <summary>The first three tiles' pictures on the bubble's icon children; the rest get none.</summary>
    public void RefreshSprite()
    {
        if (obj == null) return;
        var renderers = obj.Transform.Children
            .Select(c => c.SceneObject.GetComponent<SpriteRenderer>())
            .Where(r => r != null && r.SceneObject.Name != "shell")
            .ToList();
        var tiles = ConfigManager.Instance.Config;
        for (var i = 0; i < renderers.Count; i++)
        {
            Sprite? sprite = null;
            if (i < IconCount && i < data.list.Count)
            {
                var row = tiles._TileByid.GetValueOrDefault(data.list[i].id);
                if (row != null) sprite = PoolManager.Instance.mapPool?.GetSprite(row.sprite);
            }
            renderers[i]!.Sprite = sprite;
        }
    }

    public void OnClick()
    {
        if (Load(null, null)) return;
    }

    public void OnSwiping(Vector2 screen)
    {
        if (obj == null)
        {
            LogUtils.LogError("bubble obj is null");
            return;
        }
        FloatItemManager.Instance.Swiping(obj, screen);
        data.pos = obj.Transform.Position;
    }

    public void OnSwipeEnd()
    {
        if (obj != null) data.pos = obj.Transform.Position;
    }

    /// <summary>After a successful open: hidden, its id free again, back in the pool.</summary>
    public override void Release()
    {
        obj?.SetActive(false);
        TileIdGenerator.Release(id);
        FloatItemManager.Instance.Release(this);
    }

    public void Reset()
    {
        if (obj == null) return;
        obj.Transform.Position = data.pos;
        obj.Name = id.ToString(CultureInfo.InvariantCulture);
        RefreshSprite();
        obj.SetActive(true);
    }
}

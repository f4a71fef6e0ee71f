/*
 * Compares a building's bonus, stars and reward at the level before and the level just reached.
 * OnOpen finds the building by id and calls Fill once for each half, while BuildingViews does the
 * table lookups and formatting.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Data;
using Game.UI;

namespace Game.Features;

/// <summary>A building's level before and after a level-up: bonus, stars and reward.</summary>
public class BuildLevelUpPanel : UIBase
{
    public const string PanelName = "BuildLevelUpPanel";
    public const string IconAtlas = "icon";

    private Transform? beforeTrans, afterTrans;
    private int _id;

    public override void OnOpen(object? param)
    {
        _id = param is int id ? id : 0;
        beforeTrans = HudFind.Node(Transform, "before")?.Transform;
        afterTrans = HudFind.Node(Transform, "after")?.Transform;
        var building = BuildManager.Instance.GetBuilding(_id);
        if (building == null) return;
        var level = building.data?.level ?? 0;
        // For tiles of the Building type the map column holds the building's id, which is how its
        // icon is found.
        var tileRow = ConfigManager.Instance.Config._TileByid.Values.FirstOrDefault(r => r.type == (int)Board.TileType.Building && r.map == _id);
        var icon = tileRow == null ? null : AtlasManager.Instance.GetSprite(IconAtlas, tileRow.icon);
        // The stored level is already the new one. At level 3 this half reads entry 2 and lights
        // stars 0 and 1, the other reads entry 3 and lights stars 0 to 2.
        Fill(beforeTrans, building.cfg, level - 1, icon, i => i < level - 1);
        Fill(afterTrans, building.cfg, level, icon, i => i < level);
    }

    private static void Fill(Transform? half, table.BuildDefine cfg, int level, Sprite? icon, Func<int, bool> star)
    {
        if (half == null) return;
        var image = HudFind.Get<Image>(half, "icon");
        if (image != null && icon != null) image.Sprite = icon;
        var buff = HudFind.Get<UIText>(half, "buffValue");
        if (buff != null) buff.Text = BuildingViews.Percent(BuildingViews.BuffAt(cfg, level));
        var stars = HudFind.Node(half, "startList")?.Transform;
        BuildingViews.Stars(stars, star);
        // Here a star is either earned or hidden, so each image is filled whole, unlike the
        // partial star in BuildingPanel.
        if (stars != null)
            for (var i = 0; i < stars.ChildCount; i++)
                if (stars.GetChild(i).SceneObject.GetComponent<Image>() is { } s) s.FillAmount = 1f;
        BuildingViews.Rewards(HudFind.Node(half, "reward")?.Transform, BuildingViews.At(cfg.rewardGroup, level));
    }
}

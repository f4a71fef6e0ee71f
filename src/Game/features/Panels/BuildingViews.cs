using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.UI;

namespace Game.Features;

/// <summary>What the building panels show alike: the bonus as a percentage, the stars and a reward list.</summary>
public static class BuildingViews
{
    /// <summary>"+25%": a whole percentage, the same in every language.</summary>
    public static string Percent(float value) =>
        "+" + ((int)MathF.Round(value * 100f, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture) + "%";

    public static float BuffAt(table.BuildDefine cfg, int level) =>
        cfg.buff.Count == 0 ? 0f : cfg.buff[Math.Clamp(level, 0, cfg.buff.Count - 1)];

    public static int At(List<int> list, int level) => list.Count == 0 ? 0 : list[Math.Clamp(level, 0, list.Count - 1)];

    /// <summary>Star i shows while <paramref name="shown"/> holds for it.</summary>
    public static void Stars(Transform? list, Func<int, bool> shown)
    {
        if (list == null) return;
        for (var i = 0; i < list.ChildCount; i++) list.GetChild(i).SceneObject.SetActive(shown(i));
    }

    /// <summary>Fills the first slots of a reward list with the icons and counts of a reward group; the other slots are hidden.</summary>
    public static void Rewards(Transform? list, int group)
    {
        if (list == null) return;
        ItemUtility.GetReward(group, out List<ItemInfo> items);
        for (var i = 0; i < list.ChildCount; i++)
        {
            var slot = list.GetChild(i);
            if (i >= items.Count)
            {
                slot.SceneObject.SetActive(false);
                continue;
            }
            slot.SceneObject.SetActive(true);
            var icon = HudFind.Get<Image>(slot, "icon") ?? slot.SceneObject.GetComponent<Image>();
            if (icon != null) icon.Sprite = AtlasManager.Instance.GetSprite(items[i].id);
            var nums = HudFind.Get<UIText>(slot, "nums");
            if (nums != null) nums.Text = items[i].nums.ToString(CultureInfo.InvariantCulture);
        }
    }

}

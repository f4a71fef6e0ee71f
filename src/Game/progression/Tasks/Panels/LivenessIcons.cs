using Engine.UI;
using Game.Data;
using Game.UI;

namespace Game.Progression;

/// <summary>What the two kinds of liveness item share: the reward group's icon and the button's look per state.</summary>
public static class LivenessIcons
{
    public static void Show(Image? image, int groupId)
    {
        if (image == null || !ConfigManager.HasInstance) return;
        var icon = ConfigManager.Instance.Config.GetItemGroupByid(groupId)?.icon ?? "";
        image.Sprite = AtlasManager.Instance?.GetSprite(AtlasManager.IconAtlas, icon) ?? image.Sprite;
    }

    /// <summary>Claimed (0): hidden; not reached (1): shown, not clickable; claimable (2): shown and clickable.</summary>
    public static void ShowState(Button? button, int state)
    {
        if (button == null) return;
        HudFind.Show(button.SceneObject, state == 1 || state == 2);
        button.Interactable = state == 2;
    }
}

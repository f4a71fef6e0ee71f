/*
 * Shows one animal that is still locked, opened through OnOpen with the animal's tile id. The id
 * leads to a tile row, the tile's map value to a Feeding row, and that row supplies two pictures
 * and the id of the key tile, whose icon is the third. SetIcon assigns the sprites and skips an
 * image that was not found.
 */
using System.Globalization;
using Engine.UI;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Features;

/// <summary>A locked animal: its picture, its locked look and the key that frees it. Opened with the animal's tile id.</summary>
public class UnlockFeedItemPanel : UIBase
{
    public const string PanelName = "UnlockFeedItemPanel";

    private Image? _unlockImage, _lockImage, _condition;
    private Button? _esc;

    public override void OnOpen(object? param)
    {
        var t = Transform;
        _unlockImage = HudFind.Get<Image>(t, "UnlockImage");
        _lockImage = HudFind.Get<Image>(t, "lockImage");
        _condition = HudFind.Get<Image>(t, "Condition");
        _esc = HudFind.Get<Button>(t, "Esc");
        // Wired before the parameter is checked, so the panel can still be closed when the id is
        // wrong or has no row.
        UITools.ReplaceClick(_esc, () => UIManager.Instance.Close(PanelName));
        if (param is not int id)
        {
            LogUtils.LogErrorFormat("{0} needs an animal tile id, got {1}", PanelName, param);
            return;
        }
        var tables = ConfigManager.Instance.Config;
        var tile = tables._TileByid.GetValueOrDefault(id);
        // The Feeding table is keyed by text, so the number is formatted without regard to
        // language: a tile with map 7 looks up "7".
        var row = tile == null ? null : tables._FeedingByid.GetValueOrDefault(tile.map.ToString(CultureInfo.InvariantCulture));
        if (row == null)
        {
            LogUtils.LogErrorFormat("{0}: no Feeding row for animal {1}", PanelName, id);
            return;
        }
        SetIcon(_unlockImage, row.icon);
        SetIcon(_lockImage, row.lockIcon);
        var key = tables._TileByid.GetValueOrDefault(row.keyID);
        if (key == null) LogUtils.LogErrorFormat("{0}: animal {1} names no key tile ({2})", PanelName, id, row.keyID);
        else SetIcon(_condition, key.icon);
    }

    public static void SetIcon(Image? image, string name)
    {
        if (image == null || !AtlasManager.HasInstance) return;
        image.Sprite = AtlasManager.Instance.GetSprite(AtlasManager.IconAtlas, name);
    }
}

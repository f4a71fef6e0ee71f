/*
 * Shows one building in one of two states, chosen in OnOpen by BuildManager.IsActive. The locked
 * state pictures the needed material; the active state shows level, experience, bonus and the
 * countdown to the next reward. Only the active state subscribes to the once-a-second event, whose
 * handler refreshes time and price and closes the panel when the time is up. OnAccelerate prices
 * the remaining time again, charges it and then shortens the tile's clock.
 */
using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Features;

/// <summary>
/// A building: while locked, the material that raises it; once active, its level, experience, bonus,
/// reward and the time to the next reward, with a diamond speed-up.
/// </summary>
public class BuildingPanel : UIBase
{
    public const string PanelName = "BuildingPanel";
    public const int SpeedUpWay = 6;

    private int _id;
    public Building? building;
    private SceneObject? _state1, _state2;
    public UIText? residueTime;
    private UIText? _text_diamondCost;
    private int _diamondCost;
    /// <summary>
    /// True while OnSecond is subscribed. A locked or unknown building never subscribes, so OnClose
    /// must not assume there is a listener to remove.
    /// </summary>
    private bool _isAddlistener;

    public int diamondCost => _diamondCost;

    /// <summary>One diamond per full minute left.</summary>
    public static int PriceOf(int seconds) => Math.Max(seconds / 60, 0);

    public override void OnOpen(object? param)
    {
        _id = param is int id ? id : 0;
        building = BuildManager.Instance.GetBuilding(_id);
        var t = Transform;
        _state1 = HudFind.Node(t, "state1");
        _state2 = HudFind.Node(t, "state2");
        // Both halves are hidden first, so an unknown building shows neither and a known one shows
        // only the half chosen below.
        HudFind.Show(_state1, false);
        HudFind.Show(_state2, false);
        if (building == null) return;
        var title = HudFind.Get<UIText>(t, "title");
        if (title != null) title.Text = LocalizationMgr.TextOf(building.cfg.name);
        if (BuildManager.Instance.IsActive(_id))
        {
            ShowActive();
            HudFind.Show(_state2, true);
        }
        else
        {
            ShowLocked();
            HudFind.Show(_state1, true);
            EventCenter.Broadcast(AppEventType.OpenBuildUnlockPanel, _id);
        }
    }

    public override void OnClose()
    {
        EventCenter.Broadcast(AppEventType.CloseBuildPanel);
        if (_isAddlistener) EventCenter.RemoveListener(AppEventType.TimeUpdataEverySecond, OnSecond);
        _isAddlistener = false;
    }

    private Sprite? BuildingSprite() => building?.tile != null ? TileManager.Instance.GetTileSprite(building.tile.cfg.id) : null;

    private void ShowLocked()
    {
        var root = _state1!.Transform;
        SetSprite(HudFind.Get<Image>(root, "buildIcon"), BuildingSprite());
        var list = HudFind.Node(root, "materialList")?.Transform;
        // The last needTile entry is the material drawn in each slot of the list; 0 stands for an
        // empty list and leaves the slots untouched.
        var last = building!.cfg.needTile.Count > 0 ? building.cfg.needTile[^1] : 0;
        if (list == null || last == 0) return;
        for (var i = 0; i < list.ChildCount; i++)
            SetSprite(list.GetChild(i).SceneObject.GetComponent<Image>(), AtlasManager.Instance.GetSprite(last));
    }

    private void ShowActive()
    {
        var cfg = building!.cfg;
        var root = _state2!.Transform;
        var level = building.data?.level ?? 0;
        var exp = building.data?.exp ?? 0;
        var need = BuildingViews.At(cfg.exp, level);
        // A need of 0 or less counts as a full bar and avoids the division. Otherwise 30 of 120
        // gives 0.25, and experience beyond the need stays at 1.
        var fill = need > 0 ? Math.Clamp(exp / (float)need, 0f, 1f) : 1f;
        SetSprite(HudFind.Get<Image>(root, "buildIcon"), BuildingSprite());
        if (cfg.needTile.Count > 1) SetSprite(HudFind.Get<Image>(root, "expIcon"), AtlasManager.Instance.GetSprite(cfg.needTile[1]));
        var slider = HudFind.Get<Slider>(root, "exp");
        if (slider != null) slider.Value = fill;
        var expValue = HudFind.Get<UIText>(root, "expValue");
        if (expValue != null) expValue.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", exp, need);
        var stars = HudFind.Node(root, "startList")?.Transform;
        // One star more than the level is shown, because the last one displays progress: at level
        // 2 stars 0 to 2 appear, and star 2 is filled below by the experience fraction.
        BuildingViews.Stars(stars, i => i <= level);
        // Once the level reaches the number of stars there is none left to fill partly.
        if (stars != null && level < stars.ChildCount)
        {
            var star = stars.GetChild(level).SceneObject.GetComponent<Image>();
            if (star != null) star.FillAmount = fill;
        }
        var buff = HudFind.Get<UIText>(root, "buffValue");
        if (buff != null) buff.Text = BuildingViews.Percent(BuildingViews.BuffAt(cfg, level));
        BuildingViews.Rewards(HudFind.Node(root, "reward")?.Transform, BuildingViews.At(cfg.rewardGroup, level));
        residueTime = HudFind.Get<UIText>(root, "residueTime");
        var accelerate = HudFind.Get<Button>(root, "accelerate");
        _text_diamondCost = HudFind.Get<UIText>(accelerate?.Transform, "diamondCost");
        // Called once before subscribing, so time and price are right at once instead of after the
        // first tick.
        ShowTime(building.tile?.GetRewardTime() ?? 0);
        UITools.AddBtnListener(accelerate, OnAccelerate);
        EventCenter.AddListener(AppEventType.TimeUpdataEverySecond, OnSecond);
        _isAddlistener = true;
    }

    private void ShowTime(int seconds)
    {
        if (residueTime != null) residueTime.Text = Utility.TimeFormat2(Math.Max(seconds, 0));
        // Only full minutes count: 125 seconds cost 2 diamonds, 59 seconds cost 0.
        _diamondCost = PriceOf(seconds);
        if (_text_diamondCost != null) _text_diamondCost.Text = _diamondCost.ToString(CultureInfo.InvariantCulture);
    }

    private void OnSecond()
    {
        var seconds = building?.tile?.GetRewardTime() ?? 0;
        // Also taken when the building has no tile, since the missing time is read as 0.
        if (seconds <= 0)
        {
            Close();
            return;
        }
        ShowTime(seconds);
    }

    private void OnAccelerate()
    {
        var tile = building?.tile;
        var seconds = tile?.GetRewardTime() ?? 0;
        // The reward may be ready already: nothing to speed up, nothing to pay.
        if (tile == null || seconds <= 0)
        {
            Close();
            return;
        }
        // Priced from the time left at the click, not from the last tick, so the charge matches
        // the seconds just read.
        _diamondCost = PriceOf(seconds);
        // A refused charge leaves the clock alone and the panel open; the clock is shortened only
        // after payment.
        if (!PlayerResSystem.Instance.IsSaveSuccess(PlayerSaveMember.Diamond, -_diamondCost, SpeedUpWay)) return;
        tile.ReduceClockTime();
        Close();
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image != null && sprite != null) image.Sprite = sprite;
    }

    private static void Close() => UIManager.Instance.Close(PanelName);
}

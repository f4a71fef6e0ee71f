/*
 * Draws a renewable source from the state in its record. RefreshSate is the entry point: it opens
 * the overlay, sets the sprite and switches the ripeness effect, and has to run again after a
 * state change. ShowStateUI opens the detail overlay in one of two forms, the remaining time with
 * a speed-up button or the clearing offer whose button calls Decompose. Remaining times come from
 * the build queue under the tile's guid, and one TileLoopEffect per tile holds the ripeness
 * effect.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.UI;

namespace Game.Board;

/// <summary>The source's sprite per state, its overlays and its maturity effect.</summary>
public partial class RenewableTile
{
    public const string StateTime = "renewableTime";
    public const string StateClean = "renewableClean";
    public const string MatureEffect = "ef_ziyuandian01";
    public const string ConfirmCaptionKey = "CommonButton_02";

    private TileLoopEffect? _mature;
    /// <summary>
    /// Created on the first show or hide; the two properties below read the field instead, so
    /// asking about the effect does not create it.
    /// </summary>
    private TileLoopEffect Mature => _mature ??= new TileLoopEffect(MatureEffect);
    /// <summary>The ripeness effect while it shows, or null.</summary>
    public SceneObject? matureEffect => _mature?.Current;
    /// <summary>A hide of the ripeness effect asked for while it was on its way.</summary>
    public bool isCacheCloseEffect => _mature?.HideOnArrival ?? false;

    public void RefreshSate()
    {
        var record = data;
        if (record == null)
        {
            LogUtils.LogError("data 为空");
            return;
        }
        // None has no sprite of its own, and GetStateSprite would log an error for it.
        if (record.state == ItemStateType.None || isRelease) return;
        // Clock and Obsolete open no overlay here and only get their sprite and effect.
        if (record.state is ItemStateType.Available or ItemStateType.Cleaned) ShowFloatUI();
        else if (record.state == ItemStateType.Cleaning) ShowLabelUI();
        SetSprite(GetStateSprite(record.state));
        // Any drawn state other than Available hides the effect, so it ends with the refresh after
        // ripeness.
        SetEffect(record.state == ItemStateType.Available);
    }

    public void ShowFloatUI()
    {
        var record = data;
        if (record == null || record.isLock || config == null) return;
        // A cleaned source shows the icon of its clearing reward, any other state that of its
        // normal harvest.
        var group = record.state == ItemStateType.Cleaned ? config.decomposeReward : config.itemGroup;
        if (ShowUI(TiledUIType.Float) is FloatUI ui) ui.SetIcon(ConfigManager.Instance.Config.GetItemGroupByid(group)?.icon ?? "");
    }

    public string? GetStateSprite(ItemStateType state)
    {
        var names = config?.srpite;
        // A missing list or a short one gives null instead of an exception: with two names, index
        // 2 has no sprite.
        string? At(int i) => names != null && i < names.Count ? names[i] : null;
        switch (state)
        {
            // The list order is not the life cycle: entry 0 is the ripe look, 1 the growing one,
            // and 2 is shared by the spent, clearing and cleared states.
            case ItemStateType.Clock: return At(1);
            case ItemStateType.Available: return At(0);
            case ItemStateType.Obsolete:
            case ItemStateType.Cleaning:
            case ItemStateType.Cleaned: return At(2);
            default:
                LogUtils.LogError("error state in RenewableRes");
                return At(0);
        }
    }

    /// <summary>
    /// The type must be StateTime or StateClean; with another value only the progress is filled in.
    /// </summary>
    public void ShowStateUI(string type)
    {
        var record = data;
        if (record == null || config == null) return;
        if (ShowUI(TiledUIType.State) is not StateUI ui) return;
        ui.PrograssItem(record.mineTimes, config.mineTimes);
        if (type == StateTime)
        {
            ui.SetState(1);
            ui.ShowBtnIcon(false);
            SetText(ui.text_btnContent, LocalizationMgr.TextOf("BuildingButton_02"));
            void Refresh() => SetText(ui.time, Utility.TimeFormat2(BuildQueueMgr.Instance.GetQueueTime(guid)));
            // Called once directly so the time is right as soon as the overlay opens, before the
            // listener first runs.
            Refresh();
            ui.AddRefreshListener(Refresh);
            UITools.AddBtnListener(ui.useBtn, () => UIManager.TryOpen(SpeedUpPanel, guid));
        }
        else if (type == StateClean)
        {
            ui.SetState(2);
            ui.ShowBtnIcon(true);
            SetText(ui.text_btnContent, string.Format(CultureInfo.InvariantCulture, "<size=24>{0}</size> {1}", LocalizationMgr.TextOf("BuildingButton_04"), config.decomposeEnerge));
            // Clearing has not begun yet, so this is the fixed duration from config and needs no
            // refreshing.
            SetText(ui.time, Utility.TimeFormat2(config.cleanTime));
            ui.AddRefreshListener(null);
            UITools.AddBtnListener(ui.useBtn, () =>
            {
                // When Decompose returns false the offer is not closed here. After a success it
                // closes before RefreshSate, so that the overlay opened for the new state is not
                // the one being closed.
                if (!Decompose()) return;
                CloseUI(null, true);
                RefreshSate();
            });
        }
    }

    /// <summary>The clearing countdown, with its free finish in the last 30 seconds.</summary>
    public void ShowLabelUI()
    {
        if (ShowUI(TiledUIType.Label) is not LabelUI ui) return;
        // A pooled label may come from a deposit: its caption is this tile's own (written by each refresh).
        void Refresh() => RefreshLabel(ui);
        Refresh();
        // The first refresh may already have taken this label off the tile; going on would tie
        // this tile's button and refresh to a label it no longer shows.
        if (curTiledUI != ui) return;
        ui.SetState(1);
        ui.AddRefreshListener(Refresh);
        UITools.AddBtnListener(ui.btn_confirm, () => OnQueueEnd(true));
    }

    private void RefreshLabel(LabelUI ui) => FreeFinishWindow.Refresh(this, ui, BuildQueueMgr.Instance.GetQueueTime(guid), ConfirmCaptionKey);

    public void SetEffect(bool isShow)
    {
        if (isShow) Mature.Show(this);
        else Mature.Hide();
    }

    private static void SetText(Engine.UI.UIText? text, string value)
    {
        if (text != null) text.Text = value;
    }
}

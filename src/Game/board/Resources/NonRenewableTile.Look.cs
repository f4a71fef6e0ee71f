/*
 * Picks the deposit's overlay from the state in its record: the reward icon when Available, the
 * countdown while Clock, the progress of earlier digs when None. RefreshState makes that choice
 * and has to run after a state change. ShowStateUI is opened by a tap on an idle deposit, and its
 * button starts the dig through Decompese.
 */
using System.Globalization;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.UI;

namespace Game.Board;

/// <summary>The deposit's overlays: dig offer, countdown, progress and the waiting reward.</summary>
public partial class NonRenewableTile
{
    public const string ConfirmCaptionKey = "BuildingTitle_01";
    /// <summary>A dig this short shows no countdown.</summary>
    public const int LabelFromSeconds = 4;

    public void RefreshState()
    {
        var record = data;
        if (record == null || isRelease) return;
        switch (record.itemState)
        {
            case ItemStateType.Available:
                ShowFloatUI();
                break;
            case ItemStateType.Clock:
                var t = BuildQueueMgr.Instance.GetQueueTime(guid);
                // A dig with no time left falls back to None here, so the check after the switch
                // can show the progress in the same pass. With 1 to 3 seconds left the state stays
                // Clock and no label opens.
                if (t <= 0) record.itemState = ItemStateType.None;
                else if (t >= LabelFromSeconds) ShowLabelUI();
                break;
        }
        // The record counts digs left: with 5 of 5 left there is no progress to show, with 4 of 5
        // there is.
        if (record.itemState == ItemStateType.None && config != null && record.mineTimes < config.mineTimes) ShowLabelUI2();
    }

    public void ShowFloatUI()
    {
        if (ShowUI(TiledUIType.Float) is FloatUI ui)
            ui.SetIcon(ConfigManager.Instance.Config.GetItemGroupByid(GetExploitGroup())?.icon ?? "");
    }

    /// <summary>The progress of the digs collected so far.</summary>
    public void ShowLabelUI2()
    {
        if (ShowUI(TiledUIType.Label) is not LabelUI ui || config == null || data == null) return;
        ui.AddRefreshListener(null);
        ui.PrograssItem(data.mineTimes, config.mineTimes);
        ui.SetState(2);
    }

    public void ShowStateUI()
    {
        var record = data;
        if (record == null || config == null) return;
        if (ShowUI(TiledUIType.State) is not StateUI ui) return;
        ui.AddRefreshListener(null);
        ui.PrograssItem(record.mineTimes, config.mineTimes);
        ui.ShowBtnIcon(true);
        if (ui.text_btnContent != null) ui.text_btnContent.Text = GetExploitEnerge().ToString(CultureInfo.InvariantCulture);
        // The duration is written only for the last dig.
        if (IsLast())
        {
            if (ui.time != null) ui.time.Text = Utility.TimeFormat2(GetExploitTime());
            ui.SetState(1);
        }
        else ui.SetState(0);
        UITools.AddBtnListener(ui.useBtn, () =>
        {
            // When Decompese returns false, for example for lack of stamina, the offer is not
            // closed here; the click is broadcast either way.
            if (Decompese())
            {
                CloseUI(null, true);
                RefreshState();
            }
            EventCenter.Broadcast(AppEventType.ClickStateButton);
        });
        SetUICloseListener(RefreshState);
    }

    public void ShowLabelUI()
    {
        if (ShowUI(TiledUIType.Label) is not LabelUI ui) return;
        void Refresh() => RefreshLabel(ui);
        Refresh();
        // The first refresh can leave the tile with another overlay or none; this label then must
        // not get the tile's listeners.
        if (curTiledUI != ui) return;
        ui.AddRefreshListener(Refresh);
        UITools.AddBtnListener(ui.btn_confirm, () => OnQueueEnd(true));
        ui.SetState(1);
    }

    private void RefreshLabel(LabelUI ui) => FreeFinishWindow.Refresh(this, ui, BuildQueueMgr.Instance.GetQueueTime(guid), ConfirmCaptionKey);
}

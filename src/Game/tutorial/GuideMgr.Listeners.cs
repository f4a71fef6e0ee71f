/*
 * Turns game events into tutorial progress. Init subscribes the handlers through AddListeners;
 * most check with IsStep that the current step is of their kind and then call CompleteCurStep,
 * which broadcasts GuideStepComplete, and RunNextStep answers that by starting the next step or
 * ending the tutorial. AfterOpenPanel and OnCompound complete nothing but put the overlay up. The
 * handlers stay subscribed after the end, when isComplete keeps them from advancing anything.
 */
using Engine.Scene;
using Game.Board;
using Game.Framework;
using Game.UI;
using Vector3Int = Engine.Numerics.Vector3Int;

namespace Game.Tutorial;

/// <summary>
/// The events that complete steps. An event completes only a step of its own kind: a merge during a
/// boss move or a task panel's stay must not skip a step the player has not seen.
/// </summary>
public partial class GuideMgr
{
    private void AddListeners()
    {
        // A second subscription would run RunNextStep twice for one completed step and so skip a
        // step.
        if (_listening) return;
        _listening = true;
        EventCenter.AddListener<int>(AppEventType.GuideStepComplete, RunNextStep);
        EventCenter.AddListener<string>(AppEventType.OpenPanel, AfterOpenPanel);
        EventCenter.AddListener<bool>(AppEventType.Tile_MoveToTaget, OnCompound);
        EventCenter.AddListener<Vector3Int>(AppEventType.Tile_Combin_Pos, CompleteCompound);
        EventCenter.AddListener<TileBase>(AppEventType.ClickTile, OnClickObj);
        EventCenter.AddListener(AppEventType.ClickMaskUI, OnClickUI);
        EventCenter.AddListener(AppEventType.ClickStateButton, OnClickTileUI);
        EventCenter.AddListener(AppEventType.BossUpdataMoveStart, OnBossAtk);
        EventCenter.AddListener(AppEventType.CloseDialogUI, OnDialog);
        EventCenter.AddListener(AppEventType.CloseIntroduceUI, CloseIntroduce);
        EventCenter.AddListener(AppEventType.CloseTaskPanel, CloseTask);
        EventCenter.AddListener(AppEventType.CloseCompleteTaskPanel, CompleteWaitCompleteTask);
        EventCenter.AddListener<int>(AppEventType.TaskMoveEnd, CompleteWaitTaskMoveEnd);
        EventCenter.AddListener<TileBase>(AppEventType.ExploitTile, CompleteWaitTileExploitTile);
        EventCenter.AddListener(AppEventType.OpenMainPanel, Begin);
    }

    /// <summary>
    /// nowType is compound (0) before any step has started, so the row check is what keeps an early
    /// merge from completing a step.
    /// </summary>
    private bool IsStep(GuideType kind) => !isComplete && nowType == kind && nowGuideDefine != null;

    public void OnCompound(bool isCombine)
    {
        // False means the drag ended without a merge. The touch gate closed the overlay when the
        // drag began, so it opens again to show the same move.
        if (isCombine || !IsStep(GuideType.compound) || IsGuidePanelOpen) return;
        OpenGuidePanel(Row(curID));
    }

    public void CompleteCompound(Vector3Int cell)
    {
        // Recorded for merges outside compound steps too, and before completing, because the next
        // Compound may take this cell as its start or end.
        lastPos = cell;
        if (IsStep(GuideType.compound)) CompleteCurStep(curID);
    }

    public void AfterOpenPanel(string name)
    {
        if (!IsStep(GuideType.clickUI) || name != nowOpenPanel || nowGuideDefine!.uiPanelName.Count < 2) return;
        var panel = UIManager.Instance.GetUI(name);
        var control = panel == null ? null : Utility.Find(panel.Transform, nowGuideDefine.uiPanelName[1]);
        if (control == null)
        {
            StopGuide($"no control '{nowGuideDefine.uiPanelName[1]}' in {name}");
            return;
        }
        // The overlay's target is set before the overlay opens, and panels covering the control
        // are closed first. A control that is not a RectTransform gets an empty rectangle.
        clickUIInfo = new ClickUIInfo((control as RectTransform)?.Rect ?? default, control);
        ClosePanelsAbove(name);
        CloseGuidePanel();
        OpenGuidePanel(nowGuideDefine);
    }

    public void OnClickObj(TileBase tile)
    {
        if (!IsStep(GuideType.clickObj)) return;
        // Renewable tiles become movable again right after the tap; other targets the tutorial
        // made wait for CompleteAllGuide.
        if (tile.cfg.type == (int)TileType.Renewable)
        {
            tile.SetCanmove(true);
            tile.isGuideLock = false;
        }
        // Removing a tile that is not a target changes nothing. With three targets the list goes
        // 3, 2, 1, 0 and the step completes on the third.
        needClickTiles.Remove(tile);
        if (needClickTiles.Count == 0)
        {
            CompleteCurStep(curID);
            return;
        }
        // The touch gate may have closed the overlay on this tap, so it is reopened before the
        // next target is announced.
        if (!IsGuidePanelOpen) OpenGuidePanel(nowGuideDefine);
        EventCenter.Broadcast(AppEventType.ChangeGuideObjPos, needClickTiles[0]);
    }

    public void OnClickUI()
    {
        if (!IsStep(GuideType.clickUI)) return;
        CloseGuidePanel();
        CompleteCurStep(curID);
    }

    public void OnClickTileUI()
    {
        if (!IsStep(GuideType.clickTileUI)) return;
        CloseGuidePanel();
        CompleteCurStep(curID);
    }

    public void OnDialog()
    {
        // Steps of other kinds can show a bubble through isOpenDialogue; closing that one must not
        // end them.
        if (IsStep(GuideType.dialog)) CompleteCurStep(curID);
    }

    public void CloseIntroduce()
    {
        if (IsStep(GuideType.Introduce)) CompleteCurStep(curID);
    }

    public void CloseTask()
    {
        if (IsStep(GuideType.openTask)) CompleteCurStep(curID);
    }

    public void CompleteWaitCompleteTask()
    {
        // nowWaitType keeps its value after a wait step ends, so it counts only together with the
        // IsStep check.
        if (IsStep(GuideType.wait) && nowWaitType == waitType.taskCompletePanelClose) CompleteCurStep(curID);
    }

    public void CompleteWaitTaskMoveEnd(int chain)
    {
        // The chain number is not compared: the end of any chain's task move completes this wait.
        if (IsStep(GuideType.wait) && nowWaitType == waitType.taskShow) CompleteCurStep(curID);
    }

    public void CompleteWaitTileExploitTile(TileBase tile)
    {
        // Any exploited tile will do; the step names none.
        if (!IsStep(GuideType.wait) || nowWaitType != waitType.exploitTile) return;
        CloseGuidePanel();
        CompleteCurStep(curID);
    }
}

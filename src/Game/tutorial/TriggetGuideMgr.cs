/*
 * Turns unlock events into a queue of guide steps and plays them in order. Init files the table
 * rows by type and target and subscribes to the events; InitGuideInfo then looks up the row,
 * parses it into dialogInfo and starts it. RunNextStep places arrows until it meets a dialog,
 * GuidePanel dequeues and shows that dialog, and its CloseDialogUI event resumes the run until
 * EndGuide. Extra dialogs wait in a queue of their own until the panel of their building opens,
 * and go on through CloseOtherDialogUI.
 */
using System.Globalization;
using System.Numerics;
using Game.Board;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.Progression;
using Game.UI;
using DialogInfo = Game.Tutorial.GuideMgr.DialogInfo;

namespace Game.Tutorial;

/// <summary>
/// After the tutorial, later unlocks (an area, an animal, a building) run a short guide from the
/// <c>TriggetGuide</c> table: dialogs on the tutorial overlay and bobbing arrows on the map. A row may
/// also leave extra dialogs for the panel of a building not built yet. Also owns the guide-arrow pool.
/// </summary>
public partial class TriggetGuideMgr : LogicSingleton
{
    public const string GuidePanelName = GuideMgr.GuidePanelName;
    /// <summary>The overlay's parameter for a triggered dialog and for an extra dialog.</summary>
    public const int TriggetDialog = 1;
    public const int OtherDialog = 2;
    public const int TaskChainOfArea3 = 3;
    public const int Area3 = 3;

    public static TriggetGuideMgr Instance => GameManager.Instance.triggetGuideMgr;

    public Queue<TriggetGuideStep> dialogInfo = new();
    /// <summary>
    /// The building whose unlock panel starts the extra dialogs; EndOtherGuide sets it back to 0.
    /// </summary>
    public int otherTriggetID;
    public Queue<DialogInfo> otherDialogInfo = new();
    /// <summary>
    /// Rows by guide type, then by the id of the unlocked target. A type without rows has no inner
    /// dictionary.
    /// </summary>
    public Dictionary<TriggetGuideType, Dictionary<int, table.TriggetGuideDefine>> catchInfo = new();
    /// <summary>
    /// Set when the tutorial completes and cleared by the first matching tile made after that, so
    /// only that one gets the arrow.
    /// </summary>
    public bool isHaveWeapon;
    /// <summary>
    /// Remembers that area 3 was unlocked until EndGuide opens its task chain.
    /// </summary>
    public bool isOpenTask;
    public bool isInit;

    public enum TriggetGuideType
    {
        unLockArea = 0,
        unLockNpc = 1,
        buildIsMaxLevel = 2,
    }

    public enum TriggetGuideActiveType
    {
        dialog = 0,
        arrows = 1,
    }

    /// <summary>One step of a triggered guide: a dialog, or an arrow at a world position for some seconds (-1: for good).</summary>
    public record TriggetGuideStep(TriggetGuideActiveType TriggetGuideActiveType, DialogInfo? DialogInfo, Vector3 Pos, int Time);

    private static bool TutorialDone => GuideMgr.Instance.isComplete;

    public override void Init()
    {
        InitArrows();
        FileRows();
        // Arrows and rows are set up on each Init, but the listeners only once. A second set would
        // run each guide twice per event.
        if (isInit) return;
        isInit = true;
        EventCenter.AddListener<int>(AppEventType.UnlockArea, id => InitGuideInfo(TriggetGuideType.unLockArea, id));
        EventCenter.AddListener<int>(AppEventType.UnLockFeed, id => InitGuideInfo(TriggetGuideType.unLockNpc, id));
        EventCenter.AddListener<Building>(AppEventType.UnlockBuild, b => InitGuideInfo(TriggetGuideType.buildIsMaxLevel, b.cfg.id));
        EventCenter.AddListener(AppEventType.CloseDialogUI, OnCloseDialogUI);
        EventCenter.AddListener<int>(AppEventType.OpenBuildUnlockPanel, StartOtherTrigget);
        EventCenter.AddListener(AppEventType.CloseOtherDialogUI, RunNextOtherTrigget);
        EventCenter.AddListener(AppEventType.CompleteGuide, OnCompleteGuide);
        EventCenter.AddListener<TileBase>(AppEventType.CreateTile, OnCreateWeapon);
    }

    /// <summary>
    /// Leaves isInit and the listeners alone, so a later Init refills the data without subscribing
    /// again.
    /// </summary>
    public override void Dispose()
    {
        DisposeArrows();
        dialogInfo.Clear();
        otherDialogInfo.Clear();
        catchInfo.Clear();
    }

    private void FileRows()
    {
        catchInfo.Clear();
        var rows = ConfigManager.HasInstance ? ConfigManager.Instance.Config?.TriggetGuide : null;
        if (rows == null) return;
        foreach (var row in rows)
        {
            // A cast to an enum accepts any number, so the range is checked before it. Rows of
            // other types are dropped without a log.
            if (row.type < 0 || row.type > (int)TriggetGuideType.buildIsMaxLevel) continue;
            var type = (TriggetGuideType)row.type;
            if (!catchInfo.TryGetValue(type, out var byTarget)) catchInfo[type] = byTarget = new();
            // The first row for a target wins; a later one with the same type and target is only
            // logged.
            if (!byTarget.TryAdd(row.tagetID, row))
                LogUtils.LogWarningFormat("存入重复ID{0},tagetID{1}", row.id, row.tagetID);
        }
    }

    public DialogInfo? GetDialog() => dialogInfo.TryDequeue(out var step) ? step.DialogInfo : null;

    public DialogInfo? GetOtherDialog() => otherDialogInfo.TryDequeue(out var d) ? d : null;

    public void InitGuideInfo(TriggetGuideType type, int id)
    {
        // Unlocks during the tutorial are dropped, not kept for later.
        if (!TutorialDone) return;
        // A new unlock replaces whatever steps the running guide had left. Closing the panel from
        // code sends no CloseDialogUI, so the old guide does not step on by itself.
        dialogInfo.Clear();
        CloseGuidePanel();
        // Area 3 opens task chain 3 whatever its row holds, so the note comes before the steps run.
        if (type == TriggetGuideType.unLockArea && id == Area3) isOpenTask = true;
        var row = RowOf(type, id);
        if (row == null)
        {
            // Without a row there are no steps to reach the end of, so the task chain is opened
            // directly.
            if (isOpenTask) EndGuide();
            return;
        }
        foreach (var entry in row.info)
        {
            var step = ParseStep(entry, row.id);
            if (step != null) dialogInfo.Enqueue(step);
        }
        // Extra dialogs are queued before the steps start, and they do not hold up the guide.
        if (row.add.Count > 0) AddOtherDialogs(row);
        StartGuide();
    }

    private table.TriggetGuideDefine? RowOf(TriggetGuideType type, int id)
    {
        if (!catchInfo.TryGetValue(type, out var byTarget))
        {
            LogUtils.LogErrorFormat("未配置此类型的引导type:{0}", type);
            return null;
        }
        // A target without a row is normal and gives null silently. A row with no steps is logged
        // and treated as missing, so its extra dialogs are not queued either.
        var row = byTarget.GetValueOrDefault(id);
        if (row != null && row.info.Count == 0)
        {
            LogUtils.LogErrorFormat("未配置Info信息id:{0}", row.id);
            return null;
        }
        return row;
    }

    /// <summary>"1,x,y,z,time" an arrow, "0,side,portrait,nameKey,textKey" a dialog; anything else is skipped.</summary>
    private static TriggetGuideStep? ParseStep(string entry, int rowId)
    {
        var p = entry.Split(',');
        // For example "1,2.5,0,-3,4" puts an arrow at (2.5, 0, -3) for 4 seconds. The invariant
        // culture keeps the point as the decimal sign on devices whose language uses a comma.
        if (p.Length == 5 && p[0] == "1" && TryFloat(p[1], out var x) && TryFloat(p[2], out var y) && TryFloat(p[3], out var z)
            && int.TryParse(p[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out var time))
            return new TriggetGuideStep(TriggetGuideActiveType.arrows, null, new Vector3(x, y, z), time);
        if (p.Length == 5 && p[0] == "0" && int.TryParse(p[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var side))
            return new TriggetGuideStep(TriggetGuideActiveType.dialog, new DialogInfo(side, p[2], p[3], p[4]), Vector3.Zero, 0);
        // Only entries that claim to be a dialog or an arrow are logged. A text key containing a
        // comma lands here too, since it makes more than five parts.
        if (p[0] is "0" or "1") LogUtils.LogErrorFormat("TriggetGuide {0}: bad step '{1}' skipped", rowId, entry);
        return null;
    }

    private static bool TryFloat(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v);

    public void StartGuide()
    {
        // The queue can be empty here when all the row's entries were skipped; the guide then ends
        // at once.
        if (dialogInfo.Count > 0) RunNextStep();
        else EndGuide();
    }

    /// <summary>Arrows up to the next dialog appear with it; the overlay takes the dialog off the queue.</summary>
    public void RunNextStep()
    {
        while (dialogInfo.Count > 0)
        {
            // Peek leaves the dialog queued, because GuidePanel dequeues it through GetDialog when
            // it opens. Dequeuing it here would lose it.
            var step = dialogInfo.Peek();
            if (step.TriggetGuideActiveType == TriggetGuideActiveType.dialog)
            {
                OpenGuidePanel(TriggetDialog);
                return;
            }
            dialogInfo.Dequeue();
            // Does not wait for the arrow's time. With arrow, arrow, dialog, arrow, the first two
            // appear along with the dialog, and the last one once it is closed.
            ShowArrows(step.Pos, step.Time);
        }
        EndGuide();
    }

    public void EndGuide()
    {
        if (!TutorialDone) return;
        dialogInfo.Clear();
        if (isOpenTask)
        {
            // Cleared before the call, so one unlock of the area opens the chain once.
            isOpenTask = false;
            TaskManager.Instance.UnlockTaskChain(TaskChainOfArea3);
        }
        CloseGuidePanel();
    }

    public void OnCloseDialogUI()
    {
        // During the tutorial the event closes the tutorial's own dialog steps.
        if (TutorialDone) RunNextStep();
    }

    private void AddOtherDialogs(table.TriggetGuideDefine row)
    {
        // The first entry is the building's id and the rest are dialogs: "12" followed by
        // "0,a,b,c" queues one left-side dialog for building 12. The caller has checked that the
        // list is not empty.
        if (!int.TryParse(row.add[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var building))
        {
            LogUtils.LogErrorFormat("TriggetGuide {0}: extra dialogs name no building '{1}'", row.id, row.add[0]);
            return;
        }
        foreach (var entry in row.add.Skip(1))
        {
            var p = entry.Split(',');
            // Four parts here, not five, as these entries carry no leading step type.
            if (p.Length == 4 && int.TryParse(p[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var side))
                otherDialogInfo.Enqueue(new DialogInfo(side, p[1], p[2], p[3]));
            else LogUtils.LogErrorFormat("TriggetGuide {0}: bad extra dialog '{1}' skipped", row.id, entry);
        }
        otherTriggetID = building;
    }

    public void StartOtherTrigget(int id)
    {
        // Other buildings' panels leave the queue untouched, so the dialogs keep waiting for
        // theirs.
        if (id == otherTriggetID && otherDialogInfo.Count > 0) OpenGuidePanel(OtherDialog);
    }

    public void RunNextOtherTrigget()
    {
        // Runs after each extra dialog is closed, reopening the panel for the next one until the
        // queue is empty.
        if (otherDialogInfo.Count > 0) OpenGuidePanel(OtherDialog);
        else EndOtherGuide();
    }

    public void EndOtherGuide()
    {
        otherDialogInfo.Clear();
        otherTriggetID = 0;
    }

    private static void CloseGuidePanel()
    {
        if (UIManager.IsPanelOpen(GuidePanelName)) UIManager.Instance.Close(GuidePanelName);
    }

    private static void OpenGuidePanel(int kind)
    {
        UIManager.TryOpen(GuidePanelName, kind);
    }
}

using System.Numerics;
using Engine.Scene;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Progression;
using Game.UI;
using Vector3Int = Engine.Numerics.Vector3Int;

namespace Game.Tutorial;

/// <summary>
/// The first-run tutorial: a chain of steps from the <c>Guide</c> table, shown one at a time after the
/// opening story. While it runs the camera is locked and the touch gate lets through only what the
/// current step wants; at its end the flag is saved and every lock released.
/// </summary>
public partial class GuideMgr : Singleton<GuideMgr>
{
    public const string GuidePanelName = "GuidePanel";
    public const string StoryPanelName = "GuideDiaLogPanel";
    public const string HudPanelName = "MainPanel";
    public const string MoveTargetConst = "defUIMovePosName";

    public bool isComplete;
    public CompoundInfo? nowCompoundInfo;
    public List<Vector3Int> needDragPos = new();
    public int orgID = 1;
    public Queue<int> guidesOrder = new();
    public int curID;
    public List<TileBase> createTiles = new();
    public GuideType nowType;
    public List<TileBase> needClickTiles = new();
    public string? nowOpenPanel;
    public ClickUIInfo? clickUIInfo;
    public table.GuideDefine? nowGuideDefine;
    public DialogInfo? nowDialogInfo;
    public IntroduceInfo? nowIntroduceInfo;
    public waitType nowWaitType;
    public Vector3Int lastPos;
    public ClickTileUIInfo? nowClickTileUIInfo;
    public List<SceneObject> catchUI = new();
    public List<TaskChain> task = new();
    public long timerID;
    /// <summary>Set with the flag at start-up; nothing reads it.</summary>
    public bool isCanSaveData;

    private bool _listening, _begun;

    public enum GuideType
    {
        compound = 0,
        clickUI = 1,
        clickObj = 2,
        dialog = 3,
        ShowOrCloseIcon = 4,
        BossPos = 5,
        Create = 6,
        Introduce = 7,
        wait = 8,
        clickTileUI = 9,
        openTask = 10,
    }

    /// <summary>The tutorial is switched on and not over yet.</summary>
    public static bool IsRunning => Main.IsGuide && !Instance.isComplete;

    private static table.Config? Tables => ConfigManager.HasInstance ? ConfigManager.Instance.Config : null;

    /// <summary>Prepares the tutorial: nothing when the save says it is done; else listeners, the queue, the camera lock and the touch gate.</summary>
    public virtual void Init()
    {
        if (DataMgr.Instance.PlayerData.playedata.isGuideComplete)
        {
            isComplete = true;
            isCanSaveData = true;
            return;
        }
        // A broken chain would lock the camera for good: the game runs as if the tutorial were done.
        var problem = GuideChain.Check(Tables, orgID);
        if (problem != null)
        {
            LogUtils.LogErrorFormat("tutorial not started, its chain is broken: {0}", problem);
            isComplete = true;
            return;
        }
        AddListeners();
        InitGuideQueue();
        CameraCtrl.Instance.CanMove(false);
        InstallTouchGate();
    }

    /// <summary>The first step, then the chain of next steps; the chain was checked at start, the guard only stops a loop.</summary>
    public void InitGuideQueue()
    {
        guidesOrder.Clear();
        guidesOrder.Enqueue(orgID);
        var seen = new HashSet<int> { orgID };
        var id = orgID;
        while (true)
        {
            var next = FindNext(id);
            guidesOrder.Enqueue(next);
            if (next == 0 || !seen.Add(next)) break;
            id = next;
        }
    }

    public int FindNext(int id) => Row(id)?.nextID ?? 0;

    private static table.GuideDefine? Row(int id) => Tables?._GuideByid.GetValueOrDefault(id);

    /// <summary>The HUD opened: the opening story, and the HUD node the drop icons fly to.</summary>
    public void Begin()
    {
        // The story is told once a run, even when the HUD opens again.
        if (isComplete || _begun) return;
        _begun = true;
        UIManager.Instance.Open(StoryPanelName);
        var node = MoveTargetNode();
        if (node != null) node.SceneObject.SetActive(true);
    }

    public void StartGuide()
    {
        if (isComplete) return;
        if (guidesOrder.Count == 0)
        {
            StopGuide("the step queue is empty");
            return;
        }
        var id = guidesOrder.Dequeue();
        var row = Row(id);
        if (row == null)
        {
            StopGuide($"no Guide row {id}");
            return;
        }
        nowGuideDefine = row;
        curID = id;
        if (row.isOpenDialogue == 1) nowDialogInfo = DialogOf(row);
        if (row.type < 0 || row.type > (int)GuideType.openTask)
        {
            StopGuide($"step {id} has the unknown type {row.type}");
            return;
        }
        nowType = (GuideType)row.type;
        RunKind(row);
    }

    public void CompleteCurStep(int id)
    {
        if (isComplete) return;
        CloseGuidePanel();
        var row = Row(id);
        if (row?.flyTo == 1) Timer.Instance.SetTimeout(_ => FlyTo(), 0.3f);
        if (row != null && row.openFeedUI != 0) OpenFeed(row.openFeedUI);
        needDragPos.Clear();
        LogUtils.LogFormat("完成引导步骤ID：{0}", id);
        EventCenter.Broadcast(AppEventType.GuideStepComplete, id);
    }

    public void RunNextStep(int nowID)
    {
        if (isComplete) return;
        if (FindNext(nowID) != 0) StartGuide();
        else CompleteAllGuide();
    }

    public void CompleteAllGuide()
    {
        if (isComplete) return;
        needDragPos.Clear();
        isComplete = true;
        foreach (var tile in createTiles)
        {
            if (!IsInPlay(tile)) continue;
            tile.SetCanmove(true);
            tile.isGuideLock = false;
        }
        ReleaseTaskChains();
        EventCenter.Broadcast(AppEventType.CompleteGuide);
        DataMgr.Instance.PlayerData.playedata.isGuideComplete = true;
        DataMgr.Instance.SaveAll();
        CloseGuidePanel();
        nowIntroduceInfo = null;
        nowOpenPanel = null;
        clickUIInfo = null;
        nowGuideDefine = null;
        nowDialogInfo = null;
        nowClickTileUIInfo = null;
        CameraCtrl.Instance.CanMove(true);
    }

    /// <summary>Bad data or a missing target met while running: the tutorial ends here, so nothing stays locked.</summary>
    public void StopGuide(string reason)
    {
        LogUtils.LogErrorFormat("tutorial stopped at step {0}: {1}", curID, reason);
        if (isComplete) return;
        LeaveAsAtTheEnd(true);
        CompleteAllGuide();
    }

    /// <summary>
    /// A save taken from the game server replaced this one mid-tutorial. When that save has done the
    /// tutorial, this run's ends before the map is laid again: it must not lock the camera or lay its
    /// tiles on the player's own map. The chains open with the reload, as on any start after the tutorial.
    /// </summary>
    public void OnSaveReplaced()
    {
        if (isComplete || !DataMgr.Instance.PlayerData.playedata.isGuideComplete) return;
        LogUtils.LogFormat("the save taken has done the tutorial: it ends at step {0}", curID);
        LeaveAsAtTheEnd(false);
        CompleteAllGuide();
    }

    /// <summary>
    /// The steps not played would show the HUD buttons the first steps hid and open the first task chains;
    /// a tutorial cut short does the same, or the player is left without buttons and tasks.
    /// </summary>
    private void LeaveAsAtTheEnd(bool openChains)
    {
        var seen = new HashSet<int>();
        for (var row = Row(curID != 0 ? curID : orgID); row != null && seen.Add(row.id); row = Row(row.nextID))
        {
            if (row.type == (int)GuideType.ShowOrCloseIcon && (row.closeMainPanelFun.Count > 0 || row.openMainPanelFun.Count > 0))
                OpenOrCloseMainUI(row, false);
            else if (openChains && row.type == (int)GuideType.openTask && TaskManager.Instance.GetChain(row.openTask) is { } chain)
            {
                if (!task.Contains(chain)) task.Add(chain);
                TaskManager.Instance.UnlockTaskChain(row.openTask);
            }
        }
    }

    /// <summary>A merge or a release may have taken a made tile out of play since.</summary>
    private static bool IsInPlay(TileBase tile) =>
        !tile.isRelease && tile.baseData != null && TileManager.Instance.GetTile(tile.baseData.id) == tile;

    public bool IsInputNeedList(Vector3Int cell) => needDragPos.Contains(cell);

    private static void CloseGuidePanel()
    {
        if (UIManager.IsPanelOpen(GuidePanelName)) UIManager.Instance.Close(GuidePanelName);
    }

    private static void OpenGuidePanel(object? param)
    {
        UIManager.TryOpen(GuidePanelName, param);
    }

    private static bool IsGuidePanelOpen => UIManager.IsPanelOpen(GuidePanelName);

    /// <summary>
    /// A panel the player opened while no overlay stood (the settings during the boss's move) may lie over
    /// the control a step points at: the mask's tap would reach that panel, the step end without its
    /// action, and the next step wait for good. Such panels close before the hand points.
    /// </summary>
    private static void ClosePanelsAbove(string panel)
    {
        var stack = UIManager.Instance.Stack.ToList();
        var below = stack.FindIndex(c => c.name == panel);
        if (below < 0) return;
        foreach (var cfg in stack.Skip(below + 1))
            if (cfg.name != GuidePanelName) UIManager.Instance.Close(cfg.name);
    }

    private static Transform? MoveTargetNode()
    {
        var name = Tables?._ConstBykey.GetValueOrDefault(MoveTargetConst)?.desc;
        var hud = UIManager.HasInstance ? UIManager.Instance.GetUI(HudPanelName) : null;
        if (string.IsNullOrEmpty(name) || hud == null) return null;
        return Utility.Find(hud.Transform, name);
    }

    /// <summary>The pieces of <paramref name="text"/> cut at ","; empty pieces stay, nothing is trimmed.</summary>
    public static List<string> Split(string text) => new((text ?? "").Split(','));

    /// <summary><paramref name="text"/> cut at "|", each piece cut at ",".</summary>
    public static List<List<string>> SplitBy(string text) => (text ?? "").Split('|').Select(Split).ToList();
}

using System.Globalization;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Tutorial;
using Game.UI;

namespace Game.Progression;

/// <summary>
/// Daily tasks, the three main-task chains and liveness: counts the game's events as task progress,
/// pays the goals reached and shows a finished main task's pop-ups one chain at a time.
/// </summary>
public partial class TaskManager : LogicSingleton
{
    public const int ChainCount = 3;
    public const string MainTaskChainDefaultIdKey = "MainTaskChainDefaultId";
    public const string TaskCompletePanel = "TaskCompletePanel";
    public const string NewTaskPanel = TaskChain.NewTaskPanel;
    public const string MainPanel = "MainPanel";
    /// <summary>The chains the first-run tutorial opens; with the tutorial done (or off) they open by themselves.</summary>
    public static readonly int[] TutorialChains = { 1, 2 };

    public static TaskManager Instance => GameManager.Instance.taskMgr;

    public List<TaskBase> dailyList = new();
    /// <summary>The three main-task chains; index = chain id - 1.</summary>
    public TaskChain?[] taskChainArray = new TaskChain?[ChainCount];
    public int[] dailyTaskAwardArray = Array.Empty<int>();
    public int[] weekTaskAwardArray = Array.Empty<int>();
    public Queue<TaskBase> taskCompleteQueue = new();

    public int RowCount => Tables?.Task.Count ?? 0;

    private static table.Config? Tables => ConfigManager.HasInstance ? ConfigManager.Instance.Config : null;

    public override void DefaultInit()
    {
        dailyList = new List<TaskBase>();
        taskChainArray = new TaskChain?[ChainCount];
        taskCompleteQueue = new Queue<TaskBase>();
        dailyTaskAwardArray = GetLivenssAward(LivenessType.Daily);
        weekTaskAwardArray = GetLivenssAward(LivenessType.Week);
        EventCenter.AddListener(AppEventType.DailyCircle, ResetDailyTask);
        EventCenter.AddListener(AppEventType.WeekCircle, RestWeekTask);
        EventCenter.AddListener<string>(AppEventType.OpenPanel, OnOpenPanel);
        EventCenter.AddListener<string>(AppEventType.ClosePanel, OnClosePanel);
        EventCenter.AddListener<string, int?>(AppEventType.TaskUINavigation, OnUINavigation);
        ListenToProgressEvents();
    }

    public override void Init()
    {
        DataInit();
        TaskInit();
        ReddotInit();
    }

    public override void Dispose()
    {
        dailyList.Clear();
        for (var i = 0; i < taskChainArray.Length; i++) taskChainArray[i] = null;
        taskCompleteQueue.Clear();
        // A pop-up still open across the reload keeps the chain of pop-ups busy until it closes.
        _popupBusy = IsPopupOpen();
    }

    /// <summary>A record for every row that has none yet; stored with the next store.</summary>
    private void DataInit()
    {
        var record = TaskRecord.Data;
        if (record == null || Tables == null) return;
        foreach (var row in Tables.Task)
            if (record.GetItmeData(row.id) == null) record.AddItemData(row.id);
    }

    private void TaskInit()
    {
        if (Tables == null) return;
        foreach (var row in Tables.Task)
        {
            if (row.form != (int)TaskKind.DailyTask) continue;
            var task = CreateTask(row.id);
            if (task != null) dailyList.Add(task);
        }
        var ids = ReadInts(Tables.GetConstBykey(MainTaskChainDefaultIdKey)?.desc ?? "", MainTaskChainDefaultIdKey);
        if (ids.Length < ChainCount)
        {
            LogUtils.LogError("MainTaskChainDefaultId 常量字段参数应该为3个");
            return;
        }
        for (var i = 0; i < ChainCount; i++)
        {
            var chain = new TaskChain(i + 1, ids[i]);
            taskChainArray[i] = chain;
            if (OpensWithoutTutorial(chain) || OpensWithItsArea(chain)) chain.SetLockState(false);
            chain.DoNextTask(false);
        }
    }

    /// <summary>
    /// Only the tutorial opens chains 1 and 2. Once it is done, or when it does not run at all, a chain
    /// it never opened would stay shut for good, so it starts at its first task.
    /// </summary>
    private static bool OpensWithoutTutorial(TaskChain chain) =>
        chain.isLock && chain.SavedIndex == 0 && TutorialChains.Contains(chain.id) && GuideMgr.Instance.isComplete;

    /// <summary>
    /// The chain the guide of an area opens when its dialogs end. A game left while they showed finds the
    /// area open and the chain shut, and no guide to open it again, so it starts at its first task.
    /// </summary>
    private static bool OpensWithItsArea(TaskChain chain) =>
        chain.isLock && chain.SavedIndex == 0 && chain.id == TriggetGuideMgr.TaskChainOfArea3
        && (DataMgr.Instance.mapData?.mapDataInfo?.areaId ?? 0) > TriggetGuideMgr.Area3;

    public TaskBase? GetTask(TaskKind kind, int id)
    {
        switch (kind)
        {
            case TaskKind.DailyTask:
                return dailyList.Find(t => t.id == id);
            case TaskKind.MainTask:
                foreach (var chain in taskChainArray)
                    if (chain?.task != null && chain.task.id == id) return chain.task;
                return null;
            default:
                LogUtils.LogErrorFormat("no exist this kind of task:{0}", kind);
                return null;
        }
    }

    /// <summary>The chain (1 to 3) whose current task this is, or null.</summary>
    public TaskChain? ChainOf(TaskBase task)
    {
        foreach (var chain in taskChainArray)
            if (chain != null && ReferenceEquals(chain.task, task)) return chain;
        return null;
    }

    public TaskChain? GetChain(int id) => id >= 1 && id <= taskChainArray.Length ? taskChainArray[id - 1] : null;

    public TaskBase? CreateTask(int id)
    {
        var row = Tables?.GetTaskByid(id);
        var record = TaskRecord.Data;
        if (row == null || record == null)
        {
            LogUtils.LogErrorFormat("no Task row or record for task {0}", id);
            return null;
        }
        var data = record.GetItmeData(id);
        if (data == null)
        {
            record.AddItemData(id);
            data = record.GetItmeData(id)!;
        }
        var task = new TaskBase();
        task.Init(row, data);
        EventCenter.Broadcast(AppEventType.TaskCreate, task);
        return task;
    }

    public void UnlockTaskChain(int id)
    {
        var chain = GetChain(id);
        if (chain == null)
        {
            LogUtils.LogErrorFormat("no task chain {0} to unlock", id);
            return;
        }
        if (!chain.isLock)
        {
            LogUtils.Log(string.Format(CultureInfo.InvariantCulture, "任务链已经解锁:{0}", id));
            return;
        }
        chain.SetLockState(false);
        chain.DoNextTask(true);
    }

    /// <summary>Claimable first, then running, then claimed; the larger id first within a state.</summary>
    public void DailyTaskSort() =>
        dailyList.Sort((a, b) => a.state != b.state ? ((int)b.state).CompareTo((int)a.state) : b.id.CompareTo(a.id));

    public void ReddotInit() =>
        ReddotMananger.Instance.ChangeValue(Global.Reddot_Daily, dailyList.Any(t => t.state == TaskState.Achieve) ? 1 : 0);

    public void ResetDailyTask()
    {
        foreach (var task in dailyList)
        {
            task.data.progress = 0;
            task.Rest();
        }
        var record = TaskRecord.Data;
        if (record != null)
        {
            record.data.taskDate = TimeTool.Instance.GetTimeStamp();
            record.ResetLiveenss(LivenessType.Daily);
            record.SaveData();
        }
        SendMsg("RefreshTaskPanel", null);
        // Nothing can be claimed after the reset: the dot goes with it.
        ReddotInit();
    }

    public void RestWeekTask()
    {
        var record = TaskRecord.Data;
        if (record == null) return;
        record.ResetLiveenss(LivenessType.Week);
        record.SaveData();
        // The week turns at the time of day the save began, seldom with a new day: the open panel follows.
        SendMsg("RefreshTaskPanel", null);
    }

    internal static int[] ReadInts(string text, string what)
    {
        var list = new List<int>();
        foreach (var piece in text.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) list.Add(n);
            else LogUtils.LogErrorFormat("{0}: \"{1}\" is not a number", what, piece);
        }
        return list.ToArray();
    }

    private static void SendMsg(string name, object? data)
    {
        UIManager.TrySendMsg(name, data);
    }

    private void OnOpenPanel(string name)
    {
        if (name == MainPanel) CheckMainTask();
    }

    /// <summary>A UI go-to opens the panel it names, with its parameter when it has one.</summary>
    private static void OnUINavigation(string name, int? param)
    {
        if (!UIManager.HasInstance) return;
        if (UIManager.Instance.Registered.All(c => c.name != name))
        {
            LogUtils.LogErrorFormat("任务跳转配置错误,panel:{0}", name);
            return;
        }
        UIManager.Instance.Open(name, param);
    }
}

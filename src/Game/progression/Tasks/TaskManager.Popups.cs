using Game.Framework;
using Game.UI;

namespace Game.Progression;

/// <summary>
/// A finished main task's road: "TaskCompletePanel" (paid as it opens), then "NewTaskPanel" with the
/// chain's next task, then the next queued task. Only one such road runs at a time; tasks finished
/// meanwhile wait in <see cref="taskCompleteQueue"/>, each once.
/// </summary>
public partial class TaskManager
{
    /// <summary>A pop-up of the road is open or on its way; cleared when the road ends.</summary>
    private bool _popupBusy;
    /// <summary>The chain whose "TaskCompletePanel" is closing: it moves on once the panel is gone.</summary>
    private int _closingChain;

    public bool IsPopupBusy => _popupBusy || IsPopupOpen();

    private static bool IsPopupOpen() =>
        UIManager.HasInstance && (UIManager.Instance.IsOpen(NewTaskPanel) || UIManager.Instance.IsOpen(TaskCompletePanel));

    /// <summary>A main task reached its goal: shown and paid now, or queued behind the pop-ups on screen.</summary>
    public void AchieveMainTask(TaskBase task)
    {
        if (taskCompleteQueue.Contains(task)) return;
        if (IsPopupBusy)
        {
            taskCompleteQueue.Enqueue(task);
            return;
        }
        ShowCompletion(task);
    }

    private void ShowCompletion(TaskBase task)
    {
        var chain = ChainOf(task);
        if (chain == null)
        {
            LogUtils.LogErrorFormat("main task {0} is no chain's current task", task.id);
            return;
        }
        chain.SavedIndex = task.config.nextId;
        OpenPage(TaskCompletePanel, chain.id);
        task.Complete();
        SendMsg("RefreshTask", chain.id);
        AudioMgr.Instance?.PlayEffect(Global.Audio_Effect_TaskComplete, false);
        EventCenter.Broadcast(AppEventType.AchieveTask, task);
    }

    /// <summary>Opens a pop-up of the road with the chain id; the road is busy until it closes.</summary>
    public void OpenPage(string panel, int chainId)
    {
        if (!UIManager.HasInstance) return;
        _popupBusy = true;
        UIManager.Instance.Open(panel, chainId);
    }

    /// <summary>Shows the first queued task that still waits, unless a pop-up is up.</summary>
    public void TaskContinue()
    {
        if (IsPopupBusy) return;
        while (taskCompleteQueue.Count > 0)
        {
            var task = taskCompleteQueue.Dequeue();
            if (task.data.isComplete || ChainOf(task) == null) continue;
            ShowCompletion(task);
            return;
        }
    }

    /// <summary>Achieves every current main task that reached its goal without being shown yet.</summary>
    public void CheckMainTask()
    {
        foreach (var chain in taskChainArray)
        {
            var task = chain?.task;
            if (task != null && task.state == TaskState.Achieve && !task.IsAchieved) task.Achieve();
        }
    }

    /// <summary>"TaskCompletePanel" of the chain is closing; the chain moves on once it is off the stack.</summary>
    public void CompletePanelClosing(int chainId) => _closingChain = chainId;

    private void OnClosePanel(string name)
    {
        if (name == NewTaskPanel)
        {
            _popupBusy = false;
            TaskContinue();
            return;
        }
        if (name != TaskCompletePanel) return;
        var chain = GetChain(_closingChain);
        _closingChain = 0;
        _popupBusy = false;
        // The next task is announced; a chain that ended or is held opens nothing, and the road goes on at once.
        if (chain != null && chain.DoNextTask(true)) return;
        TaskContinue();
    }
}

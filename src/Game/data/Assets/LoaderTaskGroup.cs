namespace Game.Data;

/// <summary>
/// One asynchronous request: its bundle tasks (dependencies first, the main bundle last), at most
/// <see cref="ASYNC_TASK_NUM"/> of them loading at once, and the completion run when all have reported.
/// </summary>
public sealed class LoaderTaskGroup
{
    public const int ASYNC_TASK_NUM = 5;

    private readonly AssetBundleMgr loder;
    private readonly List<LoaderTaskData> taskList;
    private int curDoTaskConter;

    public LoaderTaskGroup(int id, string mainAssetName, ManifestItem manifestItem, AssetBundleMgr loder,
        List<LoaderTaskData> tasks, Action<string, object?> onComplete)
    {
        Id = id;
        MainAssetName = mainAssetName;
        this.manifestItem = manifestItem;
        this.loder = loder;
        taskList = tasks;
        OnAllTaskCompleteCallback = onComplete;
    }

    public int Id { get; }

    public bool IsComplete { get; private set; }

    public string MainAssetName { get; }

    public ManifestItem manifestItem { get; }

    /// <summary>Run once when the request finishes: the caller's completion, then the loader's next step.</summary>
    public Action<string, object?> OnAllTaskCompleteCallback { get; set; }

    public int PendingTasks => taskList.Count;

    public int RunningTasks => curDoTaskConter;

    /// <summary>Starts listed tasks while fewer than five are running; the main bundle goes last.</summary>
    public void DoNextTask()
    {
        while (taskList.Count > 0 && curDoTaskConter < ASYNC_TASK_NUM)
        {
            LoaderTaskData task = taskList[0];
            taskList.RemoveAt(0);
            if (task.IsMainAsset && taskList.Count > 0)
            {
                taskList.Add(task);
                continue;
            }
            curDoTaskConter++;
            loder.StartBundleTask(task, state => OnReport(task, state));
        }
    }

    private void OnReport(LoaderTaskData task, LoadAssetState state)
    {
        curDoTaskConter--;
        if (state == LoadAssetState.IsLoding)
        {
            // Another task of this request is loading the same file; try again once it reports.
            taskList.Add(task);
            return;
        }
        if (curDoTaskConter > 0)
        {
            DoNextTask();
            return;
        }
        IsComplete = true;
        object? asset = loder.LoadFormAssetBundle(MainAssetName, manifestItem, typeof(object));
        OnAllTaskCompleteCallback(MainAssetName, asset);
    }
}

// Stand-in: the data subsystem replaces this file.
using Game.Framework;

namespace Game.Data;

/// <summary>Owns the saved-data owners; here only those the framework reaches.</summary>
public class DataMgr : Singleton<DataMgr>
{
    public BossData? BossData;
    public TimeDataBase? TimeDataBase;
    public TaskData? taskData;
    public bool isInit;

    public void Init(Action? onLoaded)
    {
        BossData = new BossData();
        TimeDataBase = new TimeDataBase();
        taskData = new TaskData();
        isInit = true;
        onLoaded?.Invoke();
    }

    public void SaveAll()
    {
        if (!isInit) return;
        TimeDataBase?.Save(TimeDataBase.TimeData);
    }
}

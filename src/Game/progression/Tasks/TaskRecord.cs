using Game.Data;

namespace Game.Progression;

/// <summary>The task save record, when the save is loaded.</summary>
public static class TaskRecord
{
    public static TaskData? Data => DataMgr.HasInstance ? DataMgr.Instance.taskData : null;

    public static void Store() => Data?.SaveData();
}

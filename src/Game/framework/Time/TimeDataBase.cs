using Game.Data;

namespace Game.Framework;

/// <summary>The save slot of the time record, stored under "TimeDataBase".</summary>
public class TimeDataBase : DataBase
{
    public TimeData TimeData = new();

    public override void Init()
    {
        TimeData = Load<TimeData>() ?? new TimeData();
    }

    /// <summary>Stores the time record without the tasks that wait for deletion (whoever asks for the store).</summary>
    public override void Save<T>(T data)
    {
        if (data is TimeData time)
        {
            var marks = GameManager.HasInstance ? GameManager.Instance.timeSystem?.CatchRemoveData : null;
            base.Save(time.WithoutMarked(marks));
            return;
        }
        base.Save(data);
    }
}

using Game.Framework;

namespace Game.Data;

public class TimeDataBase : DataBase
{
    public TimeData TimeData = null!;

    public TimeDataBase(SaveContext context) : base(context) { }

    public override void Init()
    {
        TimeData = Load<TimeData>();
        TimeData.TimeTasks ??= new();
    }

    public void Save() => Save(TimeData);

    /// <summary>Stores the time record without the tasks waiting for deletion, whoever asks for the store.</summary>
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

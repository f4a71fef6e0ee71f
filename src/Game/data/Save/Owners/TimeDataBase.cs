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
}

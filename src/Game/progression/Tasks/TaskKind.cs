namespace Game.Progression;

/// <summary>The `form` of a task row.</summary>
public enum TaskKind
{
    None = 0,
    DailyTask = 1,
    MainTask = 2,
}

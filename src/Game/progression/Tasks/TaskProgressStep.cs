namespace Game.Progression;

/// <summary>
/// One call of the event-to-progress table: a daily or main trigger of a task type, with the condition
/// and the amount taken from the event, under an optional guard of its own.
/// </summary>
public sealed record TaskProgressStep(TaskKind kind, int type, Func<TaskEvent, int> condition, Func<TaskEvent, int> amount, Func<TaskEvent, bool>? when = null)
{
    public static TaskProgressStep Daily(DailyTaskType type, Func<TaskEvent, int> condition, Func<TaskEvent, int> amount) =>
        new(TaskKind.DailyTask, (int)type, condition, amount);

    public static TaskProgressStep Main(MainTaskType type, Func<TaskEvent, int> condition, Func<TaskEvent, int> amount, Func<TaskEvent, bool>? when = null) =>
        new(TaskKind.MainTask, (int)type, condition, amount, when);
}

namespace Game.Progression;

public enum TaskTriggerType
{
    None = 0,
    Recalculate = 1,
    /// <summary>The row gathers progress before it is live.</summary>
    Precalculate = 2,
}

namespace Game.Progression;

public enum TaskState
{
    /// <summary>Reward taken.</summary>
    Complete = 0,
    OnGoing = 1,
    /// <summary>Goal reached, reward waiting.</summary>
    Achieve = 2,
}

namespace Game.Data;

/// <summary>Daily or weekly liveness.</summary>
public enum LivenessType
{
    Daily = 0,
    Week = 1,
}

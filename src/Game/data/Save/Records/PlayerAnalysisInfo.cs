namespace Game.Data;

/// <summary>Analytics counters kept in the player record.</summary>
public class PlayerAnalysisInfo
{
    public int combineCount;
    public int watchedAdCount;
    public int unlockAreaCount;
    public int UnlockConvertIndex;
    public int UnlockBuildIndex;
    public bool isLogAnyEvent;
}

namespace Game.Data;

/// <summary>The drifting-gift record.</summary>
public class FloatGiftInfoData
{
    public int curTimes;
    public long firstTime;
}

/*
 * Holds lottery progress; LotteryData.Rest clears hasGotList and isUsedFree but leaves
 * lotteryDate.
 */
namespace Game.Data;

/// <summary>The lottery record.</summary>
public class LotteryInfo
{
    public bool isUsedFree;
    public long lotteryDate;
    public List<int> hasGotList = new();
}

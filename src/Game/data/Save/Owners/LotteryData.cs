/*
 * Holds the lottery record; Rest changes memory only, so a reset lasts only once Save is called.
 */
namespace Game.Data;

public class LotteryData : DataBase
{
    public LotteryInfo data = null!;

    public LotteryData(SaveContext context) : base(context) { }

    public override void Init()
    {
        data = Load<LotteryInfo>();
        data.hasGotList ??= new();
    }

    public void Rest()
    {
        data.hasGotList.Clear();
        data.isUsedFree = false;
    }

    public void Save() => Save(data);
}

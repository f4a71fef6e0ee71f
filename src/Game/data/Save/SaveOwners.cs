/*
 * Builds the saved-data owners over one SaveContext and exposes each through a property. Checks
 * wait until the last owner is made, because one owner may look up another: TileData.Check reads
 * the map's cells through Context.Owner. SaveJson.RecordTypes walks the property types declared
 * here to find the records to warm up, so adding a property also widens that search.
 */
namespace Game.Data;

/// <summary>
/// The fifteen saved-data owners, created together from one store in the save-key order, then checked
/// against each other. A save they cannot make sense of throws <see cref="SaveDamagedException"/>.
/// </summary>
public sealed class SaveOwners
{
    /// <summary>
    /// Entries are the owners' class names in the constructor's order, not the property names; a
    /// new owner needs an entry here, a line there and a property.
    /// </summary>
    public static readonly string[] Keys =
    {
        "PlayerData", "FeedsData", "BossData", "BuildData", "MapData", "RenewableData", "TimeDataBase", "HandBookData",
        "AchievementDataMgr", "TileData", "TaskData", "SigninData", "FloatGiftData", "StoreData", "LotteryData",
    };

    public SaveOwners(SaveContext context)
    {
        PlayerData = new PlayerData(context);
        FeedsData = new FeedsData(context);
        BossData = new BossData(context);
        buildData = new BuildData(context);
        mapData = new MapData(context);
        renewableData = new RenewableData(context);
        TimeDataBase = new TimeDataBase(context);
        HandBookData = new HandBookData(context);
        AchievementDataMgr = new AchievementDataMgr(context);
        tileData = new TileData(context);
        taskData = new TaskData(context);
        signData = new SigninData(context);
        giftData = new FloatGiftData(context);
        storeData = new StoreData(context);
        lotteryData = new LotteryData(context);
        // Made lists the owners in creation order; the first Check that throws ends the
        // constructor, so the caller gets no SaveOwners.
        foreach (DataBase owner in context.Made)
            owner.Check();
    }

    public PlayerData PlayerData { get; }
    public FeedsData FeedsData { get; }
    public BossData BossData { get; }
    public BuildData buildData { get; }
    public MapData mapData { get; }
    public RenewableData renewableData { get; }
    public TimeDataBase TimeDataBase { get; }
    public HandBookData HandBookData { get; }
    public AchievementDataMgr AchievementDataMgr { get; }
    public TileData tileData { get; }
    public TaskData taskData { get; }
    public SigninData signData { get; }
    public FloatGiftData giftData { get; }
    public StoreData storeData { get; }
    public LotteryData lotteryData { get; }
}

/*
 * Holds the store's saved counters and the goods list that StoreData searches.
 */
namespace Game.Data;

/// <summary>The store record.</summary>
public class StoreDataInfo
{
    public int freeEnergeTimes;
    public List<ItemGoodsData> goodsDataList = new();
    public bool isGotVipReward;
}

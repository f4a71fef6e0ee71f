/*
 * Keeps what is remembered about one goods, which StoreData.GetData finds by id.
 */
namespace Game.Data;

/// <summary>One store goods.</summary>
public class ItemGoodsData
{
    public int id;
    public int buyTimes;
    public bool isCD;
    public long itemDate;
}

/*
 * Holds the store record and its goods list, which reach the store on Save.
 */
namespace Game.Data;

public class StoreData : DataBase
{
    public StoreDataInfo data = null!;

    public StoreData(SaveContext context) : base(context) { }

    public override void Init()
    {
        data = Load<StoreDataInfo>();
        data.goodsDataList ??= new();
    }

    /// <summary>
    /// Returns the first match or null; AddData does not look for an existing id.
    /// </summary>
    public ItemGoodsData? GetData(int id) => data.goodsDataList.Find(g => g.id == id);

    public void AddData(ItemGoodsData goods) => data.goodsDataList.Add(goods);

    public void Save() => Save(data);
}

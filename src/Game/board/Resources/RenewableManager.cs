using Game.Data;
using Game.Framework;

namespace Game.Board;

/// <summary>Keeps the renewable sources on the map and adds to the food stock for the animal feeding.</summary>
public class RenewableManager : LogicSingleton
{
    public List<RenewableTile> renewableList = new();

    public static RenewableManager Instance => GameManager.Instance.renewableMgr;

    public override void DefaultInit() => renewableList = new List<RenewableTile>();

    public void Add(RenewableTile? tile)
    {
        if (tile != null) renewableList.Add(tile);
    }

    public void RemoveRenewable(int id)
    {
        var index = renewableList.FindIndex(t => t.baseData?.id == id);
        if (index >= 0) renewableList.RemoveAt(index);
    }

    /// <summary>Adds to the food stock; the record reaches the save file with the next store of all records.</summary>
    public void AddResource(int type, int count)
    {
        var stock = DataMgr.Instance.renewableData;
        stock.AddItem(type, count);
        LogUtils.LogFormat("food {0}: {1}", type, stock.GetItemCount(type));
    }
}

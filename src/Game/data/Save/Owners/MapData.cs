namespace Game.Data;

public class MapData : DataBase
{
    public MapDataInfo mapDataInfo = null!;

    public MapData(SaveContext context) : base(context) { }

    public override void Init()
    {
        mapDataInfo = Load<MapDataInfo>();
        mapDataInfo.cacheId ??= new();
        mapDataInfo.mapDic ??= new();
        mapDataInfo.floatItemList ??= new();
        // A bubble stored without its list holds nothing, rather than stopping the map's loading.
        foreach (var bubble in mapDataInfo.floatItemList) bubble.list ??= new();
        mapDataInfo.unlockPurcasheArea ??= new();
    }

    public int GetAreaId() => mapDataInfo.areaId;

    public void AddAreaId()
    {
        mapDataInfo.areaId++;
        SaveData();
    }

    /// <summary>Stores the map record with the tile records its cells name and the player record, in one write.</summary>
    public void SaveData()
    {
        using (Context.Store.Batch())
        {
            SaveRecord();
            Context.Owner<TileData>()?.SaveRecord();
            Context.Owner<PlayerData>()?.Save();
        }
    }

    internal void SaveRecord() => Save(mapDataInfo);

    public int GetMapId() => mapDataInfo.mapId;
}

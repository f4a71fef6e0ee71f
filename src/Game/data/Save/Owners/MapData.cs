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
        mapDataInfo.unlockPurcasheArea ??= new();
    }

    public int GetAreaId() => mapDataInfo.areaId;

    public void AddAreaId()
    {
        mapDataInfo.areaId++;
        SaveData();
    }

    public void SaveData() => Save(mapDataInfo);

    public int GetMapId() => mapDataInfo.mapId;
}

using Engine.Core;

namespace Game.Data;

public class TileData : DataBase
{
    public Dictionary<int, TileDataInfo> tileDic = null!;

    public TileData(SaveContext context) : base(context) { }

    public override void Init() => tileDic = Load<Dictionary<int, TileDataInfo>>();

    public void SetTile(TileDataInfo info) => tileDic.TryAdd(info.id, info);

    public TileDataInfo? GetTile(int id) => tileDic.GetValueOrDefault(id);

    public void RemoveTile(int id)
    {
        if (!tileDic.Remove(id))
            Log.Error($"不存在此id:{id}");
    }

    public void SaveTileData() => Save(tileDic);
}

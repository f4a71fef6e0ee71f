using Engine.Core;

namespace Game.Data;

public class TileData : DataBase
{
    public Dictionary<int, TileDataInfo> tileDic = null!;

    public TileData(SaveContext context) : base(context) { }

    public override void Init()
    {
        tileDic = Load<Dictionary<int, TileDataInfo>>();
        foreach (var (guid, info) in tileDic)
        {
            if (info.id != guid)
            {
                Game.Framework.LogUtils.LogWarningFormat("save: tile record {0} said it was {1}, set to {0}", guid, info.id);
                info.id = guid;
            }
            switch (info)
            {
                case RenewableDataInfo renewable:
                    renewable.mineTimes = AtLeast(renewable.mineTimes, 0, $"{guid}.mineTimes");
                    break;
                case NonRenewableDataInfo rock:
                    rock.mineTimes = AtLeast(rock.mineTimes, 0, $"{guid}.mineTimes");
                    break;
            }
        }
    }

    /// <summary>Every map cell needs the record of its tile, and tiles need a map to stand on.</summary>
    public override void Check()
    {
        var cells = Context.Owner<MapData>()?.mapDataInfo.mapDic;
        if (cells == null)
            return;
        foreach (var (cell, guid) in cells)
        {
            if (!tileDic.ContainsKey(guid))
                throw Damaged($"the map cell {cell} holds tile {guid}, which has no record");
        }
        if (cells.Count == 0 && tileDic.Count > 0)
            throw Damaged($"{tileDic.Count} tiles but the map has no cells");
    }

    public void SetTile(TileDataInfo info) => tileDic.TryAdd(info.id, info);

    public TileDataInfo? GetTile(int id) => tileDic.GetValueOrDefault(id);

    public void RemoveTile(int id)
    {
        if (!tileDic.Remove(id))
            Log.Error($"不存在此id:{id}");
    }

    /// <summary>Stores the tile records, with the map cells that name them in the same write.</summary>
    public void SaveTileData()
    {
        using (Context.Store.Batch())
        {
            SaveRecord();
            Context.Owner<MapData>()?.SaveRecord();
        }
    }

    internal void SaveRecord() => Save(tileDic);
}

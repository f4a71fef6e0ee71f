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

    /// <summary>
    /// The map's cells stand for its tiles: cells none of whose tiles has a record, or tiles with no map
    /// under them, mean the records were lost. A stray cell naming an unknown tile is survivable: the
    /// map load drops it with a log line.
    /// </summary>
    public override void Check()
    {
        var cells = Context.Owner<MapData>()?.mapDataInfo.mapDic;
        if (cells == null)
            return;
        if (cells.Count > 0 && cells.Values.All(guid => !tileDic.ContainsKey(guid)))
            throw Damaged($"none of the {cells.Count} map cells has its tile record");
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

    /// <summary>
    /// Stores the tile records with the map cells that name them and the player record in one write, so
    /// what a tile gave or cost the player never reaches the disk apart from the tile.
    /// </summary>
    public void SaveTileData()
    {
        using (Context.Store.Batch())
        {
            SaveRecord();
            Context.Owner<MapData>()?.SaveRecord();
            Context.Owner<PlayerData>()?.Save();
        }
    }

    /// <summary>Only the tiles whose records changed since the last store are serialised again.</summary>
    internal void SaveRecord() => Context.Store.SaveObject(Key, _texts.Members(tileDic));

    private readonly TileRecordTexts _texts = new();
}

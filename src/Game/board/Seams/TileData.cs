/*
 * Keeps the tile records by guid in memory; changes reach the disk only when SaveTileData has the
 * owner store everything.
 */
using Game.Framework;

namespace Game.Data;

/// <summary>Owner of the tile records.</summary>
public class TileData
{
    private readonly DataMgr owner;

    public TileData(DataMgr owner) { this.owner = owner; }

    public Dictionary<int, TileDataInfo> tileDic = new();

    public void SetTile(TileDataInfo info)
    {
        // The first record for an id wins; replacing one needs RemoveTile before it.
        if (info == null || tileDic.ContainsKey(info.id)) return;
        tileDic[info.id] = info;
    }

    public TileDataInfo? GetTile(int id) => tileDic.GetValueOrDefault(id);

    public void RemoveTile(int id)
    {
        if (!tileDic.Remove(id)) LogUtils.LogErrorFormat("不存在此id:{0}", id);
    }

    public void SaveTileData() => owner.Store();
}

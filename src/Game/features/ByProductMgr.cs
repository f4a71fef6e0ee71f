using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Platform;

namespace Game.Features;

/// <summary>
/// By-products: bonus tiles left under glass by marked merges and chests. The player frees one for
/// diamonds or an advert within "ByProductDuration" seconds; after that it is removed.
/// </summary>
public class ByProductMgr : LogicSingleton
{
    public const string DurationKey = "ByProductDuration";
    public const int AppearedAction = 1;
    public const int OfferedAction = 2;
    public const int FreedAction = 3;

    public static ByProductMgr Instance => GameManager.Instance.byProductMgr;

    private readonly List<int> _needReleaseList = new();
    private int _productDuration;

    public int ProductDuration => _productDuration;

    public override void DefaultInit()
    {
        var row = ConfigManager.HasInstance ? ConfigManager.Instance.Config._ConstBykey.GetValueOrDefault(DurationKey) : null;
        _productDuration = row?.intVal ?? 0;
        if (_productDuration <= 0) LogUtils.LogErrorFormat("const {0} missing or not positive: by-products expire at once", DurationKey);
        EventCenter.AddListener<TileBase>(AppEventType.CreateTile, OnCreateTile);
    }

    /// <summary>Analytics kind of a by-product: 1 when diamonds free it, 2 when only an advert does.</summary>
    public static int TypeOf(TileBase tile) => tile.cfg.byProductPrice > 0 ? 1 : 2;

    /// <summary>
    /// A by-product of tile row <paramref name="id"/>: at the chest's own cell, or at the first free cell
    /// around the merge's drop cell.
    /// </summary>
    public void AddProduct(int id, bool isCenterPos)
    {
        var row = ConfigManager.HasInstance ? ConfigManager.Instance.Config._TileByid.GetValueOrDefault(id) : null;
        if (row == null)
        {
            LogUtils.LogErrorFormat("by-product: no Tile row {0}", id);
            return;
        }
        // Only materials and usable items stand under glass; anything else would run its own set-up
        // (a building or an animal registering itself) before being taken away again.
        if (row.type != (int)TileType.Material && row.type != (int)TileType.UsedItem)
        {
            LogUtils.LogErrorFormat("by-product: tile {0} of kind {1} cannot stand under glass", id, row.type);
            return;
        }
        var tiles = TileManager.Instance;
        if (isCenterPos) tiles.AddTile(id, MapManager.Instance.currentPos, OnProductCreated, -1, null, true, TileCreateType.None);
        else tiles.AddTile(id, OnProductCreated, -1, null, true, TileCreateType.None);
    }

    private void OnProductCreated(TileBase? tile)
    {
        if (tile?.baseData == null) return;
        if (tile is not IByProduct product)
        {
            _needReleaseList.Add(tile.baseData.id);
            return;
        }
        product.SetByProduct(true);
        StartCountdown(tile.baseData.id);
        // The glassed record and its countdown reach the save file together.
        using (DataMgr.Instance.Store.Batch())
        {
            BoardSave.Save();
            DataMgr.Instance.TimeDataBase.Save();
        }
        GameAnalysisEvent.Instance.ByProductEvent(TypeOf(tile), AppearedAction);
    }

    private void StartCountdown(int guid) =>
        TimeSystem.Instance.CreateTask(TimeTaskType.ByProduct, guid, _productDuration, false, true, TimeTaskSignType.none);

    private void OnCreateTile(TileBase tile)
    {
        var guid = tile.baseData?.id ?? 0;
        if (_needReleaseList.Remove(guid))
        {
            tile.Release();
            return;
        }
        // A glassed tile whose countdown was lost (a crash between the two stores) would stay locked for
        // good: it gets a fresh lifetime instead.
        if (tile is IByProduct && IsInGlass(tile) && !TimeSystem.Instance.ExistTask(TimeTaskType.ByProduct, guid))
        {
            LogUtils.LogErrorFormat("by-product {0} under glass without its countdown: the countdown starts again", guid);
            StartCountdown(guid);
        }
    }

    public static bool IsInGlass(TileBase? tile) => tile?.baseData switch
    {
        MaterialDataInfo m => m.isInGlass,
        UsedItemDataInfo u => u.isInGlass,
        _ => false,
    };

    /// <summary>True while the tile is still on the map and under glass: the only state in which it can be freed.</summary>
    public static bool IsLiveProduct(TileBase? tile) =>
        tile is IByProduct && !tile.isRelease && tile.baseData != null
        && ReferenceEquals(TileManager.Instance.GetTile(tile.baseData.id), tile) && IsInGlass(tile);

    /// <summary>Frees a glassed tile; anything else is ignored.</summary>
    public void UnlockProduct(TileBase tile)
    {
        if (tile is not IByProduct product || tile.baseData == null) return;
        product.SetByProduct(false);
        TimeSystem.Instance.RemoveTask(TimeTaskType.ByProduct, tile.baseData.id);
        // The freed record and the end of its countdown reach the save file together: a countdown left
        // on disk would remove the paid-for tile when it ran out after a restart.
        using (DataMgr.Instance.Store.Batch())
        {
            BoardSave.Save();
            DataMgr.Instance.TimeDataBase.Save();
        }
        EventCenter.Broadcast<TileBase>(AppEventType.UnlockByProduct, tile);
        GameAnalysisEvent.Instance.ByProductEvent(TypeOf(tile), FreedAction);
    }

    /// <summary>An advert's reward for the tile of <paramref name="guid"/>: frees it only while it is still on the map under glass.</summary>
    public bool UnlockByAdvert(int guid)
    {
        var tile = TileManager.Instance.GetTile(guid);
        if (!IsLiveProduct(tile))
        {
            LogUtils.LogFormat("advert reward for by-product {0}: the tile is gone or already free", guid);
            return false;
        }
        UnlockProduct(tile!);
        return true;
    }

    /// <summary>A by-product's time is over: it goes now, or when the player puts it down.</summary>
    public void ReleaseTile(TileBase tile)
    {
        if (tile.isRelease) return;
        // Only a tile still under glass expires; a freed one is the player's for good.
        if (!IsInGlass(tile))
        {
            LogUtils.LogWarningFormat("by-product countdown of {0} ended after it was freed; the tile stays", tile.baseData?.id ?? 0);
            return;
        }
        if (TileManager.Instance.IsSameTile(tile, MapManager.Instance.selectTile)) tile.isNeedRelease = true;
        else
        {
            tile.Release();
            BoardSave.Save();
        }
    }
}

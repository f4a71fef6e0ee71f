using Engine.Numerics;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Features;

/// <summary>
/// The buildings of the Build table: which are unlocked, which one the random material drop serves, the
/// unlock by the last material merge (with its flight to the building), feeding and the damage bonus.
/// </summary>
public class BuildManager : LogicSingleton
{
    public const string NoRoomTextKey = "CommonTips_03";
    public const float DefaultMoveSpeed = 6f;

    private readonly List<Building> _buildList = new();

    /// <summary>The Build row id whose materials the random material drop hands out; 0 without rows.</summary>
    public int curUpgrade;

    public static BuildManager Instance => GameManager.Instance.buildMgr;

    public IReadOnlyList<Building> buildList => _buildList;

    private static table.Config Tables => ConfigManager.Instance.Config;

    private static BuildData? Records => DataMgr.HasInstance ? DataMgr.Instance.buildData : null;

    public override void DefaultInit()
    {
        _buildList.Clear();
        EventCenter.AddListener<Building>(AppEventType.Build_LevelUp, _ => RefreshCurUpgrade());
    }

    public override void Init()
    {
        _buildList.Clear();
        foreach (var row in Tables.Build)
            _buildList.Add(new Building(row, Records?.GetInfo(row.id)));
        RefreshCurUpgrade();
    }

    public override void Dispose() => _buildList.Clear();

    public void RefreshCurUpgrade()
    {
        var dic = Records?.buildData?.buildDic ?? new Dictionary<int, BuildingInfo>();
        curUpgrade = UpgradeTarget.Of(Tables.Build, dic);
    }

    public Building? GetBuilding(int id)
    {
        var building = _buildList.FirstOrDefault(b => b.id == id);
        if (building == null) LogUtils.LogErrorFormat("no exist this build:{0}", id);
        return building;
    }

    public bool IsActive(int id) => Records?.buildData?.buildDic.ContainsKey(id) ?? false;

    public void SetTile(BuildingTile tile)
    {
        var building = _buildList.FirstOrDefault(b => b.id == tile.cfg.map);
        if (building != null) building.tile = tile;
    }

    /// <summary>The building a material tile config id belongs to, or null.</summary>
    public Building? BuildingOfMaterial(int materialTileId)
    {
        var tileRow = Tables._TileByid.GetValueOrDefault(materialTileId);
        var material = tileRow == null ? null : Tables._MaterialByid.GetValueOrDefault(tileRow.map);
        return material == null ? null : GetBuilding(material.map);
    }

    /// <summary>
    /// Unlocks the building of the merged last material. The record and the tile's ready state are stored
    /// together at once; the copy flying to the building is only the show.
    /// </summary>
    public void ActiveBuild(int id)
    {
        var building = BuildingOfMaterial(id);
        if (building == null) return;
        var map = MapManager.Instance;
        if (!map.TryGetAroundEmptyTile(map.currentPos, out var empty))
        {
            UIManager.TryShowTips(LocalizationMgr.TextOf(NoRoomTextKey));
            LogUtils.Log("no empty grid");
            return;
        }
        var data = DataMgr.Instance;
        using (data.Store.Batch())
        {
            building.data = data.buildData.AddBuild(building.id);
            building.tile?.MarkActive();
            data.tileData.SaveTileData();
        }
        RefreshCurUpgrade();
        FlyToBuilding(building, empty);
    }

    private void FlyToBuilding(Building building, Vector3Int from)
    {
        var tile = building.tile;
        EventCenter.Broadcast(AppEventType.UnlockBuild, building);
        if (tile == null) return;
        var pool = PoolManager.Instance.mapPool;
        var marker = pool?.GetTile(TileShape.Quadra);
        if (marker == null)
        {
            tile.ActiveBuild();
            return;
        }
        var picture = Utility.Find<Engine.Rendering.SpriteRenderer>(marker.Transform, "tile");
        if (picture != null)
        {
            picture.Sprite = pool!.GetSprite(tile.cfg.sprite);
            picture.SortingOrder = tile.order + 1;
        }
        var start = MapManager.Instance.CellToWorld(from);
        marker.Transform.Position = start;
        marker.SetActive(true);
        var speed = Tables.GetConstBykey("BuildingMoveSpeed")?.floatVal ?? 0f;
        if (speed <= 0f) speed = DefaultMoveSpeed;
        var target = tile.transform.Position;
        var duration = System.Numerics.Vector3.Distance(start, target) / speed;
        LogUtils.LogFormat("building flight {0}s", duration);
        CameraCtrl.Instance.StartFollow(marker.Transform);
        Engine.Tweens.TweenExtensions.DOMove(marker.Transform, target, duration).SetEase(Engine.Tweens.Ease.Linear).OnComplete(() =>
        {
            CameraCtrl.Instance.StopFollow();
            if (!tile.isRelease) tile.ActiveBuild();
            pool!.Release(marker, TileShape.Quadra);
        });
    }

    /// <summary>
    /// The drop test of feeding: a ready material of this building's own chain onto the active building
    /// below its last level (a meal there would use the material up for nothing).
    /// </summary>
    public bool IsCanFeed(TileBase target, TileBase material) =>
        target is BuildingTile { isActive: true, building: { } levels } building
        && levels.level < levels.cfg.maxLevel
        && material is MaterialTile { data: { state: ItemStateType.Available, isInGlass: false } }
        && building.cfg.type == (int)TileType.Building
        && building.cfg.id == material.cfg.goal;

    public Building? GetWatiToUnlock() => _buildList.FirstOrDefault(b => !IsActive(b.id));

    /// <summary>The bullets' extra damage fraction from every active building.</summary>
    public float ExtraAttackAdd() => _buildList.Where(b => IsActive(b.id)).Sum(b => b.GetBuffAddition());
}

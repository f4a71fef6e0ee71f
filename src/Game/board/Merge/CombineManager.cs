using System.Numerics;
using Engine.Numerics;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.Progression;
using Game.UI;

namespace Game.Board;

/// <summary>
/// The merge rules: like tiles joined through side neighbours to the drop cell wobble while armed,
/// fly to the centre on the drop, and give tiles of the next kind around the drop cell.
/// </summary>
public class CombineManager : LogicSingleton
{
    public const string NeedCountKey = "CombineNeedCount";
    public const int ArmCount = 3;
    public const int MergeSound = 1001;
    public const string MergeEffect = "FX_hecheng";

    private bool _isCanCombine;
    private List<TileBase> _combineList = new();
    private List<Vector3Int> _alreadyList = new();
    private table.TileDefine? _combineCfg;
    private int _combineCount;
    private Vector3 _centerPos;
    public int needCount = 3;
    public bool isCombineing;
    private bool _saveAfterLastRelease;

    public static CombineManager Instance => GameManager.Instance.combineMgr;

    public bool isArmed => _isCanCombine;
    public IReadOnlyList<TileBase> candidates => _combineList;
    public Vector3 centerPos => _centerPos;

    public override void DefaultInit()
    {
        _combineList = new List<TileBase>();
        _alreadyList = new List<Vector3Int>();
        needCount = GetCombineNeedCount();
        ResetState();
    }

    /// <summary>A map change recycles every tile, flights included: nothing of a merge survives it.</summary>
    public override void Dispose()
    {
        ResetState();
        isCombineing = false;
        _saveAfterLastRelease = false;
    }

    public int GetCombineNeedCount()
    {
        var row = ConfigManager.Instance?.Config._ConstBykey.GetValueOrDefault(NeedCountKey);
        if (row == null || row.intVal <= 0)
        {
            LogUtils.LogErrorFormat("const {0} missing or not positive; 3 is used", NeedCountKey);
            return 3;
        }
        return row.intVal;
    }

    public void ResetState()
    {
        _combineList.Clear();
        _alreadyList.Clear();
        _combineCfg = null;
        _combineCount = 0;
        _isCanCombine = false;
    }

    /// <summary>Stops the wobble of an armed merge that the drop did not start.</summary>
    public void Disarm()
    {
        foreach (var t in _combineList.ToArray()) t.Restore();
        ResetState();
    }

    public void CheckCombine(TileBase tile, Vector3Int pos)
    {
        foreach (var t in _combineList.ToArray()) t.Restore();
        ResetState();
        if (!tile.IsCanCombine()) return;
        var held = MapManager.Instance.selectTile ?? tile;
        _combineList.Add(held);
        var onCell = MapManager.Instance.GetTile(pos);
        if (onCell != null && !MapManager.Instance.IsSelectPos(pos))
        {
            _centerPos = onCell.transform.Position;
            SerchCombineCount(tile.cfg.id, pos);
        }
        if (_combineList.Count >= ArmCount) CombineEnough();
    }

    public void SerchCombineCount(int id, Vector3Int pos)
    {
        var map = MapManager.Instance;
        _alreadyList.Add(pos);
        var tile = map.GetTile(pos);
        if (tile == null || map.IsSelectPos(pos) || tile.cfg.id != id || !tile.IsCanCombine()) return;
        if (_combineList.Contains(tile)) return;
        _combineList.Add(tile);
        foreach (var c in map.GetAroundPos(pos, 1))
            if (!map.IsSelectPos(c) && !_alreadyList.Contains(c)) SerchCombineCount(id, c);
    }

    public void CombineEnough()
    {
        _isCanCombine = true;
        foreach (var t in _combineList) t.ReadyCombine(_centerPos);
    }

    public bool Combine(TileBase tile)
    {
        if (!_isCanCombine) return false;
        isCombineing = true;
        _combineCfg = tile.cfg;
        foreach (var t in _combineList.ToArray())
        {
            var candidate = t;
            candidate.Combine(_centerPos, p => OnCombine(candidate, p), OnMergedTileReleased);
        }
        return true;
    }

    /// <summary>One arrival at the centre, before that tile is released.</summary>
    public void OnCombine(TileBase? tile, Vector3Int pos)
    {
        var index = tile != null ? _combineList.IndexOf(tile) : -1;
        if (index < 0) index = _combineList.FindIndex(t => t.pos == pos);
        if (index < 0)
        {
            LogUtils.LogError("合并失败");
            return;
        }
        _combineList.RemoveAt(index);
        _combineCount++;
        if (_combineList.Count > 0) return;
        try
        {
            OnCombineFinished(pos);
        }
        catch (Exception e)
        {
            LogUtils.LogErrorFormat("combine with error:{0}", e);
        }
        finally
        {
            // Whatever path the results took, touch must work again.
            isCombineing = false;
        }
    }

    public void OnCombineFinished(Vector3Int comBinePos)
    {
        var cfg = _combineCfg!;
        CaculateCombineCount(_combineCount, out var count, out var remainder);
        var map = MapManager.Instance;
        if (!map.TryGetAroundEmptyTile(map.currentPos, out var e))
        {
            LogUtils.LogError("no empty tile, combine failed");
            isCombineing = false;
            _saveAfterLastRelease = true;
            return;
        }
        _saveAfterLastRelease = true;
        var isBuild = cfg.type == (int)TileType.Material;
        if (isBuild && cfg.goal == cfg.nextId)
        {
            BuildManager.Instance.ActiveBuild(cfg.id);
            for (var i = 0; i < _combineCount - GetCombineNeedCount(); i++)
                TileManager.Instance.AddTile(cfg.id, SetAvailable, -1, null, true, TileCreateType.Surplus);
            isCombineing = false;
            return;
        }
        var cur = 0;
        var total = count + remainder;
        for (var i = 0; i < count; i++)
            TileManager.Instance.AddTile(cfg.nextId, _ => OnCombineComplete(++cur, total, count), -1, null, true, TileCreateType.Combine);
        for (var i = 0; i < remainder; i++)
            TileManager.Instance.AddTile(cfg.id, t =>
            {
                if (isBuild) SetAvailable(t);
                OnCombineComplete(++cur, total, count);
            }, -1, null, true, TileCreateType.Surplus);
        var next = ConfigManager.Instance?.Config._TileByid.GetValueOrDefault(cfg.nextId);
        if (next != null && next.byProductPrice != 0) Features.ByProductMgr.Instance.AddProduct(cfg.nextId, false);
        EventCenter.Broadcast(AppEventType.Tile_Combin_Pos, e);
        AudioMgr.Instance?.PlayEffect(MergeSound);
        EffectManager.Instance?.Play(MergeEffect, _centerPos, Quaternion.Identity, null, -1f, true);
    }

    private static void SetAvailable(TileBase? tile)
    {
        if (tile?.baseData is MaterialDataInfo material) material.state = ItemStateType.Available;
    }

    public void OnCombineComplete(int cur, int total, int count)
    {
        if (cur < total) return;
        PlayerResSystem.Instance.SetEffectPos(_centerPos, false, 5);
        // The new tiles, the experience and what the tasks and achievements counted reach the disk together,
        // so a killed game never brings the merged tiles back already counted.
        using (BoardSave.Batch())
        {
            EventCenter.Broadcast(AppEventType.Tile_Combine, _combineCfg!.nextId, count);
            BoardSave.Save();
        }
        isCombineing = false;
    }

    /// <summary>
    /// The records are stored once the last merged tile is gone, so a crash right after a merge never
    /// brings merged tiles back.
    /// </summary>
    private void OnMergedTileReleased()
    {
        if (!_saveAfterLastRelease || _combineList.Count > 0) return;
        _saveAfterLastRelease = false;
        // The tile and map records in one write, so they never get out of step.
        BoardSave.Save();
    }

    public void CaculateCombineCount(int combineCount, out int count, out int remainder) =>
        CaculateCombineCount(combineCount, needCount, VIPMgr.Instance.isVip, out count, out remainder);

    /// <summary>The results formula: tiles of the next kind and tiles given back, for n merged tiles.</summary>
    public static void CaculateCombineCount(int n, int k, bool isVip, out int count, out int remainder)
    {
        if (n >= 6 && isVip)
        {
            count = 2 * (n / 5);
            remainder = n % 5;
            return;
        }
        var a = n < 10 ? n + 1 : 6;
        count = a / k;
        remainder = Math.Max(0, a % k - 1);
        if (n < 10) return;
        CaculateCombineCount(n - 5, k, isVip, out var c2, out var r2);
        count += c2;
        remainder += r2;
    }
}

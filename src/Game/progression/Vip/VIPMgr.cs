using System.Collections;
using Engine.Numerics;
using Engine.Routines;
using Game.Board;
using Game.Framework;
using Game.Platform;
using Game.UI;

namespace Game.Progression;

/// <summary>
/// The player's VIP perks, on for the player: one more build-queue slot, more stamina capacity, richer
/// big merges, and a long press that gathers like tiles around the pressed one. Nothing is saved.
/// </summary>
public class VIPMgr : LogicSingleton
{
    public const string GatherEffect = "ef_citie";
    public const int GatherSound = 1034;
    public const float GatherDelay = 0.5f;
    public const int GatherRings = 50;
    public const int ExtraQueue = 1;
    public const int ExtraEnergeLimit = 20;

    private bool _isSearching;
    private int _searchId = -1;
    private bool _isGathered;
    private TileBase? _tile;

    public static VIPMgr Instance => GameManager.Instance.vipMgr;

    public bool isVip => true;

    /// <summary>A long press is held: no tile merges until the finger lifts.</summary>
    public bool IsSearching => _isSearching;

    /// <summary>One more build-queue slot while the perks are on.</summary>
    public int GetExtraQueue() => isVip ? ExtraQueue : 0;

    /// <summary>More stamina capacity while the perks are on.</summary>
    public int GetExtraEnergeLimit() => isVip ? ExtraEnergeLimit : 0;

    /// <summary>A map load drops the held press with the tiles it pointed at.</summary>
    public override void Dispose()
    {
        BreakOff();
        _isSearching = false;
        _tile = null;
    }

    /// <summary>A long press on a tile: after a short wait, like tiles around it move next to it.</summary>
    public void AdsorptionTile(TileBase tile)
    {
        if (!isVip || _isSearching) return;
        _isSearching = true;
        if (!tile.IsCanMove() || (TileType)tile.cfg.type == TileType.Building) return;
        _tile = tile;
        _isGathered = false;
        tile.PlayEffect(GatherEffect, -1f);
        AudioMgr.Instance?.PlayEffect(GatherSound);
        _searchId = IEnumeratorTool.StartCoroutine(StartSearch(tile));
        GameAnalysisEvent.Instance.LongTimePress();
    }

    /// <summary>The held tile was dragged: a gather still waiting does not happen.</summary>
    public void BreakOff()
    {
        if (_searchId == -1) return;
        IEnumeratorTool.StopCoroutine(_searchId);
        _searchId = -1;
        if (_tile != null && !_tile.isRelease) _tile.RelaseEffect();
    }

    /// <summary>The finger lifted: merges may run again; a finished gather takes its effect away.</summary>
    public void OnClickEnd()
    {
        _isSearching = false;
        if (_isGathered) BreakOff();
    }

    public IEnumerator StartSearch(TileBase target)
    {
        yield return new WaitForSeconds(GatherDelay);
        if (!target.isRelease) Gather(target);
        _isGathered = true;
        if (!_isSearching) BreakOff();
    }

    /// <summary>
    /// Ring by ring outwards, free cells queue up and each like tile found moves into the earliest one,
    /// leaving its own cell to the queue. Only tiles the player could move themselves are taken.
    /// </summary>
    private static void Gather(TileBase target)
    {
        var map = MapManager.Instance;
        var free = new Queue<Vector3Int>();
        var moved = false;
        for (var n = 0; n < GatherRings; n++)
        {
            foreach (var cell in map.GetAroundPos(target.pos, n))
            {
                var tile = map.GetTile(cell);
                if (tile == null)
                {
                    free.Enqueue(cell);
                    continue;
                }
                if (free.Count == 0 || !CanGather(tile, target)) continue;
                var to = free.Dequeue();
                map.RemoveTile(cell);
                free.Enqueue(cell);
                map.TileMove(tile, to);
                moved = true;
            }
        }
        if (moved) BoardSave.Save();
    }

    private static bool CanGather(TileBase tile, TileBase target) =>
        tile != target
        && tile.baseData != null
        && !tile.baseData.isLock
        && tile.cfg.id == target.cfg.id
        && !tile.isRelease
        && tile.IsCanMove()
        && tile.shape == TileShape.Single
        && !TileManager.Instance.IsSameTile(tile, MapManager.Instance.selectTile);
}

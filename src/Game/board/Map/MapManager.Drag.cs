/*
 * Turns touch events into moves on the board. OnClickStart picks the held tile into _selectTile,
 * the swipe handlers carry it from cell to cell, and OnSwipeEnd settles the drop, saves and lets
 * go. MoveEnd(tile, cell) judges a drop: it refuses, feeds a building, starts an armed merge or
 * hands over to TileSwap. It changes no map cell before TileSwap, so a refusal has no cells to
 * undo. currentPos carries the last handled cell between events, and CombineManager later places
 * merge results around it.
 */
using System.Numerics;
using Engine.Numerics;
using Engine.Scene;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.Progression;

namespace Game.Board;

/// <summary>The held tile: touch start, the drag cell by cell, the drop rules, taps and long presses.</summary>
public partial class MapManager
{
    public void OnClickStart(SceneObject? obj) => _selectTile = GetClickTile(obj);

    public void OnClickEnd() => _selectTile = null;

    public void OnStartSwipe()
    {
        if (_selectTile == null) return;
        // The drag starts from the held tile's own cell, not from the last drop or tap.
        currentPos = _selectTile.pos;
        _selectTile.CheckAvailable(_selectTile.pos);
    }

    public void OnSwiping(Vector2 screen)
    {
        var held = _selectTile;
        if (held == null) return;
        CameraCtrl.Instance.IsInBorder(screen);
        var cell = GetTilePos();
        // Pointer events within one cell stop here, so the steps below run once for each cell
        // entered.
        if (cell == currentPos || !held.IsCanMove()) return;
        VIPMgr.Instance.BreakOff();
        held.Move(cell);
        held.CheckAvailable(cell);
        // Set before the merge check and left in place after the drop, because OnCombineFinished
        // searches from currentPos for room once the flights have landed.
        currentPos = cell;
        CombineManager.Instance.CheckCombine(held, cell);
        EventCenter.Broadcast<bool, TileBase>(AppEventType.Tile_StartMove, true, held);
    }

    public void OnSwipeEnd()
    {
        var held = _selectTile;
        if (held != null)
        {
            held.MoveEnd();
            // Read after MoveEnd, so the action tested is the one the drop left behind.
            if (held.action != TileAction.Move) held.SetAttrUIActive(true);
            // A drop that started no merge leaves no candidate wobbling.
            if (!CombineManager.Instance.isCombineing) CombineManager.Instance.Disarm();
            // The tile and map records in one write, so they never get out of step.
            BoardSave.Save();
        }
        // Cleared last: until here IsSelectPos and selectTile still answer for the held tile.
        _selectTile = null;
    }

    public void OnClickTile(SceneObject? obj)
    {
        var tile = GetClickTile(obj);
        if (tile == null) return;
        currentPos = GetTilePos();
        tile.Click();
        EventCenter.Broadcast(AppEventType.Tile_MoveToTaget, false);
    }

    public void OnLongTap(SceneObject? obj)
    {
        var tile = GetClickTile(obj);
        if (tile != null) VIPMgr.Instance.AdsorptionTile(tile);
    }

    /// <summary>The drop rules for <paramref name="tile"/> released over <paramref name="cell"/>.</summary>
    public void MoveEnd(TileBase? tile, Vector3Int cell)
    {
        if (tile == null)
        {
            EventCenter.Broadcast(AppEventType.Tile_MoveToTaget, false);
            return;
        }
        var endPos = tile.GetEndPosList(cell);
        var pushList = new List<TileBase>();
        foreach (var e in endPos)
        {
            // The first test looks at each covered cell, the second at the drop cell itself: a
            // tile with an assignPos list may be dropped on those cells only.
            if (!IsTileAvailable(e) || (tile.assignPos != null && !tile.assignPos.Contains(cell)))
            {
                Refuse(tile);
                return;
            }
            var t = GetTile(e);
            if (t == null) continue;
            if (!t.IsCanMove())
            {
                Refuse(tile);
                return;
            }
            // A one-cell tile over a Quadra tile either feeds it or goes back. This stands before
            // the merge and push rules, so neither applies to that pair.
            if (endPos.Count == 1 && t.shape == TileShape.Quadra)
            {
                if (BuildManager.Instance.IsCanFeed(t, tile)) t.asBuding!.Feed(tile.asMaterial!);
                else Refuse(tile);
                return;
            }
            // True only if CheckCombine armed a merge while dragging. The tiles then fly to the
            // centre and no swap follows.
            if (endPos.Count == 1 && CombineManager.Instance.Combine(tile))
            {
                EventCenter.Broadcast(AppEventType.Tile_MoveToTaget, true);
                return;
            }
            // A larger tile shifted by one cell overlaps its own old cells, and those must not be
            // pushed away.
            if (t == tile || tile.grid.Contains(e)) continue;
            if (t.shape == TileShape.Quadra)
            {
                Refuse(tile);
                return;
            }
            // A tile found under several of the covered cells is pushed once.
            if (!pushList.Contains(t)) pushList.Add(t);
        }
        TileSwap(tile, pushList, endPos, cell);
    }

    private static void Refuse(TileBase tile)
    {
        tile.Back();
        EventCenter.Broadcast(AppEventType.Tile_MoveToTaget, false);
    }

    public void TileSwap(TileBase tile, List<TileBase> targetList, List<Vector3Int> endPosList, Vector3Int mainPos)
    {
        // Copied before SetTileGrid gives the tile new cells, as the fallback below needs the old
        // ones.
        var formerCells = tile.grid.ToList();
        // The pushed tiles leave the map first; removing them after SetTileGrid would erase the
        // dragged tile's new entries.
        foreach (var p in targetList) RemoveTile(p.pos);
        SetTileGrid(tile, endPosList, mainPos);
        foreach (var p in targetList)
        {
            // Nearest free cell in ring order. With A dropped from (0,0) onto B at (1,0), B tries
            // (2,0), (1,1), (1,-1) and then (0,0), so it takes A's old cell only when the other
            // three are unavailable or occupied.
            if (!TryGetAroundEmptyTile(mainPos, out var e))
            {
                LogUtils.LogError("not find emptyPos");
                // The dragged tile freed its own cells; one of them always takes the pushed tile.
                var free = formerCells.Where(c => !_tileDic.ContainsKey(c)).ToList();
                if (free.Count == 0) continue;
                e = free[0];
            }
            TileMove(p, e);
        }
    }

    public void SetTileGrid(TileBase tile, List<Vector3Int> list, Vector3Int main)
    {
        if (list.Count == 0) return;
        var guid = tile.baseData?.id ?? 0;
        // Only cells still recorded under this tile's guid are cleared, so another tile's entry
        // survives.
        foreach (var c in tile.grid)
            if (GetGuid(c) == guid) RemoveTile(c);
        // Written cell by cell with isNew false, since tile.grid still lists the old cells and
        // isNew true would record those for a larger tile.
        foreach (var e in list) SetTile(tile, e, false);
        tile.SetPos(main);
        tile.SetGrid(false);
    }

    /// <summary>
    /// Does not clear the tile's old entry: the caller removes it first, as TileSwap does.
    /// </summary>
    public void TileMove(TileBase tile, Vector3Int cell)
    {
        tile.Move(cell);
        tile.SetPos(cell);
        tile.SetGrid(false);
        SetTile(tile, cell, false);
    }
}

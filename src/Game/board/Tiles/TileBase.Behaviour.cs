using System.Collections;
using System.Numerics;
using Engine.Numerics;
using Engine.Routines;
using Engine.Tweens;
using Game.Data;
using Game.Framework;
using Game.Progression;
using Game.UI;

namespace Game.Board;

/// <summary>Tapping, moving, merging, locks, release and recycling of a tile.</summary>
public abstract partial class TileBase
{
    public const float MoveSeconds = 0.5f;
    public const float CombineSeconds = 0.4f;
    public const float ClickThrottleSeconds = 0.5f;
    public const float WobbleDistance = 0.3f;
    public const int TapSound = 1007;
    public const int RestSound = 1032;

    private Action<Vector3Int>? _combineEnd;

    public void Click()
    {
        if (_action != TileAction.None || isGuideLock || (baseData?.isLock ?? false) || !isCanClick) return;
        isCanClick = false;
        IEnumeratorTool.StartCoroutine(ClickThrottle());
        PlayAni("click");
        AudioMgr.Instance?.PlayEffect(TapSound);
        OnClick();
        DestroyArrow();
        EventCenter.Broadcast<TileBase>(AppEventType.ClickTile, this);
    }

    private IEnumerator ClickThrottle()
    {
        yield return new WaitForSeconds(ClickThrottleSeconds);
        isCanClick = true;
    }

    public void CreatedEnd(object? param, Action<TileBase?>? cb)
    {
        cb?.Invoke(this);
        OnInit(param);
        AddListener();
        if (baseData?.isLock ?? false) Grizzle(false);
        SetLockPos();
    }

    public void SetLockPos()
    {
        var areaName = baseData?.areaName;
        if (string.IsNullOrEmpty(areaName)) return;
        var area = AreaManager.Instance.GetAreaInfo(areaName);
        var entry = area?.GetTileInfo(pos);
        if (entry != null) _lockPos = entry.lockPos;
    }

    public void SetTileLock()
    {
        if (_lockPos == null) return;
        foreach (var cell in _lockPos) MapManager.Instance.GetTile(cell)?.UnLock();
    }

    public void UnLock()
    {
        if (baseData == null || !baseData.isLock) return;
        baseData.isLock = false;
        OnUnlock();
    }

    /// <summary>Tweens the object to the cell in 0.5 s whatever <paramref name="time"/> says.</summary>
    public void Move(Vector3Int cell, Action? cb = null, float time = 0f, bool isForceCB = false)
    {
        SetAction(TileAction.Move);
        if (isHaveArrow) ShowArrow(false);
        if (isForceCB) _moveCacheCb = cb;
        _targetPos = cell;
        _transform.SceneObject.DOKill();
        var target = MapUtility.GetCorrectionPos(MapManager.Instance.CellToWorld(cell));
        _transform.DOMove(target, MoveSeconds).OnComplete(() => OnMoveComplete(cb, isForceCB));
        OnMove();
    }

    private void OnMoveComplete(Action? cb, bool isForceCB)
    {
        SetAction(TileAction.None);
        if (!TileManager.Instance.IsSameTile(this, MapManager.Instance.selectTile)) UnSelectState();
        cb?.Invoke();
        if (!isForceCB && _moveCacheCb != null) _moveCacheCb();
        _moveCacheCb = null;
    }

    public void SetAction(TileAction value)
    {
        _action = value;
        if (value == TileAction.Move) SetAttrUIActive(false);
        else if (value == TileAction.None && !TileManager.Instance.IsSameTile(this, MapManager.Instance.selectTile)) SetAttrUIActive(true);
    }

    public void Back()
    {
        Move(pos);
        SetBottom(false, Color.White);
    }

    public void UnSelectState()
    {
        if (isHaveArrow) ShowArrow(true);
        AudioMgr.Instance?.PlayEffect(RestSound);
    }

    /// <summary>The end of a drag of this tile.</summary>
    public void MoveEnd()
    {
        if (isNeedRelease)
        {
            Release();
            return;
        }
        if (isRelease || _action == TileAction.Combine) return;
        if (!IsCanMove())
        {
            // It became immovable while held: it must not stay off its cell.
            Back();
            EventCenter.Broadcast(AppEventType.Tile_MoveToTaget, false);
            return;
        }
        if (_action == TileAction.None) UnSelectState();
        SetBottom(false, Color.White);
        if (_targetPos == pos)
        {
            EventCenter.Broadcast(AppEventType.Tile_MoveToTaget, false);
            return;
        }
        MapManager.Instance.MoveEnd(this, _targetPos);
        if (isRelease) return;
        _targetPos = pos;
        OnMoveEnd();
    }

    public void SetPos(Vector3Int cell)
    {
        if (cell == pos) return;
        _lastPos = pos;
        pos = cell;
    }

    public void SetLastPos(Vector3Int cell) => _lastPos = cell;

    public List<Vector3Int> GetEndPosList(Vector3Int cell)
    {
        var offset = cell - pos;
        return _grid.Select(c => c + offset).ToList();
    }

    public void CheckAvailable(Vector3Int cell)
    {
        if (!IsCanMove() || _action == TileAction.Combine) return;
        var map = MapManager.Instance;
        var other = map.GetTile(cell);
        var usable = map.IsTileAvailable(cell) && (other == null || other == this || other.IsCanMove());
        SetBottom(true, usable ? Color.White : Color.Red);
    }

    public void ReadyCombine(Vector3 point)
    {
        if (_action == TileAction.Move) return;
        _action = TileAction.ReadyCombine;
        var p = _transform.Position;
        var d = point - p;
        // The tile standing on the centre has no direction to lean in and stays put.
        var step = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) * WobbleDistance : Vector3.Zero;
        _transform.DOMove(p + step, CombineSeconds).SetLoops(-1, LoopType.Yoyo);
    }

    public void Restore()
    {
        if (_action != TileAction.ReadyCombine) return;
        _transform.SceneObject.DOKill();
        SetAction(TileAction.None);
        _transform.Position = MapUtility.GetCorrectionPos(MapManager.Instance.CellToWorld(pos));
    }

    /// <summary>The merge flight; <paramref name="onReleased"/> runs once the tile is gone.</summary>
    public void Combine(Vector3 point, Action<Vector3Int>? onCombineEnd, Action? onReleased = null)
    {
        _isCanMove = false;
        _action = TileAction.Combine;
        _combineEnd = onCombineEnd;
        _transform.SceneObject.DOKill();
        _transform.DOMove(point, CombineSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            // The last arrival makes the merge's results: they and its own removal go out in one write,
            // or a stop in between would bring it back beside what it was merged into.
            using (BoardSave.Batch())
            {
                ReportCombineEnd();
                Release();
                onReleased?.Invoke();
            }
        });
    }

    private void ReportCombineEnd()
    {
        var cb = _combineEnd;
        _combineEnd = null;
        cb?.Invoke(pos);
    }

    public virtual bool IsCanCombine()
    {
        if (isGuideLock) return false;
        if (VIPMgr.Instance.IsSearching)
        {
            LogUtils.Log("吸附中，阻断合成");
            return false;
        }
        return _isCanCombine && !(baseData?.isLock ?? false) && _cfg.nextId != 0;
    }

    public virtual bool IsCanMove()
    {
        if (isGuideLock || !_isCanMove) return false;
        if (baseData == null)
        {
            LogUtils.LogWarningFormat("selectTile data is null");
            return false;
        }
        return !baseData.isLock;
    }

    public bool IsMaxLevel() => _cfg.nextId == 0;

    /// <summary>Removes the tile for good. A second call does nothing.</summary>
    public void Release()
    {
        if (isRelease) return;
        // Released while flying into a merge: the merge still counts it as arrived.
        if (_action == TileAction.Combine) ReportCombineEnd();
        OnRelease();
        EventCenter.Broadcast<TileBase>(AppEventType.Tile_Release, this);
        var guid = baseData?.id ?? 0;
        var map = MapManager.Instance;
        foreach (var cell in _grid)
            if (map.GetGuid(cell) == guid) map.RemoveTile(cell);
        DestroyArrow();
        TileManager.Instance.Remove(guid);
        Recycle();
        SetTileLock();
        if (!isNotRealseData && baseData != null)
        {
            _releasedPos = baseData.pos;
            DataMgr.Instance.tileData.RemoveTile(guid);
            baseData = null;
        }
        isRelease = true;
    }

    public void Recycle()
    {
        CloseUI(null, true);
        RelaseEffect();
        DestroyArrow();
        // The skeleton's copy hangs under the pooled object; it goes with the tile.
        (spineController as SpineController)?.Release();
        spineController = null;
        glass?.SetActive(false);
        // A flight or move left running would land on a tile that no longer exists.
        _transform.SceneObject.DOKill();
        PoolManager.Instance.mapPool?.Release(_transform.SceneObject, shape);
        _objectReturned = true;
        RemoveListener();
        // The tile has no object any more (a map reload makes new tiles from the save): a flight or timer
        // still holding it must leave it alone rather than show overlays on nothing or drop the new record.
        isRelease = true;
    }

    public void SetCanmove(bool value) => _isCanMove = value;

    public void SetAssignPos(Vector3Int[]? cells) => _assignPos = cells;

    /// <summary>Lets the kinds set their merge switch.</summary>
    protected void SetCanCombine(bool value) => _isCanCombine = value;
}

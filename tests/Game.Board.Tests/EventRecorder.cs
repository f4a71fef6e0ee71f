/*
 * Turns the broadcasts of EventCenter into lines of text, so that a test can check what happened
 * and in which order. The constructor subscribes one handler for each event listed there, and a
 * handler adds its line while the broadcast runs. Events sent before the recorder exists are
 * therefore not in the log. Tests read Log or Of, and call Clear to leave the set-up out of what
 * they check.
 */
using Engine.Numerics;
using Game.Framework;

namespace Game.Board.Tests;

/// <summary>The board's broadcast events, in order, as short texts such as "CreateTile 1102@(0, 0, 0)".</summary>
public sealed class EventRecorder : IDisposable
{
    public List<string> Log { get; } = new();

    public EventRecorder()
    {
        // The type arguments must match the handler's parameters. The text of a line starts with
        // the exact name of the AppEventType member, odd spellings included, because tests compare
        // it literally.
        EventCenter.AddListener<TileBase>(AppEventType.CreateTile, OnCreate);
        EventCenter.AddListener<TileBase>(AppEventType.Tile_Release, OnRelease);
        EventCenter.AddListener<int, int>(AppEventType.Tile_Combine, OnCombine);
        EventCenter.AddListener<Vector3Int>(AppEventType.Tile_Combin_Pos, OnCombinePos);
        EventCenter.AddListener<bool>(AppEventType.Tile_MoveToTaget, OnMoveToTarget);
        EventCenter.AddListener<bool, TileBase>(AppEventType.Tile_StartMove, OnStartMove);
        EventCenter.AddListener<TileBase>(AppEventType.ClickTile, OnClick);
        EventCenter.AddListener<int, int>(AppEventType.MapChangeProgress, OnProgress);
        EventCenter.AddListener(AppEventType.SwipeEnd, OnSwipeEnd);
        EventCenter.AddListener<int>(AppEventType.UnlockArea, OnUnlockArea);
        EventCenter.AddListener<int>(AppEventType.CreateArea, OnCreateArea);
        EventCenter.AddListener<TileBase>(AppEventType.TIle_LeaveCloud, OnLeaveCloud);
        EventCenter.AddListener(AppEventType.OpenBox, OnOpenBox);
        EventCenter.AddListener<int>(AppEventType.PlayerlevelUp, OnLevelUp);
    }

    /// <summary>
    /// Id and cell are written out at once, so the line keeps the cell of that moment even if the
    /// tile moves later.
    /// </summary>
    private void OnCreate(TileBase t) => Log.Add($"CreateTile {t.cfg.id}@{t.pos}");
    private void OnRelease(TileBase t) => Log.Add($"Tile_Release {t.cfg.id}@{t.pos}");
    private void OnCombine(int id, int count) => Log.Add($"Tile_Combine {id} {count}");
    private void OnCombinePos(Vector3Int c) => Log.Add($"Tile_Combin_Pos {c}");
    private void OnMoveToTarget(bool merged) => Log.Add($"Tile_MoveToTaget {merged}");
    private void OnStartMove(bool moving, TileBase t) => Log.Add($"Tile_StartMove {t.cfg.id}");
    private void OnClick(TileBase t) => Log.Add($"ClickTile {t.cfg.id}");
    private void OnProgress(int step, int total) => Log.Add($"MapChangeProgress {step}");
    private void OnSwipeEnd() => Log.Add("SwipeEnd");
    private void OnUnlockArea(int a) => Log.Add($"UnlockArea {a}");
    private void OnCreateArea(int a) => Log.Add($"CreateArea {a}");
    private void OnLeaveCloud(TileBase t) => Log.Add($"TIle_LeaveCloud {t.cfg.id}@{t.pos}");
    private void OnOpenBox() => Log.Add("OpenBox");
    private void OnLevelUp(int level) => Log.Add($"PlayerlevelUp {level}");

    /// <summary>
    /// Matches by the start of the line, so "Tile_Combin" would return both Tile_Combine and
    /// Tile_Combin_Pos lines. The result is a new list that later events don't change.
    /// </summary>
    public List<string> Of(string prefix) => Log.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    public void Clear() => Log.Clear();

    public void Dispose() { }
}

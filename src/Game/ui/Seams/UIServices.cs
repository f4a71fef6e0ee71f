using Game.Board;
using Game.Data;
using Game.Framework;

namespace Game.UI;

/// <summary>
/// The calls of the UI into parts of the game that are not all here yet (the first area,
/// the map reload, the login analytics). Each points at the working call when it lands; tests may swap them.
/// </summary>
public static class UIServices
{
    static UIServices()
    {
        SingletonRegistry.Add(Reset);
        Reset();
    }

    /// <summary>The config id a tile merges into, or 0.</summary>
    public static Func<int, int> GetNextTileId { get; set; } = null!;

    /// <summary>Sets up the map's first area when none is unlocked yet.</summary>
    public static Action DefaultArea { get; set; } = null!;

    /// <summary>Reloads the map of an id, then calls back.</summary>
    public static Action<int, Action> ChangeMap { get; set; } = null!;

    public static void Reset()
    {
        GetNextTileId = id => ConfigManager.HasInstance ? ConfigManager.Instance.Config.Tile.FirstOrDefault(t => t.id == id)?.nextId ?? 0 : 0;
        DefaultArea = () =>
        {
            AreaManager.Instance.DefaultArea();
            if (AreaManager.Instance.GetAreaInfo(0) is { } first) CameraCtrl.Instance.LookAtCells(first.posList);
            CameraCtrl.Instance.BoundToCells(MapManager.Instance.availableCells);
        };
        ChangeMap = (_, onComplete) => MapManager.Instance.ChangeMap(onComplete);
    }
}

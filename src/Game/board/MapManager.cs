// Stand-in: the map and tiles subsystem completes this class.
using Engine;
using Game.Framework;

namespace Game.Board;

/// <summary>The first logic system; here only the lifecycle passes of a map load.</summary>
public class MapManager : LogicSingleton
{
    public static MapManager Instance => GameManager.Instance.mapMgr;

    /// <summary>Loads the saved map: Dispose on every system, then (a frame later, as the map object arrives) Init and Start, then the callback.</summary>
    public virtual void ChangeMap(Action? onComplete)
    {
        var systems = GameManager.Instance.gameSystemList.ToArray();
        foreach (var system in systems) system.Dispose();
        EngineRuntime.Current!.MainThread.Post(() =>
        {
            foreach (var system in systems) system.Init();
            foreach (var system in systems) system.Start();
            onComplete?.Invoke();
        }, "map load");
    }
}

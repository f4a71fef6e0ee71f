/*
 * Creates the board's managers in InitSystem and lists the logic systems, which add themselves
 * through RegisterSystem while being constructed.
 */
using Engine.Scene;
using Game.Board;

namespace Game.Framework;

/// <summary>The registry of the board's logic systems and the "Game" node they hang their objects on.</summary>
public class GameManager
{
    private static GameManager? instance;
    public static GameManager Instance => instance ??= new GameManager();
    public static void ResetStatics() => instance = null;

    public readonly List<LogicSingleton> gameSystemList = new();
    public SceneObject? Root { get; set; }

    /// <summary>
    /// The managers are null until InitSystem has run.
    /// </summary>
    public MapManager mapMgr { get; private set; } = null!;
    public TileManager tileMgr { get; private set; } = null!;
    public CombineManager combineMgr { get; private set; } = null!;
    public AreaManager areaMgr { get; private set; } = null!;

    /// <summary>
    /// Has to run after construction: a LogicSingleton registers with Instance while being built,
    /// and an unassigned Instance would create another GameManager.
    /// </summary>
    public void InitSystem()
    {
        mapMgr = new MapManager();
        tileMgr = new TileManager();
        combineMgr = new CombineManager();
        areaMgr = new AreaManager();
    }

    public void RegisterSystem(LogicSingleton system)
    {
        if (gameSystemList.Contains(system)) { LogUtils.LogErrorFormat("has register same singleton:{0}", system.GetType().Name); return; }
        gameSystemList.Add(system);
    }

    /// <summary>
    /// With isPath the name is resolved as a path from Root; otherwise Root and its descendants are
    /// searched by name. Null without a Root or a match.
    /// </summary>
    public SceneObject? GetGameNode(string name, bool isPath)
    {
        if (Root == null) return null;
        if (name == Root.Name && !isPath) return Root;
        var t = isPath ? Root.Transform.Find(name) : Utility.Find(Root.Transform, name);
        return t?.SceneObject;
    }
}

using Engine.Numerics;
using Engine.Rendering;
using Game.Board;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.Testing;

namespace Game.Flow.Tests;

/// <summary>Setting up building scenes on the first area of the real content.</summary>
public static class BuildScene
{
    public const int Twigs = 1101;
    public const int LogPile = 1103;
    public const int TimberFrame = 1104;
    public const int Pebbles = 1201;
    public const int Bricks = 1203;
    public const int Cottage = 9101;

    /// <summary>Free cells of the first area, away from its starting tiles.</summary>
    public static readonly Vector3Int[] Free = { new(0, 0), new(1, 0), new(0, 1), new(1, 1), new(0, -1), new(1, -1), new(3, 0), new(3, 1) };

    public static PlayerDatas Player => DataMgr.Instance.PlayerData.playedata;

    public static BuildingTile CottageTile(GameHost game) =>
        (BuildingTile)TileManager.Instance.tileDic.Values.Single(t => t.cfg.id == Cottage);

    public static MaterialTile PlaceMaterial(GameHost game, int id, Vector3Int cell) =>
        (MaterialTile)(game.Place(id, cell) ?? throw new InvalidOperationException($"{cell} refused {id}"));

    /// <summary>Taps a material and presses the build button of the offer over it, as a player does.</summary>
    public static bool TapBuild(GameHost game, MaterialTile material)
    {
        game.RunSeconds(0.6f);
        material.Click();
        game.RunSeconds(0.3f);
        var offer = Xunit.Assert.IsType<StateUI>(material.curTiledUI);
        offer.useBtn!.OnClick.Invoke();
        game.RunSeconds(0.1f);
        return material.data!.state == ItemStateType.Clock;
    }

    /// <summary>The saved countdown of a tile's job or reward.</summary>
    public static TimeTask Task(TileBase tile, TimeTaskType type) => TimeSystem.Instance.GetTask(type, tile.baseData!.id)!;

    /// <summary>Winds a countdown on so that <paramref name="remaining"/> seconds are left (lengthening it when needed).</summary>
    public static void LeaveSeconds(TimeTask task, int remaining)
    {
        if (task.MaxTime < remaining) task.MaxTime = remaining + 1;
        task.nowTime = task.MaxTime - remaining;
    }

    /// <summary>The cottage unlocked as a merge would, and its first reward waiting.</summary>
    public static BuildingTile UnlockCottage(GameHost game)
    {
        BuildManager.Instance.GetBuilding(Cottage)!.data = DataMgr.Instance.buildData.AddBuild(Cottage);
        var tile = CottageTile(game);
        tile.ActiveBuild();
        return tile;
    }

    /// <summary>A free cell beside a building and the building's cell next to it.</summary>
    public static (Vector3Int beside, Vector3Int onto) Beside(GameHost game, BuildingTile building)
    {
        foreach (var cell in building.grid)
            foreach (var step in new[] { new Vector3Int(1, 0), new Vector3Int(0, 1), new Vector3Int(-1, 0), new Vector3Int(0, -1) })
            {
                var next = cell + step;
                if (game.TileAt(next) == null && !AreaManager.Instance.IsInCloud(next) && MapManager.Instance.IsTileAvailable(next)) return (next, cell);
            }
        throw new InvalidOperationException("no free cell beside the building");
    }

    /// <summary>Puts the camera over a cell, so a tap there reaches the map rather than the HUD.</summary>
    public static void LookAt(GameHost game, Vector3Int cell)
    {
        var camera = Camera.Main!.Transform;
        var world = MapManager.Instance.CellToWorld(cell);
        camera.Position = new System.Numerics.Vector3(world.X, world.Y, camera.Position.Z);
        game.RunSeconds(0.1f);
    }

    /// <summary>The panel once its template has arrived (bundles load on worker threads, slower on a busy machine).</summary>
    public static T WaitPanel<T>(GameHost game, string name) where T : class
    {
        Xunit.Assert.True(game.WaitFor(() => GameHost.Panel<T>(name) != null, 5f), $"{name} did not open");
        game.RunSeconds(0.1f);
        return GameHost.Panel<T>(name)!;
    }

    /// <summary>Reloads the map in place, as a downloaded save does.</summary>
    public static void ReloadMap(GameHost game)
    {
        var done = false;
        MapManager.Instance.ChangeMap(() => done = true);
        Xunit.Assert.True(game.WaitFor(() => done, 10f));
        game.RunSeconds(0.5f);
    }
}

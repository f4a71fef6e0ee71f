/*
 * Boots a whole game, opens the skip panel with the current map's id and follows the reload
 * through the events it raises. The state before (map id, grid object, tile count) is taken first
 * and compared with the state after, so a reload that lost tiles or kept the old grid would fail.
 * The panel outlives the load, so its closing is checked last.
 */
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

/// <summary>The map-reload panel a downloaded save opens: the real map load behind its bar.</summary>
public class MapReloadFlowTests
{
    private static int TileCount(GameHost game) => game.Save["TileData"]!.AsObject().Count;

    [Fact]
    public void The_map_reload_panel_reloads_the_map_then_closes_after_its_full_bar()
    {
        using var game = new GameHost().Booted();
        game.RunSeconds(1.5f);
        var mapId = DataMgr.Instance.mapData.GetMapId();
        // Kept as a reference because the later check is on identity: equal ids and tile counts
        // alone would also hold if nothing had been reloaded.
        var oldGrid = GameManager.Instance.GetGameNode("Grid")?.SceneObject;
        Assert.NotNull(oldGrid);
        var tiles = TileManager.Instance.tileDic.Count;
        var steps = new List<int>();
        var complete = false;
        // Both listeners join before the panel opens, so step 1 cannot be missed.
        EventCenter.AddListener<int, int>(AppEventType.MapChangeProgress, (step, _) => steps.Add(step));
        EventCenter.AddListener(AppEventType.MapChangeComplete, () => complete = true);

        UIManager.Instance.Open(SkipPanel.PanelName, mapId);
        Assert.True(game.WaitFor(() => GameHost.Panel<SkipPanel>(SkipPanel.PanelName) != null), "the panel opens");
        var slider = GameHost.Child<Slider>(GameHost.Panel<SkipPanel>(SkipPanel.PanelName), "progress")!;
        Assert.Equal(0f, slider.Value);
        Assert.True(game.WaitFor(() => complete, 5f), "the map did not come back");
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, steps);
        Assert.True(UIManager.Instance.IsOpen(SkipPanel.PanelName));
        // A new map object, the same map and the same tiles from the save.
        var grid = GameManager.Instance.GetGameNode("Grid")?.SceneObject;
        Assert.NotNull(grid);
        Assert.NotSame(oldGrid, grid);
        Assert.Equal(mapId, DataMgr.Instance.mapData.GetMapId());
        Assert.Equal(tiles, TileManager.Instance.tileDic.Count);
        Assert.Equal(tiles, TileCount(game));

        // The bar is full 0.55 s after the load completes and the panel is gone by 0.70 s.
        game.RunSeconds(0.55f);
        Assert.Equal(1f, slider.Value);
        game.RunSeconds(0.15f);
        Assert.False(UIManager.Instance.IsOpen(SkipPanel.PanelName));
        Assert.Empty(game.Errors);
    }
}

/*
 * Starts the game as a new player and follows it from the first loading step to the playable map.
 * The single test listens for progress from before the start, waits for the game view, and then
 * checks the systems, the view history, the HUD, the tiles, the camera and the save.
 */
using System.Numerics;
using Game.Board;
using Game.Framework;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

public class StartupFlowTests
{
    /// <summary>
    /// Compared by type name and position, so adding, removing or moving a system in the game's
    /// list means changing this one too.
    /// </summary>
    private static readonly string[] SystemOrder =
    {
        "MapManager", "TileManager", "CombineManager", "AreaManager", "DropManager", "BuildManager", "RenewableManager",
        "NonRenewableManager", "FeedSystem", "BossMgr", "TimeSystem", "PlayerResSystem", "FloatItemManager", "HandBookSystem",
        "AchievementSystem", "TaskManager", "SignInManager", "BuildQueueMgr", "GiftManager", "StoreManager", "ReddotMananger",
        "LotteryManager", "TriggetGuideMgr", "ByProductMgr", "VIPMgr",
    };

    private sealed class Progress
    {
        public List<string> Steps { get; } = new();
        public void On(int step, int total) => Steps.Add($"{step}/{total}");
    }

    [Fact]
    public void A_new_player_goes_through_the_loading_view_into_the_game_view_with_the_HUD_over_the_first_area()
    {
        var progress = new Progress();
        // The listener has to be attached before the start; added afterwards, it would miss the
        // early steps.
        using var game = new GameHost(beforeStart: () => EventCenter.AddListener<int, int>(AppEventType.LoadingPrograss, progress.On));

        Assert.True(game.WaitForGameView(), "no game view: " + string.Join(" | ", game.Errors));

        // Expects "1/8" to "8/8", each once and in order.
        Assert.Equal(Enumerable.Range(1, 8).Select(i => $"{i}/8"), progress.Steps);
        Assert.Equal(SystemOrder, GameManager.Instance.gameSystemList.Select(s => s.GetType().Name));
        Assert.Equal(new[] { ScreenViewEnum.Loading, ScreenViewEnum.Main },
            ScreenViewManager.Instance.mainLayer.History.Select(v => (ScreenViewEnum)v.Name));
        Assert.NotNull(GameHost.Panel<MainPanel>(GameHost.HudPanel));
        Assert.NotNull(GameManager.Instance.GetGameNode("Grid/Tilemap", true));

        // Every tile of the first area stands on its cell, and the camera is centred on the area.
        var tiles = FirstArea.Tiles();
        foreach (var (cell, id) in tiles) Assert.Equal(id, game.TileAt(cell)?.cfg.id);
        var cells = FirstArea.Cells();
        // The average of the cells' screen points must fall in the middle fifth of the screen each
        // way: on a width of 1000, between 400 and 600.
        var centre = cells.Select(game.ScreenOf).Aggregate(Vector2.Zero, (a, b) => a + b) / cells.Count;
        var screen = game.Host.Engine.Screen;
        Assert.InRange(centre.X, screen.Width * 0.4f, screen.Width * 0.6f);
        Assert.InRange(centre.Y, screen.Height * 0.4f, screen.Height * 0.6f);
        // The first area is already in the save data by now; cells are stored there under "x,y,z"
        // keys.
        Assert.Contains(game.Save["MapData"]!["mapDic"]!.AsObject(), kv => kv.Key == "2,2,0");

        Assert.Empty(game.Errors);
    }
}

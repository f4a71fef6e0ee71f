using Engine.Testing;
using System.Text.Json.Nodes;
using Engine.Numerics;
using Game.Board;
using Game.Framework;
using Game.Testing;
using Xunit;
using static Game.Flow.Tests.FlowClock;

namespace Game.Flow.Tests;

/// <summary>
/// Every area of the first map opened in turn on the real content, the way the boss's retreat opens
/// them: the area's tiles come out of the clouds, the next one is laid under light cloud, and the
/// purchase areas are offered once the area they wait for is open.
/// </summary>
public sealed class AreaFlowTests : IDisposable
{
    private readonly string dataDir = TempFolder.NewPath("mv-area-");

    private static List<(string name, List<Vector3Int> cells, List<(Vector3Int cell, int id, bool stayLocked)> tiles)> Areas(string list)
    {
        return FirstArea.Map()[list]!.AsArray().Select(a =>
        {
            var tiles = a!["tileList"]!.AsArray().ToList();
            var lockCells = tiles.SelectMany(t => t!["lockPos"]!.AsArray().Select(p => FirstArea.Cell(p!))).ToHashSet();
            return (
                (string)a["name"]!,
                a["posList"]!.AsArray().Select(p => FirstArea.Cell(p!)).ToList(),
                tiles.Select(t => (FirstArea.Cell(t!["pos"]!), (int)t["id"]!, lockCells.Contains(FirstArea.Cell(t["pos"]!)))).ToList());
        }).ToList();
    }

    /// <summary>What the boss does when it is beaten and flies on: open the prepared area, then prepare the next.</summary>
    private static void BossRetreats(GameHost game)
    {
        EventCenter.Broadcast(AppEventType.BossUpdataMoveStart);
        EventCenter.Broadcast(AppEventType.BossUpdataMoveEnd);
        game.RunSeconds(1f);
    }

    private static void AssertOpen(GameHost game, List<Vector3Int> cells, List<(Vector3Int cell, int id, bool stayLocked)> tiles, string name)
    {
        foreach (var (cell, id, stayLocked) in tiles)
        {
            var tile = game.TileAt(cell);
            Assert.True(tile != null, $"{name}: no tile on {cell}");
            Assert.Equal(id, tile!.cfg.id);
            Assert.Equal(stayLocked, tile.baseData!.isLock);
        }
        Assert.DoesNotContain(cells, AreaManager.Instance.IsInCloud);
    }

    [Fact]
    public void Each_area_opens_in_turn_with_its_starting_tiles_and_a_restart_keeps_them()
    {
        var areas = Areas("areaList");
        using (var game = new GameHost(dataDir, start: Monday).Booted())
        {
            for (var a = 1; a < areas.Count; a++)
            {
                var (name, _, tiles) = areas[a];
                // Laid but still under cloud and locked until the boss moves on.
                Assert.All(tiles, t => Assert.True(game.TileAt(t.cell)?.baseData?.isLock, $"{name}: {t.cell} not laid locked"));
                Assert.All(areas[a].cells, c => Assert.True(AreaManager.Instance.IsInCloud(c), $"{name}: {c} not under cloud"));

                BossRetreats(game);

                AssertOpen(game, areas[a].cells, tiles, name);
                Assert.Equal(a + 1, AreaManager.Instance.GetUnlockCount());
            }
            Assert.True((bool)game.Save["MapData"]!["isUnlockAll"]!);
            Assert.Empty(game.Errors);
        }

        using var again = new GameHost(dataDir, start: Monday.AddHours(1)).Booted();
        foreach (var (name, cells, tiles) in areas) AssertOpen(again, cells, tiles, name);
        Assert.Empty(again.Errors);
    }

    [Fact]
    public void A_purchase_area_is_offered_after_the_area_it_waits_for_and_opens_with_its_tiles_when_bought()
    {
        var purchase = Areas("purchaseAreaList");
        using var game = new GameHost(dataDir).Booted();
        Assert.All(purchase, p => Assert.False(AreaManager.Instance.CanBuyPurchaseArea(p.name)));

        for (var i = 0; i < Areas("areaList").Count - 1; i++) BossRetreats(game);

        foreach (var (name, cells, tiles) in purchase)
        {
            Assert.True(AreaManager.Instance.CanBuyPurchaseArea(name), $"{name} not on offer");
            Assert.True(AreaManager.Instance.UnlockPurchaseArea(name));
            AssertOpen(game, cells, tiles, name);
        }
        Assert.Empty(game.Errors);
    }

    public void Dispose()
    {
        GameHost.ResetStatics();
        TempFolder.Delete(dataDir);
    }
}

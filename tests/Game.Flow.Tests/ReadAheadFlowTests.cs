using Engine.Scene;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

/// <summary>What the loading bar's last stretch makes ahead for the game view: idle tile objects, taken like recycled ones.</summary>
public class ReadAheadFlowTests
{
    private static MapPool Pool => PoolManager.Instance.mapPool!;

    private static List<SceneObject> IdleTileObjects() =>
        Pool.root!.Transform.Children.Select(c => c.SceneObject).Where(o => !o.ActiveSelf).ToList();

    [Fact]
    public void A_new_save_opens_its_first_area_on_the_objects_made_ahead_and_leaves_none_idle()
    {
        using var game = new GameHost();
        Assert.True(game.WaitForGameView(), "no game view: " + string.Join(" | ", game.Errors));
        game.RunSeconds(0.5f);

        // Every tile of the first area stands on its cell and every object made ahead was taken.
        foreach (var (cell, id) in FirstArea.Tiles()) Assert.Equal(id, game.TileAt(cell)?.cfg.id);
        Assert.Equal(0, Pool.IdleCount(TileShape.Single));
        Assert.Equal(0, Pool.IdleCount(TileShape.Quadra));
        Assert.Empty(IdleTileObjects());

        Assert.Empty(KnownErrors.Unexpected(game.Errors));
    }

    [Fact]
    public void Tile_objects_made_ahead_wait_hidden_and_are_the_ones_the_next_tiles_take()
    {
        using var game = new GameHost();
        Assert.True(game.WaitForGameView());
        var cells = FirstArea.Cells().Where(c => game.TileAt(c) == null).Take(3).ToList();
        Assert.Equal(3, cells.Count);

        Pool.Prewarm(TileShape.Single, 3);
        Pool.Prewarm(TileShape.Single, 2);
        Assert.Equal(3, Pool.IdleCount(TileShape.Single));
        var madeAhead = IdleTileObjects();
        Assert.Equal(3, madeAhead.Count);

        var single = FirstArea.Tiles().Select(t => t.id).First(id => ConfigManager.Instance.Config._TileByid[id].gridType == (int)TileShape.Single);
        var placed = cells.Select(c => game.Place(single, c)!).ToList();
        game.RunSeconds(0.2f);

        Assert.Equal(0, Pool.IdleCount(TileShape.Single));
        Assert.Equal(madeAhead.ToHashSet(), placed.Select(t => t.transform.SceneObject).ToHashSet());
        Assert.All(placed, t => Assert.True(t.transform.SceneObject.ActiveInHierarchy));
        Assert.Empty(KnownErrors.Unexpected(game.Errors));
    }
}

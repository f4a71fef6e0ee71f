/*
 * Puts label and action-panel overlays on the board together, then closes them by kind. The pools'
 * used lists, the tiles' current overlays and the close listeners must agree after each call,
 * which shows that closing one kind leaves the others alone.
 */
using Game.Board;
using Game.Framework;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

public class OverlayCloseFlowTests
{
    /// <summary>A material that takes time to build: until then it shows its label.</summary>
    private const int Builds = 1201;

    [Fact]
    public void Closing_one_overlay_kind_closes_every_overlay_of_it_and_no_other()
    {
        using var game = new GameHost().Booted();
        var pools = PoolManager.Instance.uiPool!.uiPool;
        Assert.Equal(new[] { TiledUIType.Float, TiledUIType.Label, TiledUIType.State }, pools.Keys);
        Assert.All(pools.Values, p => Assert.Equal(10, p.initPoolSize));

        // Materials not built yet show their label; a tapped rock shows its action panel.
        var taken = FirstArea.Tiles().Select(t => t.cell).ToHashSet();
        // Only cells that are neither in the area's own tile list nor occupied now are used, so
        // each placement gets its own cell.
        var free = FirstArea.Cells().Where(c => !taken.Contains(c) && game.TileAt(c) == null).ToList();
        var labelled = free.Take(3).Select(c => game.Place(Builds, c)!).ToList();
        game.RunSeconds(0.1f);
        Assert.All(labelled, t => Assert.IsType<LabelUI>(t.curTiledUI));
        var closed = new List<TileBase>();
        foreach (var tile in labelled) tile.SetUICloseListener(() => closed.Add(tile));
        var rock = game.TileAt(FirstArea.Tiles().First(t => t.id == 3101).cell)!;
        game.Tap(rock.pos);
        game.RunSeconds(0.1f);
        var panel = Assert.IsType<StateUI>(rock.curTiledUI);
        // Copied, because closing empties the used list and the overlays must still be inspected
        // afterwards.
        var labels = pools[TiledUIType.Label].usedList.ToList();
        Assert.NotEmpty(labels);

        UIManager.CloseTiledUI(TiledUIType.Label);
        // Compares order as well as content: each listener ran exactly once, in the order the
        // tiles were placed.
        Assert.Equal(labelled, closed);
        Assert.Empty(pools[TiledUIType.Label].usedList);
        Assert.All(labels, l => Assert.False(l.IsShow));
        Assert.All(labelled, t => Assert.Null(t.curTiledUI));
        Assert.Same(panel, Assert.Single(pools[TiledUIType.State].usedList));
        Assert.True(panel.Panel.ActiveInHierarchy);

        // No float overlay was asserted open, so this call must change nothing: the action panel
        // stays and the close count remains 3.
        UIManager.CloseTiledUI(TiledUIType.Float);
        Assert.Same(panel, rock.curTiledUI);
        Assert.Equal(3, closed.Count);
    }
}

/*
 * Plays named effects on a tile of the first area and follows them until they are stopped or
 * return to the pool held by EffectManager. Effects load over several frames, so both tests wait
 * for a condition before they assert.
 */
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

public class TileEffectFlowTests
{
    [Fact]
    public void Stopping_an_effect_hides_only_the_running_copies_of_that_effect()
    {
        using var game = new GameHost().Booted();
        var (cell, _) = FirstArea.Tiles()[0];
        var tile = game.TileAt(cell)!;
        tile.PlayEffect("ef_coin_glow", 0f);
        tile.PlayEffect("ef_citie", 0f);

        // Reads the tile's Effect node anew on each call and sorts by name, so the comparisons do
        // not depend on child order.
        string[] Running() => tile.GetTileNode(Game.Board.TileBase.Node.Effect)!.Children
            .Where(c => c.SceneObject.ActiveSelf)
            .Select(c => c.SceneObject.GetComponent<AutoDespawn>()!.effectName).Order().ToArray();

        // Effects come from their bundles on a later frame.
        Assert.True(game.WaitFor(() => Running().Length == 2), string.Join(",", Running()));
        Assert.Equal(new[] { "ef_citie", "ef_coin_glow" }, Running());
        // No name: the last effect played.
        tile.StopEffect("");
        Assert.Equal(new[] { "ef_coin_glow" }, Running());
        tile.StopEffect("ef_coin_glow");
        Assert.Empty(Running());
    }

    [Fact]
    public void A_map_reload_empties_the_idle_effects()
    {
        using var game = new GameHost().Booted();
        var (cell, _) = FirstArea.Tiles()[0];
        game.TileAt(cell)!.PlayEffect("ef_coin_glow", 0.2f);
        // An idle copy has to exist before the reload; otherwise the count of zero at the end
        // would prove nothing.
        Assert.True(game.WaitFor(() => EffectManager.Instance.IdleCount("ef_coin_glow") > 0), "the effect never went back to its pool");

        var reloaded = false;
        Game.Board.MapManager.Instance.ChangeMap(() => reloaded = true);
        Assert.True(game.WaitFor(() => reloaded));
        Assert.Equal(0, EffectManager.Instance.IdleCount("ef_coin_glow"));
    }
}

/*
 * Checks that objects made before they are needed stay hidden, count as idle, and are the very
 * instances the first real use takes. Each test boots a GameHost of its own, and the helpers read
 * the singletons of that running game, so they work only after boot. The usual path is to ask for
 * the object, ask again to see that a repeat adds nothing, let time run, use it through the normal
 * call, and compare references.
 */
using Engine.Scene;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Progression;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

/// <summary>
/// What the loading bar's last stretch makes ahead for the game view: idle tile objects and effect copies,
/// taken like recycled ones, and hidden panel objects, taken by the panels' first opens.
/// </summary>
public class ReadAheadFlowTests
{
    private static MapPool Pool => PoolManager.Instance.mapPool!;

    /// <summary>
    /// A waiting panel is recognised by its name suffix alone. Opening it gives the object the
    /// plain panel name, which takes it out of this list.
    /// </summary>
    private static List<SceneObject> PanelsWaiting() =>
        UIManager.NormalUI!.Children.Select(c => c.SceneObject).Where(o => o.Name.EndsWith(UIManager.AheadSuffix, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Looks at the pool root's direct children and their own active flag, independently of the
    /// counter behind IdleCount.
    /// </summary>
    private static List<SceneObject> IdleTileObjects() =>
        Pool.root!.Transform.Children.Select(c => c.SceneObject).Where(o => !o.ActiveSelf).ToList();

    [Fact]
    public void A_new_save_opens_its_first_area_on_the_objects_made_ahead_and_leaves_none_idle()
    {
        using var game = new GameHost().Booted();
        game.RunSeconds(0.5f);

        // Every tile of the first area stands on its cell and every object made ahead was taken.
        foreach (var (cell, id) in FirstArea.Tiles()) Assert.Equal(id, game.TileAt(cell)?.cfg.id);
        // A prewarm larger than the area needs would leave a remainder here.
        Assert.Equal(0, Pool.IdleCount(TileShape.Single));
        Assert.Equal(0, Pool.IdleCount(TileShape.Quadra));
        // The scene itself is searched as well, so an object that left the idle count but still
        // sits inactive under the root is caught.
        Assert.Empty(IdleTileObjects());

        // Each chest shows its effect, the copy made ahead: none is left waiting.
        var chests = FirstArea.Tiles().Select(t => (tile: game.TileAt(t.cell)!, effect: EffectManager.Instance.GetBoxTileEffectName(t.id)))
            .Where(c => c.effect.Length > 0).ToList();
        // Tiles without an effect have an empty effect name and were filtered out; without this
        // check the loop could pass over an empty list and prove nothing.
        Assert.NotEmpty(chests);
        foreach (var (tile, effect) in chests)
        {
            Assert.Equal(0, EffectManager.Instance.IdleCount(effect));
            Assert.Contains(tile.GetTileNode(TileBase.Node.Effect)!.Children,
                c => c.SceneObject.ActiveInHierarchy && c.SceneObject.GetComponent<AutoDespawn>()?.effectName == effect);
        }
        // The HUD opened on the object made for it.
        Assert.True(UIManager.IsPanelOpen(MainPanel.PanelName));
        // The prefix test also matches the panel name with the waiting suffix added.
        Assert.DoesNotContain(PanelsWaiting(), o => o.Name.StartsWith(MainPanel.PanelName, StringComparison.Ordinal));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_panel_made_ahead_waits_hidden_and_unopened_once_and_is_the_object_its_open_shows()
    {
        using var game = new GameHost().Booted();
        var ui = UIManager.Instance;
        var name = MainTaskPanel.PanelName;
        object? template = null;
        PresentationAssets.AsyncLoad("UI/Panel/" + name, t => template = t);
        // The template comes through a callback, so the test runs the game until it has arrived
        // before handing it to MakeAhead.
        Assert.True(game.WaitFor(() => template != null), "no template");
        // A copy, so that the later comparison does not set the stack against itself.
        var stack = ui.Stack.ToList();

        ui.MakeAhead(name, template);
        // The repeat must not add a second object; Assert.Single below fails if it does.
        ui.MakeAhead(name, template);
        var waiting = Assert.Single(PanelsWaiting(), o => o.Name == name + UIManager.AheadSuffix);
        Assert.False(waiting.ActiveSelf);
        Assert.False(UIManager.IsPanelOpen(name));
        Assert.Equal(stack, ui.Stack);
        // Time passes to show that nothing activates the waiting object by itself.
        game.RunSeconds(0.2f);
        Assert.False(waiting.ActiveSelf);

        ui.Open(name);
        Assert.True(game.WaitFor(() => UIManager.IsPanelOpen(name)), "the panel never opened");
        game.RunSeconds(0.5f);
        var shown = ui.Stack.Single(c => c.name == name).instance!;
        // Reference equality: a fresh instance of the same template would fail here even if it
        // looked identical.
        Assert.Same(waiting, shown);
        Assert.Equal(name, shown.Name);
        Assert.True(shown.ActiveInHierarchy);
        Assert.Empty(PanelsWaiting());
        // Open, it has none made for it.
        ui.MakeAhead(name, template);
        Assert.Empty(PanelsWaiting());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Tile_objects_made_ahead_wait_hidden_and_are_the_ones_the_next_tiles_take()
    {
        using var game = new GameHost().Booted();
        var cells = FirstArea.Cells().Where(c => game.TileAt(c) == null).Take(3).ToList();
        // Take returns fewer cells without complaint, and the counts below depend on exactly
        // three.
        Assert.Equal(3, cells.Count);

        Pool.Prewarm(TileShape.Single, 3);
        // The number is a target for the idle total, not an increment: 3 and then 2 leaves 3 idle,
        // not 5.
        Pool.Prewarm(TileShape.Single, 2);
        Assert.Equal(3, Pool.IdleCount(TileShape.Single));
        // Taken before any tile is placed, because placed objects become active and drop out of
        // this list.
        var madeAhead = IdleTileObjects();
        Assert.Equal(3, madeAhead.Count);

        // The tile must have the Single shape, or it would not draw on the objects prewarmed
        // above.
        var single = FirstArea.Tiles().Select(t => t.id).First(id => ConfigManager.Instance.Config._TileByid[id].gridType == (int)TileShape.Single);
        var placed = cells.Select(c => game.Place(single, c)!).ToList();
        game.RunSeconds(0.2f);

        Assert.Equal(0, Pool.IdleCount(TileShape.Single));
        // Compared as sets because the order in which the pool hands objects out does not matter.
        // Equality in both directions shows that the three tiles took the three prepared objects
        // and no new one.
        Assert.Equal(madeAhead.ToHashSet(), placed.Select(t => t.transform.SceneObject).ToHashSet());
        Assert.All(placed, t => Assert.True(t.transform.SceneObject.ActiveInHierarchy));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void An_effect_made_ahead_waits_hidden_once_and_is_the_copy_its_first_play_shows()
    {
        using var game = new GameHost().Booted();
        const string effect = "ef_coin_glow";
        var effects = EffectManager.Instance;

        effects.Prewarm(effect);
        // Asked again at once, with no time run in between, so the repeat comes before the test
        // has seen any copy become idle.
        effects.Prewarm(effect);
        Assert.True(game.WaitFor(() => effects.IdleCount(effect) > 0), "the effect was never made ahead");
        // The extra time gives a second copy the chance to appear, if the repeated call had
        // started one.
        game.RunSeconds(0.2f);
        Assert.Equal(1, effects.IdleCount(effect));
        var idle = effects.Transform.Find("EffectPool")!.Children.Select(c => c.SceneObject)
            .Single(o => o.GetComponent<AutoDespawn>()?.effectName == effect);
        Assert.False(idle.ActiveSelf);
        // A second call with one waiting makes no more.
        effects.Prewarm(effect);
        game.RunSeconds(0.2f);
        Assert.Equal(1, effects.IdleCount(effect));

        var tile = game.TileAt(FirstArea.Tiles()[0].cell)!;
        tile.PlayEffect(effect, 0f);
        // Checked with no time run since PlayEffect, so the idle copy has to be taken within the
        // call itself.
        Assert.Equal(0, effects.IdleCount(effect));
        var shown = tile.GetTileNode(TileBase.Node.Effect)!.Children.Single(c => c.SceneObject.GetComponent<AutoDespawn>()?.effectName == effect);
        Assert.Same(idle, shown.SceneObject);
        Assert.True(idle.ActiveInHierarchy);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Both orders of the two calls must end alike: one copy showing and none idle.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_effect_made_ahead_while_its_first_play_reads_a_copy_of_its_own_leaves_none_idle(bool aheadFirst)
    {
        using var game = new GameHost().Booted();
        const string effect = "ef_coin_glow";
        var effects = EffectManager.Instance;
        var tile = game.TileAt(FirstArea.Tiles()[0].cell)!;
        // In one frame, as when the read ahead answers only after the game view's first play asked.
        if (aheadFirst) effects.Prewarm(effect);
        tile.PlayEffect(effect, 0f);
        if (!aheadFirst) effects.Prewarm(effect);

        // A function rather than a stored list, so each call reads the tile's children afresh
        // while the wait goes on.
        SceneObject[] Shown() => tile.GetTileNode(TileBase.Node.Effect)!.Children.Select(c => c.SceneObject)
            .Where(o => o.ActiveInHierarchy && o.GetComponent<AutoDespawn>()?.effectName == effect).ToArray();
        Assert.True(game.WaitFor(() => Shown().Length > 0), "the effect never showed");
        game.RunSeconds(0.2f);
        Assert.Single(Shown());
        // A copy made for the prewarm request on top of the one being shown would be left over
        // here.
        Assert.Equal(0, effects.IdleCount(effect));
        Assert.Empty(game.Errors);
    }
}

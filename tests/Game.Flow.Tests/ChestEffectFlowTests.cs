using Engine.Numerics;
using Engine.Presentation;
using Engine.Scene;
using Engine.Time;
using Game.Board;
using Game.Features;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

/// <summary>A chest's looping effect on the real content: handed back to its stack when the chest goes, shown again by the next chest.</summary>
public sealed class ChestEffectFlowTests
{
    private const int TreasureCrate = 4102;  // priced: leaves its reward under glass
    private const int Twigs = 1101;
    private const string ChestEffect = "ef_box01";
    private static readonly Vector3Int Cell = new(0, 0);

    private static GameHost Start()
    {
        var game = new GameHost(start: ManualClock.DefaultStart).Booted();
        // The first area's chests show theirs: the copy made ahead, or on a busy machine one read after it.
        var chests = TileManager.Instance.tileDic.Values.Where(t => EffectManager.Instance.GetBoxTileEffectName(t.cfg.id) == ChestEffect).ToList();
        Assert.True(game.WaitFor(() => chests.All(c => ShownOn(c) != null)), "a chest of the first area shows no effect");
        return game;
    }

    /// <summary>Every copy of the chest effect in the scene, shown or idle.</summary>
    private static List<AutoDespawn> Copies() =>
        Scene.OrderedBehaviours().OfType<AutoDespawn>().Where(d => d.IsAlive && d.effectName == ChestEffect).ToList();

    private static SceneGraph Scene => Engine.EngineRuntime.Current!.Scene;

    private static int Running<T>() where T : Behaviour => Scene.OrderedBehaviours().OfType<T>().Count(b => b.IsActiveAndEnabled);

    private static SceneObject? ShownOn(TileBase tile) => tile.GetTileNode(TileBase.Node.Effect)!.Children
        .Select(c => c.SceneObject).SingleOrDefault(o => o.ActiveInHierarchy && o.GetComponent<AutoDespawn>()?.effectName == ChestEffect);

    [Fact]
    public void Each_chest_shows_the_copy_the_last_one_left_and_its_glassed_reward_answers_its_tap()
    {
        using var game = Start();
        var board = TileManager.Instance.tileDic.Keys.ToHashSet();
        var copies = Copies().Count;
        SceneObject? kept = null;
        var shownAtStart = (effects: Running<AutoDespawn>(), particles: Running<ParticleSystem>());
        for (var round = 0; round < 5; round++)
        {
            var chest = game.Place(TreasureCrate, Cell)!;
            Assert.True(game.WaitFor(() => ShownOn(chest) != null), "round " + round + ": the chest shows no effect");
            var shown = ShownOn(chest)!;
            // From the second chest on, the copy the last one handed back: none is made again.
            if (kept != null) Assert.Same(kept, shown);
            Assert.Equal(0, EffectManager.Instance.IdleCount(ChestEffect));
            Assert.All(shown.GetComponentsInChildren<ParticleSystem>(), p => Assert.True(p.IsPlaying));

            game.Tap(Cell);
            game.RunSeconds(1.5f);
            Assert.True(chest.isRelease, "round " + round + ": the chest did not open");
            Assert.Equal(1, EffectManager.Instance.IdleCount(ChestEffect));
            Assert.False(shown.ActiveSelf);
            Assert.Equal("EffectPool", shown.Transform.Parent?.Name);
            kept = shown;

            // Three like drops may finish the first main task: its pop-ups come over the map.
            Tasks.TaskGame.CloseTaskPopups(game);
            var reward = game.TileAt(Cell)!;
            Assert.True(ByProductMgr.IsInGlass(reward), "round " + round + ": no reward under glass");
            Assert.Null(ShownOn(reward));
            game.Tap(Cell);
            Assert.True(game.WaitFor(() => GameHost.Panel<ByProductPanel>(ByProductPanel.PanelName) != null), "round " + round + ": the glassed reward did not answer its tap");
            Assert.Same(reward, GameHost.Panel<ByProductPanel>(ByProductPanel.PanelName)!.Tile);
            UIManager.Instance.Close(ByProductPanel.PanelName);
            Assert.True(game.WaitFor(() => !UIManager.Instance.IsOpen(ByProductPanel.PanelName)));

            // The reward and the chest's drops go, so every round starts on the same board.
            foreach (var tile in TileManager.Instance.tileDic.Where(p => !board.Contains(p.Key)).Select(p => p.Value).ToList()) tile.Release();
            game.RunSeconds(1f);
            Assert.Equal(copies + 1, Copies().Count);
            // Nothing piles up from one chest to the next: the frame runs the effects it ran before the first.
            Assert.Equal(shownAtStart, (Running<AutoDespawn>(), Running<ParticleSystem>()));
        }
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_chest_gone_before_its_effect_arrives_leaves_no_effect_on_the_tile_that_takes_its_object()
    {
        using var game = Start();
        var shown = Copies().Count(c => c.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, EffectManager.Instance.IdleCount(ChestEffect));
        var chest = game.Place(TreasureCrate, Cell)!;
        var obj = chest.transform.SceneObject;
        // Gone in the frame it came: its effect is still being read.
        chest.Release();
        var twigs = game.Place(Twigs, Cell)!;
        Assert.Same(obj, twigs.transform.SceneObject);
        game.RunSeconds(1f);

        Assert.Null(ShownOn(twigs));
        Assert.Equal(shown, Copies().Count(c => c.SceneObject.ActiveInHierarchy));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void After_a_chest_opened_a_map_reload_shows_one_copy_on_each_chest_and_none_elsewhere()
    {
        using var game = Start();
        game.Place(TreasureCrate, Cell);
        game.RunSeconds(0.2f);
        game.Tap(Cell);
        game.RunSeconds(1.5f);
        Tasks.TaskGame.CloseTaskPopups(game);
        Assert.Equal(1, EffectManager.Instance.IdleCount(ChestEffect));

        var reloaded = false;
        MapManager.Instance.ChangeMap(() => reloaded = true);
        Assert.True(game.WaitFor(() => reloaded));
        game.RunSeconds(1f);

        var tiles = TileManager.Instance.tileDic.Values.ToList();
        var chests = tiles.Where(t => EffectManager.Instance.GetBoxTileEffectName(t.cfg.id) == ChestEffect).ToList();
        Assert.NotEmpty(chests);
        Assert.All(chests, c => Assert.NotNull(ShownOn(c)));
        Assert.All(tiles.Except(chests), t => Assert.Null(ShownOn(t)));
        Assert.Equal(chests.Count, Copies().Count(c => c.SceneObject.ActiveInHierarchy));
        Assert.Equal(chests.Count + EffectManager.Instance.IdleCount(ChestEffect), Copies().Count);
        Assert.Empty(game.Errors);
    }
}

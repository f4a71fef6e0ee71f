using Engine;
using Engine.Numerics;
using Engine.Scene;
using Game.Board;
using Game.Framework;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

/// <summary>What a long session repeats many times leaves nothing behind that grows with the repeats.</summary>
public class LongSessionFlowTests
{
    [Fact]
    public void Tapping_a_tile_many_times_keeps_no_finished_routine()
    {
        using var game = new GameHost().Booted();
        var cell = new Vector3Int(3, 0);
        Assert.NotNull(game.Place(1101, cell));
        game.RunSeconds(1f);
        var before = IEnumeratorTool.RunningCount;

        for (var i = 0; i < 30; i++)
        {
            game.Tap(cell);
            game.RunSeconds(ThrottleAndABit);
        }

        // Each tap starts a short throttle routine; once run out, none of them stays held.
        Assert.InRange(IEnumeratorTool.RunningCount, 0, before);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Merging_many_times_reuses_a_few_merge_effects()
    {
        using var game = new GameHost().Booted();
        var (from, drop, beside) = (new Vector3Int(3, 0), new Vector3Int(0, 0), new Vector3Int(0, 1));
        for (var i = 0; i < 20; i++)
        {
            ClosePopUps(game);
            foreach (var cell in new[] { from, drop, beside }) Assert.NotNull(game.Place(1101, cell));
            game.Drag(from, new Vector3Int(2, 0), new Vector3Int(1, 0), drop);
            game.RunSeconds(2f);
            Assert.True(1102 == game.TileAt(drop)?.cfg.id, $"merge {i} gave no log");
            game.TileAt(drop)!.Release();
            game.RunSeconds(0.1f);
        }

        // Each merge's burst ends and goes back to be played again, rather than one more staying on the map.
        var effects = EffectObjects(CombineManager.MergeEffect);
        Assert.InRange(effects.Count, 1, 2);
        Assert.All(effects, e => Assert.False(e.ActiveInHierarchy));
        Assert.Empty(game.Errors);
    }

    /// <summary>The task and level pop-ups merges open would keep the board from the next drag (and their flights for a while after).</summary>
    private static void ClosePopUps(GameHost game)
    {
        var popUps = UIManager.Instance.Stack.Select(c => c.name).Where(n => n != GameHost.HudPanel).ToList();
        foreach (var name in popUps) UIManager.Instance.Close(name);
        if (popUps.Count > 0) game.RunSeconds(4f);
    }

    private static List<SceneObject> EffectObjects(string name)
    {
        var found = new List<SceneObject>();
        void Walk(Transform t)
        {
            if (t.SceneObject.GetComponent<AutoDespawn>()?.effectName == name) found.Add(t.SceneObject);
            foreach (var child in t.Children) Walk(child);
        }
        foreach (var root in EngineRuntime.Current!.Scene.Roots) Walk(root.Transform);
        return found;
    }

    private const float ThrottleAndABit = TileBase.ClickThrottleSeconds + 0.1f;
}

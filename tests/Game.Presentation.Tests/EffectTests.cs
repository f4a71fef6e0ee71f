/*
 * Checks how EffectManager loads, starts, ends and reuses effect objects, and that the effect
 * names in use have templates. A first play loads its template and reports the start on a later
 * step; a play served from the pool reports it within the call. When an effect ends, it is
 * reported as finished, deactivated and kept idle under its name for the next play. Case collects
 * both callbacks in lists, so tests can compare counts, order and object identity.
 */
using System.Numerics;
using Engine.Presentation;
using Engine.Scene;
using Game.UI;
using Xunit;

namespace Game.Presentation.Tests;

public class EffectTests
{
    private sealed class Case : PresentationTest
    {
        /// <summary>
        /// The chest constant is added before Init so that the manager can read it while starting
        /// up; without it, the shipped effect tests run on no chest table of their own.
        /// </summary>
        public Case(string? boxTileEffect = null)
        {
            if (boxTileEffect != null) AddConst(EffectManager.BoxTileEffectKey, boxTileEffect);
            Effects = EffectManager.Instance;
            Effects.Init(null);
        }

        public EffectManager Effects { get; }
        public List<SceneObject?> Started { get; } = new();
        public List<SceneObject?> Finished { get; } = new();

        /// <summary>
        /// The defaults play an unparented effect that ends when its particles stop: a duration of
        /// -1 sets no time limit, and auto switches self-ending on. Start and finish reports may
        /// carry null, so both lists accept it.
        /// </summary>
        public void Play(string name, float duration = -1, bool auto = true, SceneObject? parent = null) =>
            Effects.Play(name, Vector3.Zero, Quaternion.Identity, parent, duration, auto, Started.Add, Finished.Add, isLocalPos: true);
    }

    [Fact]
    public void A_finished_effect_is_reused_from_its_pool_within_the_call()
    {
        using var test = new Case();
        test.Play("FX_hecheng");
        // Nothing has started yet, because the template must load first; the step delivers it.
        Assert.Empty(test.Started);
        test.Host.Step();
        var first = Assert.Single(test.Started)!;
        Assert.NotNull(first.GetComponent<ParticleSystem>());
        Assert.Equal("FX_hecheng", first.GetComponent<AutoDespawn>()!.effectName);

        // One second outlasts the particles, so the object is reported finished, switched off and
        // counted as idle.
        test.Host.RunSeconds(1f);
        Assert.Equal(new[] { first }, test.Finished);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, test.Effects.IdleCount("FX_hecheng"));

        test.Play("FX_hecheng");
        // No step lies between the play and this check: the idle object is handed out, reactivated
        // and restarted inside the call.
        Assert.Equal(2, test.Started.Count);
        Assert.Same(first, test.Started[1]);
        Assert.True(first.ActiveInHierarchy);
        Assert.True(first.GetComponent<ParticleSystem>()!.IsPlaying);
    }

    [Fact]
    public void A_second_play_while_the_first_runs_makes_a_second_object()
    {
        using var test = new Case();
        test.Play("FX_hecheng");
        test.Host.Step();
        // The first object is still playing and so is not idle; the second play cannot take it and
        // needs a new copy.
        test.Play("FX_hecheng");
        test.Host.Step();

        Assert.Equal(2, test.Started.Count);
        Assert.NotSame(test.Started[0], test.Started[1]);
    }

    /// <summary>
    /// The columns are the reason, the effect, its duration, auto-despawn, a time at which it must
    /// still be running, and whether it has ended by two seconds. The looping marker shows that -1
    /// relies on the particles stopping, which a loop never does.
    /// </summary>
    public static TheoryData<string, string, float, bool, float, bool> Endings() => new()
    {
        { "a duration ends a looping marker", "ef_ziyuandian01", 0.5f, true, 0.45f, true },
        { "a duration ends even while particles play", "FX_hecheng", 0.5f, true, 0.45f, true },
        { "-1 waits for the particles to stop", "FX_hecheng", -1f, true, 0.45f, true },
        { "-1 on a looping marker never ends", "ef_ziyuandian01", -1f, true, 0.45f, false },
        { "without auto-despawn nothing ends", "FX_hecheng", 0.5f, false, 0.45f, false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void An_effect_ends_by_its_duration_or_when_its_particles_stop(string because, string name, float duration, bool auto, float stillPlayingAt, bool endsByTwoSeconds)
    {
        using var test = new Case();
        test.Play(name, duration, auto);
        test.Host.Step();
        test.Host.RunSeconds(stillPlayingAt);
        Assert.True(test.Finished.Count == 0, because + ": ended too early");

        // Runs only the remainder, so the check falls at two seconds in total: 0.45 s first, then
        // 1.55 s.
        test.Host.RunSeconds(2f - stillPlayingAt);
        Assert.True(test.Finished.Count == (endsByTwoSeconds ? 1 : 0), because);
    }

    [Fact]
    public void A_duration_counts_game_time()
    {
        using var test = new Case();
        test.Play("ef_ziyuandian01", 0.5f);
        test.Host.Step();
        // At half speed, 0.7 s of running is 0.35 s of game time, short of the 0.5 s duration.
        // Another 0.4 s brings it to 0.55 s, and the effect ends.
        test.Host.Engine.Time.TimeScale = 0.5f;
        test.Host.RunSeconds(0.7f);
        Assert.Empty(test.Finished);
        test.Host.RunSeconds(0.4f);
        Assert.Single(test.Finished);
    }

    [Fact]
    public void Deactivating_the_parent_returns_the_effect_once_and_it_does_not_come_back_with_the_parent()
    {
        using var test = new Case();
        var tile = new SceneObject("tile");
        // With auto-despawn off, only the parent's deactivation can end this marker.
        test.Play("ef_ziyuandian01", -1, auto: false, parent: tile);
        test.Host.Step();
        var marker = test.Started.Single()!;

        tile.SetActive(false);
        Assert.Equal(new[] { marker }, test.Finished);
        // Toggling the tile again must not touch the returned marker. A second return would report
        // it twice and could put it in the pool twice.
        tile.SetActive(true);
        tile.SetActive(false);
        test.Host.Step();

        Assert.Single(test.Finished);
        Assert.False(marker.ActiveInHierarchy);
        Assert.Equal(1, test.Effects.IdleCount("ef_ziyuandian01"));
        // One idle marker serves the first play at once, so it is Started[1]; the second finds the
        // pool empty and gets a new object. Had the marker been pooled twice, both plays would
        // share it.
        test.Play("ef_ziyuandian01");
        test.Play("ef_ziyuandian01");
        test.Host.Step();
        Assert.Same(marker, test.Started[1]);
        Assert.NotSame(marker, test.Started[2]);
    }

    [Fact]
    public void An_effect_under_a_destroyed_parent_survives_in_the_pool()
    {
        using var test = new Case();
        var panel = new SceneObject("panel");
        test.Play("ef_canvas_choujiang", -1, parent: panel);
        test.Host.Step();
        var effect = test.Started.Single()!;

        // Destroying a parent normally takes its children along, so the effect has to leave the
        // panel for the pool before that happens. The later play without a parent confirms that no
        // link to the panel remains.
        SceneObject.Destroy(panel);
        test.Host.Step();

        Assert.True(effect.IsAlive);
        Assert.Single(test.Finished);
        test.Play("ef_canvas_choujiang");
        Assert.Same(effect, test.Started[1]);
        Assert.Null(effect.Transform.Parent);
    }

    [Fact]
    public void After_dispose_a_known_name_is_loaded_again()
    {
        using var test = new Case();
        test.Play("FX_hecheng");
        test.Host.Step();
        test.Host.RunSeconds(1f);
        var first = test.Started.Single()!;

        // Dispose also destroys idle objects, though the destruction shows only after a step. The
        // next play therefore waits for a load again, and the start count stays at 1 until the
        // host steps.
        test.Effects.Dispose();
        test.Host.Step();
        Assert.False(first.IsAlive);
        test.Play("FX_hecheng");
        Assert.Single(test.Started);
        test.Host.Step();
        Assert.Equal(2, test.Started.Count);
        Assert.NotSame(first, test.Started[1]);
    }

    [Fact]
    public void The_history_of_requests_keeps_only_the_latest_shown_or_not()
    {
        using var test = new Case();
        // Ten more names than the history holds, plus one real effect, make eleven too many. So
        // missing_0 to missing_10 drop out and missing_11 comes first. Names without a template
        // are recorded too.
        for (var i = 0; i < EffectManager.RequestHistory + 10; i++) test.Play("missing_" + i);
        test.Play("FX_hecheng");
        Assert.Equal(EffectManager.RequestHistory, test.Effects.RequestedEffects.Count);
        Assert.Equal("missing_11", test.Effects.RequestedEffects[0]);
        Assert.Equal("FX_hecheng", test.Effects.RequestedEffects[^1]);
    }

    [Fact]
    public void An_empty_name_logs_and_finishes_at_once()
    {
        using var test = new Case();
        test.Play("");
        Assert.Contains("effect name is empty", test.Host.Errors);
        // An empty name is reported as finished with null and never as started, so a caller
        // waiting for the end is still released.
        Assert.Equal(new SceneObject?[] { null }, test.Finished);
        Assert.Empty(test.Started);
    }

    [Fact]
    public void A_missing_template_still_reports_its_start_without_an_object()
    {
        using var test = new Case();
        test.Play("ef_nowhere");
        Assert.Empty(test.Started);
        test.Host.Step(3);
        // A missing template is the reverse case: the start arrives with null once the load has
        // failed, and no finish follows. Start callbacks must therefore accept null.
        Assert.Equal(new SceneObject?[] { null }, test.Started);
        Assert.Empty(test.Finished);
    }

    [Fact]
    public void The_chest_effect_table_keeps_only_well_formed_entries()
    {
        // Entries are separated by bars and hold an id and a name. "x4102" is not a number and
        // 4103 has no name, so both are dropped; 4104 keeps its second piece and ignores the rest.
        // An id without an entry gives an empty string.
        using var test = new Case("4101:ef_box01|x4102:ef_box02|4103|4104:ef_box04:extra");
        Assert.Equal("ef_box01", test.Effects.GetBoxTileEffectName(4101));
        Assert.Equal("", test.Effects.GetBoxTileEffectName(4102));
        Assert.Equal("", test.Effects.GetBoxTileEffectName(4103));
        Assert.Equal("ef_box04", test.Effects.GetBoxTileEffectName(4104));
        Assert.Equal("", test.Effects.GetBoxTileEffectName(9999));
    }

    [Fact]
    public void Every_effect_name_the_game_uses_has_a_template()
    {
        string[] names =
        {
            "FX_hecheng", "ef_hit01", "ef_ziyuandian01", "ef_zuigaojianzhu01", "ef_canvas_choujiang", "ef_zidan001", "ef_citie",
            "ef_tengman", "ef_huodewupin", "ef_npc01", "ef_jinbi", "ef_baoshi1", "ef_tili", "ef_huoyuedu", "ef_jinyan",
            "ef_jinbi_kuosan", "ef_baoshi_kuosan", "ef_tili_kuosan", "ef_huoyuedu_kuosan", "ef_jinyan_kuosan",
            "ef_build_glow", "ef_box01", "ef_coin_glow", "ef_bullet_idle", "ef_bullet_fly", "ef_key_fly",
        };
        using var test = new Case();
        foreach (var name in names)
        {
            var template = test.Assets.Load<SceneObject>(EffectManager.EffectFolder + "/" + name);
            Assert.True(template != null, $"no template for {name}");
            // Every particle layer draws a picture, not a plain square.
            var renderers = template!.GetComponentsInChildren<ParticleSystemRenderer>(includeInactive: true);
            // Checked separately because Assert.All passes on an empty list, so a template without
            // renderers would go unnoticed.
            Assert.NotEmpty(renderers);
            Assert.All(renderers, r => Assert.True(r.Sprite != null, $"{name}/{r.Name} has no picture"));
        }
        Assert.Empty(test.Host.Errors);
    }

    [Fact]
    public void Every_effect_the_content_tables_name_has_a_template()
    {
        using var test = new Case();
        var names = ContentTables.EffectNames().Distinct().ToList();
        // Guards against an empty pass: if the tables yielded no names, the next check would
        // succeed without testing anything.
        Assert.NotEmpty(names);
        Assert.All(names, name => Assert.True(test.Assets.Load<SceneObject>(EffectManager.EffectFolder + "/" + name) != null, $"no template for {name}"));
    }

    [Fact]
    public void A_template_from_the_asset_loader_is_copied_and_keeps_its_own_despawn_settings()
    {
        using var test = new Case();
        var template = new SceneObject("ef_custom");
        // Emission ends after 0.1 s and a particle lives 0.2 s, so the one-second run below is
        // ample for the effect to end.
        template.AddComponent(new ParticleSystem { Loop = false, Duration = 0.1f, RateOverTime = 0, StartLifetime = 0.2f });
        template.AddComponent(new AutoDespawn { effrctType = EffrctType.UI });
        template.SetActive(false);
        test.Assets.Add(EffectManager.EffectFolder + "/ef_custom", template);

        test.Play("ef_custom");
        test.Host.Step();
        var copy = test.Started.Single()!;
        Assert.NotSame(template, copy);
        // The template brings its own AutoDespawn, and the manager must use that one instead of
        // adding another.
        Assert.Single(copy.GetComponents<AutoDespawn>());

        // A UI effect stays where it is when it ends.
        copy.SetActive(true);
        test.Host.RunSeconds(1f);
        Assert.False(copy.ActiveSelf);
        // A UI effect is only switched off: it is neither reported as finished nor put in the
        // pool, so callers cannot rely on the finish callback for this type.
        Assert.Empty(test.Finished);
        Assert.Equal(0, test.Effects.IdleCount("ef_custom"));
    }
}

/*
 * Follows spine skeletons from the pool's templates to the copies placed in a scene: what plays
 * and for how long, end callbacks, looks, sorting, release and missing templates. Case adds its
 * two config rows before it loads the pool, because templates are loaded for the rows present at
 * that time. The tests then get a controller from SpineManager.PlaySpine, advance the host and
 * read track 0 through Playing. One test leaves the controllers out and checks the shipped
 * content's templates directly.
 */
using System.Numerics;
using Engine.Presentation.Skeletons;
using Engine.Scene;
using Game.Framework;
using Game.UI;
using Xunit;
using Timer = Game.Framework.Timer;

namespace Game.Presentation.Tests;

public class SpineTests
{
    /// <summary>The boss (a world skeleton, "stand" and "hit") and a story figure (a UI skeleton), with the pool loaded.</summary>
    private sealed class Case : PresentationTest
    {
        public Case()
        {
            AddSpine(1001, "boss", "stand|hit", "0,0.5,0");
            AddSpine(3001, "story_a", "std|wait");
            var pool = new SpinePool();
            PoolManager.Instance.spinePool = pool;
            var ready = false;
            pool.Init(() => ready = true);
            // Loading reports its end through a callback, so the host has to run until it fires,
            // for at most one second.
            Host.RunUntil(() => ready, maxSeconds: 1f);
            Pool = pool;
            Parent = new SceneObject("tile");
        }

        public SpinePool Pool { get; }
        public SceneObject Parent { get; }

        /// <summary>
        /// Uses the world skeleton's state if there is one and the UI skeleton's otherwise, so both
        /// rows can be read alike. A controller with neither throws here.
        /// </summary>
        public static TrackEntry? Playing(SpineController c) =>
            (c.WorldSkeleton?.AnimationState ?? c.UISkeleton!.AnimationState)!.GetCurrent(0);
    }

    [Fact]
    public void The_pool_keeps_every_row_template_by_file_name()
    {
        using var test = new Case();
        Assert.True(test.Pool.IsLoaded);
        Assert.IsType<SceneObject>(test.Pool.spineDic["boss"]);
        Assert.IsType<SceneObject>(test.Pool.spineDic["story_a"]);
    }

    [Fact]
    public void A_new_animation_loops_its_first_name_then_plays_at_random_after_ten_seconds()
    {
        using var test = new Case();
        var boss = SpineManager.Instance.PlaySpine(1001, test.Parent);
        // The row's offset text "0,0.5,0" becomes the local position under the parent.
        Assert.Equal(new Vector3(0, 0.5f, 0), boss.Copy!.Transform.LocalPosition);
        Assert.Same(test.Parent.Transform, boss.Copy.Transform.Parent);
        var first = Case.Playing(boss)!;
        Assert.Equal(("stand", true), (first.Animation.Name, first.Loop));

        // The two runs end at 9.5 and 10.5 seconds, one on each side of the ten-second change.
        test.Host.RunSeconds(9.5f);
        Assert.Same(first, Case.Playing(boss));
        test.Host.RunSeconds(1f);
        var random = Case.Playing(boss)!;
        // Compares track entries, not names: the random pick may be "stand" again, but it is still
        // a new entry, and one that does not loop.
        Assert.NotSame(first, random);
        Assert.False(random.Loop);

        // When the one-shot ends, another random one follows at once.
        test.Host.RunSeconds(random.Animation.Duration + 0.1f);
        var next = Case.Playing(boss)!;
        Assert.NotSame(random, next);
        Assert.False(next.Loop);
    }

    [Fact]
    public void Random_play_off_keeps_the_chosen_animation()
    {
        using var test = new Case();
        var boss = SpineManager.Instance.PlaySpine(1001, test.Parent);
        boss.ChangeStatus("hit", false);
        var chosen = Case.Playing(boss)!;

        // 25 seconds would cover two random changes, so an unchanged entry shows that passing
        // false to ChangeStatus turned them off.
        test.Host.RunSeconds(25f);
        Assert.Same(chosen, Case.Playing(boss));
        Assert.True(chosen.Loop);
    }

    [Fact]
    public void A_one_shot_reports_its_end_to_the_caller()
    {
        using var test = new Case();
        var boss = SpineManager.Instance.PlaySpine(1001, test.Parent);
        // Keeps random play out of the way, so the count depends on the requested one-shot alone.
        boss.isAutoPlay = false;
        var ended = 0;
        boss.ChangeAni("hit", false, () => ended++);

        test.Host.RunSeconds(2f);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void An_unknown_animation_logs_with_the_skeleton_name_and_keeps_what_plays()
    {
        using var test = new Case();
        var story = SpineManager.Instance.PlaySpine(3001, test.Parent);
        Assert.Null(story.WorldSkeleton);
        // Taken before the failing call, so the last assertion can show that the very same entry
        // is still playing.
        var before = Case.Playing(story);

        story.ChangeAni("dance", true, null);

        Assert.Contains("story_a spine动画没有这个动画:dance", test.Host.Errors);
        Assert.Same(before, Case.Playing(story));
    }

    [Fact]
    public void Grey_look_goes_on_and_off()
    {
        using var test = new Case();
        var boss = SpineManager.Instance.PlaySpine(1001, test.Parent);
        // The argument reads the other way round from what one may expect: false puts the grey on,
        // at a phase of 0.8, and true takes it off.
        boss.Grizzle(false);
        Assert.Equal(0.8f, boss.WorldSkeleton!.GetFloat("_GrayPhase"));
        boss.Grizzle(true);
        Assert.Equal(0f, boss.WorldSkeleton.GetFloat("_GrayPhase"));
    }

    [Fact]
    public void Sorting_order_and_layer_reach_the_world_skeleton()
    {
        using var test = new Case();
        var boss = SpineManager.Instance.PlaySpine(1001, test.Parent);
        boss.SetOrder(7);
        boss.SetOrderLayer("Default");
        Assert.Equal(7, boss.GetOrder());
        Assert.Equal("Default", boss.WorldSkeleton!.SortingLayerName);
    }

    [Fact]
    public void Release_destroys_the_copy_and_its_timer_once()
    {
        using var test = new Case();
        var boss = SpineManager.Instance.PlaySpine(1001, test.Parent);
        test.Host.Step();
        // The baseline includes the timer of this copy, so exactly one less is expected after the
        // release.
        var timers = Timer.Instance.ActiveCount;

        boss.Release();
        // The second call has to do nothing: the timer count may drop by one only, and no error
        // may be logged.
        boss.Release();
        test.Host.Step(2);

        // The controller still holds its reference to the destroyed copy, so IsAlive is checked
        // rather than null.
        Assert.False(boss.Copy!.IsAlive);
        Assert.Equal(timers - 1, Timer.Instance.ActiveCount);
        Assert.Empty(test.Host.Errors);
    }

    [Fact]
    public void A_copy_destroyed_with_its_parent_stops_its_own_timer()
    {
        using var test = new Case();
        var boss = SpineManager.Instance.PlaySpine(1001, test.Parent);
        test.Host.Step();
        var timers = Timer.Instance.ActiveCount;

        SceneObject.Destroy(test.Parent);
        // Passes the ten-second mark at which the copy's timer would have changed the animation of
        // a destroyed object.
        test.Host.RunSeconds(11f);

        Assert.Equal(timers - 1, Timer.Instance.ActiveCount);
        Assert.Empty(test.Host.Errors);
    }

    [Fact]
    public void A_row_without_a_template_gives_an_empty_controller()
    {
        using var test = new Case();
        // Added after the pool was loaded, so this row has no template.
        test.AddSpine(9001, "ghost", "std");
        var ghost = SpineManager.Instance.PlaySpine(9001, test.Parent);

        Assert.Null(ghost.Copy);
        Assert.Contains("spine template missing: ghost", test.Host.Errors);
        // These calls check that a controller without a copy accepts them: an exception from one
        // of them would fail the test.
        ghost.ChangeAni("std", true, null);
        ghost.Grizzle(false);
        ghost.Release();
    }

    [Fact]
    public void Every_spine_row_of_the_content_has_a_template_with_its_animations_and_frames()
    {
        using var test = new Case();
        foreach (var (name, animations) in ContentTables.SpineRows())
        {
            var template = test.Assets.Load<SceneObject>("Spine/" + name);
            Assert.True(template != null, $"no template for Spine/{name}");
            // A template carries either a world skeleton or a UI one, and the rig is taken from
            // whichever is there.
            var data = template!.GetComponent<SkeletonAnimation>()?.SkeletonData ?? template.GetComponent<SkeletonGraphic>()?.SkeletonData;
            Assert.True(data != null, $"Spine/{name} has no rig");
            foreach (var a in animations)
            {
                Assert.True(data!.FindAnimation(a) != null, $"Spine/{name} lacks '{a}'");
                // An animation needs at least two sprites in the atlas, named after it: "stand"
                // needs "stand_0" and "stand_1".
                Assert.True(data.Atlas?.GetSprite(a + "_0") != null && data.Atlas.GetSprite(a + "_1") != null, $"Spine/{name} lacks the frames of '{a}'");
            }
        }
        Assert.Empty(test.Host.Errors);
    }

    [Fact]
    public void A_placed_skeleton_shows_the_frames_of_what_it_plays()
    {
        using var test = new Case();
        var boss = SpineManager.Instance.PlaySpine(1001, test.Parent);
        // Read without a step in between, so the first frame has to be in place as soon as
        // PlaySpine returns. Single also demands that the pose has just one part.
        Assert.Equal("stand_0", boss.WorldSkeleton!.Skeleton!.ComputePose().Single().Sprite?.Name);
        test.Host.RunSeconds(0.7f);
        Assert.Equal("stand_1", boss.WorldSkeleton.Skeleton.ComputePose().Single().Sprite?.Name);

        var story = SpineManager.Instance.PlaySpine(3001, test.Parent);
        Assert.Equal("std_0", story.UISkeleton!.Skeleton!.ComputePose().Single().Sprite?.Name);
    }
}

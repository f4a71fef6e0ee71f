/*
 * Checks that the Animation component samples clip curves, fires events and ends or wraps at the
 * right times. Build makes a panel with an icon child and loads the one-second clip below; each
 * test then plays it and steps the host, mostly by 0.25 s, so that sampled values can be worked
 * out by hand. Speed and Time belong to the per-clip state reached through the indexer and are set
 * before Play, which keeps them.
 */
using System.Numerics;
using Engine.Presentation;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Engine.World.Tests;

public class ClipAnimationTests
{
    /// <summary>
    /// The panel's x runs from 0 to 10 over the second, so x is ten times the clip time. The icon
    /// fades out over the same second and is switched off at 0.5 s, when the event fires too.
    /// </summary>
    private const string Move = """
        {"name":"move","length":1,"wrapMode":"Once",
         "curves":[{"path":"","property":"localPosition.x","keys":[[0,0],[1,10]]},
                   {"path":"icon","property":"alpha","keys":[[0,1],[1,0]]},
                   {"path":"icon","property":"active","keys":[[0,1],[0.5,0]]}],
         "events":[{"time":0.5,"function":"Half"}]}
        """;

    private sealed class Counter : Behaviour, IAnimationEventReceiver
    {
        public List<string> Heard { get; } = new();
        public bool OnAnimationEvent(AnimationEvent e)
        {
            Heard.Add(e.FunctionName);
            // Returning true does not keep the event from a handler set with SetEventHandler; the
            // event test expects both to hear it.
            return true;
        }
    }

    private static (Animation anim, SceneObject icon, Counter counter) Build(AnimationWrapMode wrap)
    {
        var root = new SceneObject("panel");
        var icon = new SceneObject("icon");
        icon.Transform.SetParent(root.Transform);
        icon.AddComponent<SpriteRenderer>();
        var clip = AnimationClip.FromJson(Move)!;
        clip.WrapMode = wrap;
        var anim = root.AddComponent<Animation>();
        // Keeps the clip from starting by itself, so time counts from the test's own call to Play.
        anim.PlayAutomatically = false;
        anim.AddClip(clip, "move");
        anim.Clip = clip;
        return (anim, icon, root.AddComponent<Counter>());
    }

    /// <summary>
    /// Looping wraps the time in both directions: 11 steps forward reach 2.75 s, sampled at 0.75,
    /// and 5 steps backward from 1 reach -0.25, also sampled at 0.75. A Once clip holds its last
    /// value when it ends.
    /// </summary>
    [Theory]
    // wrap, speed, steps of 0.25 s, expected x, still playing
    [InlineData(AnimationWrapMode.Once, 1f, 1, 2.5f, true)]
    [InlineData(AnimationWrapMode.Once, 1f, 3, 7.5f, true)]
    [InlineData(AnimationWrapMode.Once, 1f, 4, 10f, false)]
    [InlineData(AnimationWrapMode.Once, 1f, 6, 10f, false)]
    [InlineData(AnimationWrapMode.Loop, 1f, 5, 2.5f, true)]
    [InlineData(AnimationWrapMode.Loop, 1f, 11, 7.5f, true)]
    [InlineData(AnimationWrapMode.Once, -1f, 1, 7.5f, true)]
    [InlineData(AnimationWrapMode.Once, -1f, 4, 0f, false)]
    [InlineData(AnimationWrapMode.Loop, -1f, 5, 7.5f, true)]
    public void Keys_are_sampled_at_stepped_times(AnimationWrapMode wrap, float speed, int steps, float x, bool playing)
    {
        using var host = new TestHost();
        var (anim, _, _) = Build(wrap);
        anim["move"]!.Speed = speed;
        // Backward play has to begin at the end of the clip; from time 0 there would be nothing
        // left to play.
        if (speed < 0) anim["move"]!.Time = anim["move"]!.Length;

        Assert.True(anim.Play("move"));
        host.Step(steps, 0.25f);

        Assert.Equal(x, anim.Transform.LocalPosition.X, 4);
        Assert.Equal(playing, anim.IsPlaying);
    }

    [Fact]
    public void Colour_activation_and_child_paths_follow_the_clip()
    {
        using var host = new TestHost();
        var (anim, icon, _) = Build(AnimationWrapMode.Once);

        anim.Play();
        host.Step(1, 0.25f);
        // The icon is found by its path below the panel, and its alpha has gone a quarter of the
        // way from 1 to 0.
        Assert.Equal(0.75f, icon.GetComponent<SpriteRenderer>()!.Color.A, 4);
        Assert.True(icon.ActiveSelf);

        host.Step(1, 0.25f);
        Assert.False(icon.ActiveSelf);
    }

    /// <summary>
    /// In the backward case the tenth step lands exactly on a third halfway point, and the expected
    /// count of 2 leaves that landing out.
    /// </summary>
    [Theory]
    [InlineData(AnimationWrapMode.Once, 1f, 12, 1)]
    [InlineData(AnimationWrapMode.Loop, 1f, 11, 3)]  // 2.75 s: the halfway points of three passes
    [InlineData(AnimationWrapMode.Loop, -1f, 10, 2)] // 2.5 s backward from the end: two passes cross the middle
    public void An_event_fires_once_per_pass(AnimationWrapMode wrap, float speed, int steps, int expected)
    {
        using var host = new TestHost();
        var (anim, _, counter) = Build(wrap);
        anim["move"]!.Speed = speed;
        if (speed < 0) anim["move"]!.Time = 1f;
        var handled = 0;
        anim.SetEventHandler("Half", _ => handled++);

        anim.Play("move");
        host.Step(steps, 0.25f);

        Assert.Equal(expected, counter.Heard.Count);
        Assert.Equal(expected, handled);
    }

    [Fact]
    public void A_one_shot_clip_reports_its_end_once_and_rewinds()
    {
        using var host = new TestHost();
        var (anim, _, _) = Build(AnimationWrapMode.Once);
        var finished = new List<string>();
        anim.Finished += s => finished.Add(s.Name);

        anim.Play("move");
        // Two seconds of steps run well past the end, so a repeated report would show up in the
        // list.
        host.Step(8, 0.25f);

        Assert.Equal(["move"], finished);
        Assert.Equal(0f, anim["move"]!.Time);
        Assert.Equal(1f, anim["move"]!.Length);
    }

    [Fact]
    public void Play_of_another_clip_stops_the_first_and_scaled_time_drives_clips()
    {
        using var host = new TestHost();
        var (anim, _, _) = Build(AnimationWrapMode.Loop);
        anim.AddClip(new AnimationClip("idle", 2f, AnimationWrapMode.Loop), "idle");

        anim.Play("move");
        host.Engine.Time.TimeScale = 0f;
        // With a time scale of 0 a full second of steps leaves the clip at its start.
        host.Step(4, 0.25f);
        Assert.Equal(0f, anim.Transform.LocalPosition.X);

        host.Engine.Time.TimeScale = 1f;
        // The switch is complete as soon as CrossFade returns, with no step needed.
        anim.CrossFade("idle");
        Assert.False(anim.IsClipPlaying("move"));
        Assert.True(anim.IsClipPlaying("idle"));
        Assert.False(anim.Play("missing"));

        anim.Stop();
        Assert.False(anim.IsPlaying);
    }
}

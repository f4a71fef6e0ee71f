/*
 * Checks the life of a tween: reaching its end value, looping, waiting out a delay, and ending by
 * kill, completion or loss of its target. Tweens start from calls on a transform or from Tweens.To
 * and advance as the host steps frames. Counters and flags set in OnComplete show whether and how
 * often a tween reported its end. Checks of a halfway value use linear easing, so the expected
 * number follows directly from the elapsed time.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Testing;
using Engine.Tweens;
using Xunit;

namespace Engine.Tests.Tweens;

public class TweenTests
{
    [Fact]
    public void A_linear_move_lands_exactly_and_completes_once_on_a_later_frame()
    {
        using var host = new TestHost();
        var obj = new SceneObject("tile");
        var completions = 0;
        var tween = obj.Transform.DOMove(new Vector3(2, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);
        // Creating the tween moves nothing; the first change comes with a step.
        Assert.Equal(Vector3.Zero, obj.Transform.Position);

        // 15 frames are 0.25 of the 0.5 seconds, hence X = 1. The next 20 run about 0.08 seconds
        // past the end, which must neither overshoot 2 nor complete twice.
        host.Step(15, 1f / 60f);
        Assert.Equal(1f, obj.Transform.Position.X, 3);
        host.Step(20, 1f / 60f);
        Assert.Equal(2f, obj.Transform.Position.X, 5);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// A Yoyo ends at the start after an even number of swings and at the target after an odd
    /// number, while Restart runs every swing towards the target.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 1f)]
    [InlineData(LoopType.Restart, 2, 1f)]
    public void Finite_loops_end_where_the_last_swing_ends(LoopType type, int loops, float expectedEnd)
    {
        using var host = new TestHost();
        var obj = new SceneObject("arrow");
        obj.Transform.DOMoveY(1f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type);
        host.RunSeconds(0.75f);
        // 0.75 seconds is one and a half swings, so a Yoyo is halfway back.
        if (type == LoopType.Yoyo) Assert.Equal(0.5f, obj.Transform.Position.Y, 1);
        host.RunSeconds(loops * 0.5f);
        Assert.Equal(expectedEnd, obj.Transform.Position.Y, 4);
    }

    [Fact]
    public void Endless_loops_never_complete_and_kill_runs_no_completion()
    {
        using var host = new TestHost();
        var obj = new SceneObject("bob");
        var completed = false;
        var tween = obj.Transform.DOMoveY(1f, 0.3f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        host.RunSeconds(5f);
        Assert.True(tween.IsActive);
        tween.Kill();
        // The extra frame gives a late completion the chance to show.
        host.Step();
        Assert.False(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void Destroying_the_target_ends_its_tweens_silently_and_DOKill_kills_all_of_them()
    {
        using var host = new TestHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var calls = 0;
        var ta = a.Transform.DOMove(Vector3.One, 1f).OnComplete(() => calls++);
        b.Transform.DOMoveX(1f, 1f).OnComplete(() => calls++);
        b.Transform.DOScale(2f, 1f).OnComplete(() => calls++);
        host.Step();
        SceneObject.Destroy(a);
        // The count covers b's move and scale but not the tween on a.
        Assert.Equal(2, b.DOKill());
        host.RunSeconds(2f);
        Assert.Equal(0, calls);
        Assert.False(ta.IsActive);
        Assert.False(host.Engine.Tweens.IsTweening(b));
    }

    [Fact]
    public void Complete_jumps_to_the_end_now_and_delays_are_honoured()
    {
        using var host = new TestHost();
        var obj = new SceneObject("gift");
        var done = 0;
        var tween = obj.Transform.DOMoveX(4f, 2f).SetDelay(1f).SetEase(Ease.Linear).OnComplete(() => done++);
        host.RunSeconds(0.9f);
        // 0.9 seconds is still inside the delay. After 2 seconds in all, the move has run for 1 of
        // its 2 seconds, so X is near 2; the range leaves room for frame rounding.
        Assert.Equal(0f, obj.Transform.Position.X);
        host.RunSeconds(1.1f);
        Assert.InRange(obj.Transform.Position.X, 1.8f, 2.2f);
        // Complete sets the end value and runs the callback within the call, before another frame,
        // and the next step must not report it again.
        tween.Complete();
        Assert.Equal(4f, obj.Transform.Position.X);
        Assert.Equal(1, done);
        host.Step();
        Assert.Equal(1, done);
    }

    [Fact]
    public void Real_time_tweens_run_at_time_scale_zero()
    {
        using var host = new TestHost();
        // Scaled time stands still at zero, so only the tween with SetUpdate(true) advances.
        host.Engine.Time.TimeScale = 0;
        var scaled = 0f;
        var real = 0f;
        host.Engine.Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        host.Engine.Tweens.To(() => real, v => real = v, 1f, 0.5f).SetUpdate(true);
        host.RunSeconds(1f);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, real);
    }
}

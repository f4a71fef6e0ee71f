/*
 * Sends taps, holds and drags through the host's pointer and checks which gesture events come out,
 * in what order and with what data. Record subscribes to the events and logs their names, and
 * Compact joins the log so that a whole sequence is compared as one string. Over UI, gestures are
 * reported through OverUIElement and UIElementTouchUp instead of the plain events, unless Filter
 * decides otherwise.
 */
using System.Numerics;
using Engine.Gestures;
using Engine.Numerics;
using Engine.Testing;
using Xunit;

namespace Engine.UI.Tests;

public class GestureTests
{
    /// <summary>
    /// TouchDown has no handler here, though it fires during a drag; it reaches the log only as
    /// "OverUI:TouchDown".
    /// </summary>
    private static List<string> Record(GestureInput g)
    {
        var log = new List<string>();
        g.TouchStart += e => log.Add("TouchStart");
        g.TouchUp += e => log.Add("TouchUp");
        g.SimpleTap += e => log.Add("SimpleTap");
        g.LongTap += e => log.Add("LongTap");
        g.SwipeStart += e => log.Add("SwipeStart");
        g.Swipe += e => log.Add("Swipe");
        g.SwipeEnd += e => log.Add("SwipeEnd");
        g.OverUIElement += e => log.Add("OverUI:" + e.Kind);
        g.UIElementTouchUp += e => log.Add("UITouchUp");
        return log;
    }

    private static string Compact(List<string> log) => string.Join(" ", log);

    [Fact]
    public void A_tap_a_long_tap_and_a_drag_report_their_sequences()
    {
        using var host = new TestHost();
        var g = GestureInput.Of(host.Engine);
        var log = Record(g);
        var at = new Vector2(100, 100);

        host.Tap(at);
        Assert.Equal("TouchStart SimpleTap TouchUp", Compact(log));

        log.Clear();
        host.PointerDown(at);
        // Holding for 1.5 seconds yields a LongTap, which takes the place of the SimpleTap at
        // release.
        host.RunSeconds(1.5f);
        host.PointerUp(at);
        Assert.Equal("TouchStart LongTap TouchUp", Compact(log));

        log.Clear();
        host.Drag(at, at + new Vector2(40, 0), steps: 4);
        Assert.Equal("TouchStart SwipeStart Swipe Swipe Swipe Swipe SwipeEnd TouchUp", Compact(log));
    }

    [Fact]
    public void Gesture_data_carries_the_finger_and_bottom_left_positions()
    {
        using var host = new TestHost();
        var g = GestureInput.Of(host.Engine);
        var swipes = new List<Gesture>();
        var downs = 0;
        g.Swipe += swipes.Add;
        g.TouchDown += _ => downs++;

        host.Drag(new Vector2(10, 20), new Vector2(10, 80), steps: 3);

        Assert.All(swipes, s => Assert.Equal(0, s.FingerIndex));
        Assert.Equal(new Vector2(10, 80), swipes[^1].Position);
        // 60 pixels in 3 steps are 20 per swipe, so the delta is counted from the previous step,
        // while StartPosition stays at the press.
        Assert.Equal(20f, swipes[^1].DeltaPosition.Y, 3);
        Assert.Equal(new Vector2(10, 20), swipes[^1].StartPosition);
        Assert.Equal(TestHost.FrameSeconds, swipes[^1].DeltaTime, 4);
        Assert.Equal(3, downs);
    }

    [Fact]
    public void The_switch_silences_everything_and_handlers_run_in_subscription_order_past_a_failing_one()
    {
        using var host = new TestHost();
        var g = GestureInput.Of(host.Engine);
        var log = new List<string>();
        g.SimpleTap += _ => log.Add("first");
        // The throwing handler sits between two working ones: the third must still run, and the
        // exception must end up in the host's errors.
        g.SimpleTap += _ => throw new InvalidOperationException("broken handler");
        g.SimpleTap += _ => log.Add("third");

        g.Enabled = false;
        host.Tap(new Vector2(50, 50));
        Assert.Empty(log);

        g.Enabled = true;
        host.Tap(new Vector2(50, 50));
        Assert.Equal(new[] { "first", "third" }, log);
        Assert.Contains(host.Errors, e => e.Contains("broken handler"));
    }

    /// <summary>
    /// Ordinary applies the usual UI routing, Deliver sends the plain events despite the panel, and
    /// Drop sends nothing.
    /// </summary>
    [Theory]
    [InlineData(GestureDecision.Ordinary, "OverUI:TouchStart OverUI:SimpleTap UITouchUp")]
    [InlineData(GestureDecision.Deliver, "TouchStart SimpleTap TouchUp")]
    [InlineData(GestureDecision.Drop, "")]
    public void Over_ui_the_filter_decides_before_the_hold_back_rule(GestureDecision decision, string expected)
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        UIBuilder.Image("Panel", canvas.Transform, Vector2.Zero, new Vector2(400, 400), Color.White);
        var g = GestureInput.Of(host.Engine);
        var log = Record(g);
        var seen = new List<GestureKind>();
        // The filter sees the same three gestures whatever it answers, so dropping the start of a
        // touch does not stop it from being asked about the end.
        g.Filter = e => { seen.Add(e.Kind); return decision; };
        host.Step();

        host.Tap(new Vector2(270, 480));

        Assert.Equal(expected, Compact(log));
        Assert.Equal(new[] { GestureKind.TouchStart, GestureKind.SimpleTap, GestureKind.TouchUp }, seen);
    }

    [Fact]
    public void A_drag_that_starts_on_the_map_and_ends_over_ui_still_ends()
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        // The canvas is 1920 high about its centre, so this bar covers its lowest 200 units, the
        // bottom 100 pixels of the window.
        UIBuilder.Image("Bar", canvas.Transform, new Vector2(0, -860), new Vector2(1080, 200), Color.White);
        var log = Record(GestureInput.Of(host.Engine));
        host.Step();

        host.Drag(new Vector2(270, 480), new Vector2(270, 20), steps: 2);

        // The first step, at Y = 250, is above the bar and gives a plain Swipe; the second, at 20,
        // is over it and is held back. SwipeEnd and TouchUp still arrive as plain events, so a
        // listener that saw the drag start also sees it finish.
        Assert.Equal("TouchStart SwipeStart Swipe OverUI:Swipe OverUI:TouchDown SwipeEnd TouchUp", Compact(log));
    }
}

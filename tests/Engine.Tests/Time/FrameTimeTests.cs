/*
 * Checks that the clock and coroutine waits still advance correctly by short frames once the
 * elapsed time is large. At 345,600 seconds neighbouring float values lie 1/32 second apart, so a
 * clock summed in float would round a 1/60 frame up to 1/32 and lose a 1/120 frame entirely.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Testing;
using Engine.Tests.Scene;
using Xunit;

namespace Engine.Tests.Time;

public class FrameTimeTests
{
    /// <summary>Jumps the run's time ahead in one frame, as days of running would.</summary>
    private static void RunFor(TestHost host, float seconds)
    {
        // The frame limit is lifted for the one long step, then put back so that later frames run
        // under the usual limit.
        var max = host.Engine.Time.MaxDeltaTime;
        host.Engine.Time.MaxDeltaTime = float.MaxValue;
        host.Step(1, seconds);
        host.Engine.Time.MaxDeltaTime = max;
    }

    [Theory]
    [InlineData(1f / 120f)]
    [InlineData(1f / 60f)]
    public void After_days_of_running_a_second_of_frames_still_is_a_second(float frame)
    {
        using var host = new TestHost();
        var owner = new SceneObject("o").AddComponent<Probe>();
        RunFor(host, 4 * 24 * 3600f);
        var time = host.Engine.Time;
        double scaled = time.Time, unscaled = time.UnscaledTime;
        var woke = false;
        owner.StartCoroutine(Wait(new WaitForSeconds(1f), () => woke = true));

        host.RunSeconds(10f, frame);

        Assert.InRange(time.Time - scaled, 9.9, 10.1);
        Assert.InRange(time.UnscaledTime - unscaled, 9.9, 10.1);
        Assert.True(woke);
    }

    private static IEnumerator Wait(object wait, Action done)
    {
        yield return wait;
        done();
    }
}

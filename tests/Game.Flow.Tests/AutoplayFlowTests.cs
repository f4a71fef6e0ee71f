using Game.Testing;
using Playtest;
using Playtest.Autoplay;
using Xunit;

namespace Game.Flow.Tests;

/// <summary>
/// The autoplayer plays a new save by play alone until every area of the map is open (the cloud's last
/// level beaten), and the save it leaves restarts alike. A few game hours, about a minute of real time;
/// `dotnet run -c Release --project tools/Playtest -- --autoplay 5` plays it by hand with the timeline.
/// </summary>
public sealed class AutoplayFlowTests : IDisposable
{
    [Fact]
    public void A_new_save_is_played_by_taps_drags_and_the_clock_to_the_last_area_and_restarts_alike()
    {
        var options = PlaytestOptions.Parse(new[] { "--autoplay", "5", "--hours", "24", "--real-minutes", "4" });
        Assert.NotNull(options);
        var output = new StringWriter();
        var runner = new AutoplayRunner(options!, output);

        var code = runner.Run();

        var result = runner.Last;
        Assert.True(result != null, output.ToString());
        Assert.True(result!.Reached, "the last area was not reached:\n" + output);
        Assert.True(result.RestoredAlike, "the restart differs:\n" + output);
        Assert.Equal(0, code);
        Assert.Empty(KnownErrors.Unexpected(result.Errors));
    }

    public void Dispose() => GameHost.ResetStatics();
}

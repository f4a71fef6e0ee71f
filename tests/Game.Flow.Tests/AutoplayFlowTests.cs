using Game.Testing;
using Playtest;
using Playtest.Autoplay;
using Xunit;

namespace Game.Flow.Tests;

/// <summary>
/// The autoplayer plays a new save by play alone until the Orchard Hill is open (two levels of the cloud
/// beaten), and the save it leaves restarts alike. The whole map takes a few game hours and a minute or
/// two of real time: `dotnet run --project tools/Playtest -- --autoplay 5` plays it by hand.
/// </summary>
public sealed class AutoplayFlowTests : IDisposable
{
    [Fact]
    public void A_new_save_is_played_by_taps_drags_and_the_clock_past_two_cloud_levels_and_restarts_alike()
    {
        var options = PlaytestOptions.Parse(new[] { "--autoplay", "3", "--hours", "3", "--real-minutes", "3" });
        Assert.NotNull(options);
        var output = new StringWriter();
        var runner = new AutoplayRunner(options!, output);

        var code = runner.Run();

        var result = runner.Last;
        Assert.True(result != null, output.ToString());
        Assert.True(result!.Reached, "the areas were not reached:\n" + output);
        Assert.True(result.RestoredAlike, "the restart differs:\n" + output);
        Assert.Equal(0, code);
        Assert.Empty(KnownErrors.Unexpected(result.Errors));
    }

    public void Dispose() => GameHost.ResetStatics();
}

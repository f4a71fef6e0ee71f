using Game.Testing;
using Playtest;
using Playtest.Autoplay;
using Xunit;

namespace Game.Flow.Tests;

/// <summary>The autoplayer takes a new save to the last area of the map by play alone, and the save it leaves restarts alike.</summary>
public sealed class AutoplayFlowTests : IDisposable
{
    [Fact]
    public void A_new_save_is_played_to_the_last_area_and_restarts_with_everything_in_place()
    {
        var options = PlaytestOptions.Parse(new[] { "--autoplay", "5", "--hours", "12", "--real-minutes", "4" });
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

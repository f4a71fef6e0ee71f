using Game.Testing;
using Playtest;
using Xunit;

namespace Game.Flow.Tests;

/// <summary>The committed playtest scripts run to their end on a new save.</summary>
public sealed class PlaytestScriptTests : IDisposable
{
    [Fact]
    public void Beating_the_boss_level_by_level_opens_every_area_by_play()
    {
        var script = Path.Combine(BuiltContent.RepoContent(), "..", "tools", "Playtest", "beat-the-boss.txt");
        var options = PlaytestOptions.Parse(new[] { "--script", script });
        Assert.NotNull(options);
        Assert.Equal(0, new PlaytestRunner(options!).Run());
    }

    public void Dispose() => GameHost.ResetStatics();
}

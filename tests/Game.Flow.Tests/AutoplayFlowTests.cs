using Engine.Testing;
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
        Assert.Empty(result.Errors);
        // On the way: the first plot bought with diamonds, the wheel spun, daily tasks claimed, each by its buttons.
        Assert.Contains("P1", result.AreasBought);
        Assert.True(result.LotteryDraws > 0, "no lottery draw:\n" + output);
        Assert.True(result.DailyTasksClaimed > 0, "no daily task claimed:\n" + output);
        Assert.Empty(result.DidNotWork);
    }

    [Fact]
    public void A_new_player_follows_the_tutorial_and_then_plays_on_to_the_last_area()
    {
        var dataDir = TempFolder.NewPath("mv-autoplay-tutorial-");
        try
        {
            // The tutorial a day before the autoplayer's fixed clock, so the second boot comes after it.
            using (var game = new GameHost(dataDir, args: GameHost.Tutorial, start: new DateTime(2026, 1, 4, 9, 0, 0)))
            {
                Assert.True(game.WaitFor(() => GameHost.Panel<Game.Tutorial.GuideDiaLogPanel>(Game.Tutorial.GuideDiaLogPanel.PanelName) != null, 30f),
                    "the story never came up");
                var tutorial = new TutorialPlayer(game);
                tutorial.PlayStory();
                Assert.True(game.WaitFor(() => GameHost.Panel<Game.Tutorial.GuideDiaLogPanel>(Game.Tutorial.GuideDiaLogPanel.PanelName) == null, 5f));
                tutorial.PlayAllSteps();
                Game.Data.DataMgr.Instance.SaveAll();
            }
            GameHost.ResetStatics();

            var options = PlaytestOptions.Parse(new[] { "--autoplay", "5", "--hours", "24", "--real-minutes", "4", "--data-dir", dataDir });
            var output = new StringWriter();
            var runner = new AutoplayRunner(options!, output);
            var code = runner.Run();

            Assert.True(runner.Last is { Reached: true }, "the last area was not reached after the tutorial:\n" + output);
            Assert.True(runner.Last!.RestoredAlike, "the restart differs:\n" + output);
            Assert.Equal(0, code);
            Assert.Empty(runner.Last.Errors);
        }
        finally
        {
            TempFolder.Delete(dataDir);
        }
    }

    public void Dispose() => GameHost.ResetStatics();
}

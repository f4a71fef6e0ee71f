/*
 * Drives the achievement counters through real merges and direct additions, then checks the
 * claims, the HUD dot and the saved record. A record is a pair of last claimed level, -1 for none,
 * and collected points. The tests that restart the game do so on the same data folder, so the
 * second run sees what the first one stored. Achievements and diamonds are read through static
 * instances, which belong to whichever game runs at the time.
 */
using Engine.Testing;
using System.Text.Json.Nodes;
using Engine.Numerics;
using Game.Data;
using Game.Framework;
using Game.Progression;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

/// <summary>Achievements on the real content (merges: 20, 100 and 500 points for 5, 15 and 40 diamonds).</summary>
public sealed class AchievementFlowTests : IDisposable
{
    private const int Twigs = 1101;
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder, shared by the games
    /// within that test.
    /// </summary>
    private readonly string dataDir = TempFolder.NewPath("mv-achievement-");

    private static AchievementSystem Achievements => AchievementSystem.Instance;

    private static int Diamonds => DataMgr.Instance.PlayerData.playedata.Diamond;

    private static bool DotShown() =>
        GameHost.Child<Engine.UI.Image>(GameHost.Panel<MainPanel>(GameHost.HudPanel), "ratReddot")!.SceneObject.ActiveSelf;

    /// <summary>Five twigs: one dragged from (3, 0) onto the twig at (0, 0), three beside it.</summary>
    private static void MergeFiveTwigs(GameHost game)
    {
        // The twig at (3, 0) is the one dragged; the other four form a connected group around (0,
        // 0), so the drop joins all five.
        foreach (var cell in new[] { new Vector3Int(3, 0), new Vector3Int(0, 1), new Vector3Int(0, -1), new Vector3Int(-1, 0), new Vector3Int(0, 0) })
            Assert.NotNull(game.Place(Twigs, cell));
        game.Drag(new Vector3Int(3, 0), new Vector3Int(2, 0), new Vector3Int(1, 0), new Vector3Int(0, 0));
        game.RunSeconds(1f);
    }

    [Fact]
    public void The_twentieth_merge_lights_the_dot_and_two_reached_levels_are_claimed_one_after_the_other()
    {
        using var game = new GameHost(dataDir).Booted();
        foreach (AchievementType type in Enum.GetValues<AchievementType>())
            Assert.Equal(new[] { -1, 0 }, Achievements.GetContentByTp(type));
        Assert.False(DotShown());

        // Leaves the count one short: 19 added here plus one for the merge gives 20, the first
        // level's goal.
        Achievements.AddAchievement(AchievementType.combine, 19);
        MergeFiveTwigs(game);
        Assert.Equal(1102, game.TileAt(0, 0)?.cfg.id);
        // A merge of five counts once.
        Assert.Equal(20, Achievements.GetAccumulatePoints(AchievementType.combine));
        Assert.True(DotShown());

        // 20 + 100 = 120 points, which passes the second goal of 100 but not the third of 500.
        Achievements.AddAchievement(AchievementType.combine, 100);
        var diamonds = Diamonds;
        Achievements.GetAward(AchievementType.combine);
        Assert.Equal(diamonds + 5, Diamonds);
        // The claimed level moves by one per claim, from -1 to 0, although two levels are reached.
        Assert.Equal(0, Achievements.GetBonus(AchievementType.combine));
        Assert.True(DotShown()); // 120 points reach the second level too

        Achievements.GetAward(AchievementType.combine);
        // 5 for the first level and 15 for the second make 20 in all.
        Assert.Equal(diamonds + 20, Diamonds);
        Assert.Equal(1, Achievements.GetBonus(AchievementType.combine));
        Assert.False(DotShown());
        // A claim with no reached level left pays nothing and changes no level.
        Achievements.GetAward(AchievementType.combine);
        Assert.Equal(diamonds + 20, Diamonds);

        // Pausing the app makes the game store its data; the pair then reads level 1, 120 points.
        game.Host.Engine.NotifyPause(true);
        Assert.Equal("[1,120]", game.Save["AchievementDataMgr"]!["1"]!.ToJsonString());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_merge_counted_just_before_the_game_is_killed_is_still_counted_at_the_next_start()
    {
        // Not disposed here, because the running game is handed to KilledGame.Of below, which
        // stands for a stop without a regular end.
        var game = new GameHost(dataDir).Booted();
        MergeFiveTwigs(game);
        Assert.Equal(1, Achievements.GetAccumulatePoints(AchievementType.combine));
        // Right after the merge, before any later store.
        using var killed = KilledGame.Of(game);

        Assert.Equal(1102, killed.Game.TileAt(0, 0)?.cfg.id);
        Assert.Equal(1, Achievements.GetAccumulatePoints(AchievementType.combine));
        Assert.Empty(killed.Game.Errors);
    }

    [Fact]
    public void A_damaged_record_is_repaired_at_load_and_a_kind_without_row_dropped()
    {
        // This run only creates a valid save; it is disposed before the file is edited, so it
        // cannot write over the damaged record.
        using (var game = new GameHost(dataDir))
            Assert.True(game.WaitForGameView());
        var save = JsonNode.Parse(File.ReadAllText(Path.Combine(dataDir, DataMgr.FileName)))!;
        // A null anywhere marks the whole file damaged (the backup is taken instead); short pairs and unknown kinds are repaired.
        save["AchievementDataMgr"] = JsonNode.Parse("""{ "1": [7], "2": [-5, 40], "3": [], "99": [0, 3] }""");
        File.WriteAllText(Path.Combine(dataDir, DataMgr.FileName), save.ToJsonString());

        using var again = new GameHost(dataDir, start: DateTime.Now.AddMinutes(5)).Booted();
        // A missing second value becomes 0 while the first is kept, even though 7 is beyond the
        // last level.
        Assert.Equal(new[] { 7, 0 }, Achievements.GetContentByTp(AchievementType.combine));
        // A level below -1 is raised to -1 and the 40 points survive, which is why this kind can
        // be claimed below.
        Assert.Equal(new[] { -1, 40 }, Achievements.GetContentByTp(AchievementType.exploit));
        Assert.Equal(new[] { -1, 0 }, Achievements.GetContentByTp(AchievementType.feed));
        Assert.False(Achievements.ExitType((AchievementType)99));
        // Level 7 of three is past the last: nothing to claim, nothing thrown.
        Assert.False(Achievements.CanGetAward(AchievementType.combine));
        Assert.True(Achievements.CanGetAward(AchievementType.exploit));
    }

    public void Dispose() => TempFolder.Delete(dataDir);
}

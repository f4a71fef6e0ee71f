/*
 * Edits the loaded Guide table in memory, or the guide's own state, and watches how GuideMgr
 * reacts. Some tests alter the table and call Init again, so the chain check refuses it; others
 * alter it after a good start, so a running step meets the bad row. Refusals and stops are judged
 * by the complete flag, the camera and the logged error. The remaining tests cover an animal that
 * was not started, icons that do not exist yet and a story character that cannot be made.
 */
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Testing;
using Game.Tutorial;
using Xunit;
using Vector3Int = Engine.Numerics.Vector3Int;

namespace Game.Flow.Tests;

/// <summary>Broken tutorial data stops the tutorial cleanly: no crash, and never a camera left locked.</summary>
public class BadDataTests
{
    private static GuideMgr Guide => GuideMgr.Instance;

    /// <summary>
    /// Names the single table edit that the switch in the test below makes.
    /// </summary>
    public enum Fault { MissingRow, Cycle, UnknownType, ShortCell }

    [Theory]
    [InlineData(Fault.MissingRow, "no Guide row 999")]
    [InlineData(Fault.Cycle, "step 2 comes round again")]
    [InlineData(Fault.UnknownType, "unknown type 11")]
    [InlineData(Fault.ShortCell, "a drag cell needs three values")]
    public void A_broken_chain_is_refused_at_start_and_the_game_plays_as_if_the_tutorial_were_done(Fault fault, string reason)
    {
        // The game starts on the intact table; the edit below comes afterwards, which is why Init
        // has to run a second time.
        using var game = TutorialPlayer.NewGame();
        var rows = ConfigManager.Instance.Config._GuideByid;
        switch (fault)
        {
            case Fault.MissingRow: rows[5].nextID = 999; break;
            // Row 6 now leads back to step 2, so a walk from step 1 reaches 2 a second time and
            // would never end without the check.
            case Fault.Cycle: rows[6].nextID = 2; break;
            case Fault.UnknownType: rows[8].type = 11; break;
            case Fault.ShortCell: rows[4].dragStartPos = new List<int> { 0, -2 }; break;
        }
        Assert.Contains(reason, GuideChain.Check(ConfigManager.Instance.Config, 1) ?? "");

        // The same start-up again on the broken table.
        Guide.isComplete = false;
        // The first start may have locked the camera. Freeing it here means the later assertion
        // tests what the refused Init leaves behind.
        CameraCtrl.Instance.CanMove(true);
        Guide.Init();

        Assert.True(Guide.isComplete);
        Assert.True(CameraCtrl.Instance.CanMoveCamera);
        Assert.Contains(game.Errors, e => e.StartsWith("tutorial not started, its chain is broken", StringComparison.Ordinal) && e.Contains(reason));
    }

    [Fact]
    public void The_shipped_chain_passes_the_check()
    {
        using var game = TutorialPlayer.NewGame();
        Assert.Null(GuideChain.Check(ConfigManager.Instance.Config, 1));
    }

    [Theory]
    [InlineData(2, "no Guide row 3")]
    [InlineData(3, "unknown type 11")]
    [InlineData(4, "no tile to drag at (1, -2, 0)")]
    public void Bad_data_met_while_running_ends_the_tutorial_there_with_the_flag_saved_and_the_camera_free(int fault, string reason)
    {
        using var game = TutorialPlayer.NewGame();
        // The table was intact at start-up, so these edits get past the start check and are met
        // only as the steps run.
        var rows = ConfigManager.Instance.Config._GuideByid;
        var completes = 0;
        // Counting the event shows that stopping early still announces completion, and does so
        // once.
        EventCenter.AddListener(AppEventType.CompleteGuide, () => completes++);
        switch (fault)
        {
            case 2: rows.Remove(3); break;
            case 3: rows[3].type = 11; break;
            // Row 3 now creates its two twigs at (2, 0) and (3, 0) but none at (1, -2), where the
            // following merge step begins its drag, so that step finds no tile.
            case 4: rows[3].creatIDandPos = new List<string> { "1101,2,0,0", "1101,3,0,0" }; break;
        }
        var player = new TutorialPlayer(game);
        player.PlayStory();
        Assert.True(game.WaitFor(() => Guide.curID == 2 && TutorialPlayer.Overlay != null, 5f));
        player.PlayStep();
        game.RunSeconds(1f);

        Assert.True(Guide.isComplete);
        Assert.Equal(1, completes);
        Assert.True(CameraCtrl.Instance.CanMoveCamera);
        // The flag is read from the save data as well as from memory, because a flag held only in
        // memory would be lost on a restart.
        Assert.True((bool)game.Save["PlayerData"]!["isGuideComplete"]!);
        Assert.Null(TutorialPlayer.Overlay);
        Assert.Contains(game.Errors, e => e.StartsWith("tutorial stopped", StringComparison.Ordinal) && e.Contains(reason));
    }

    [Fact]
    public void Feeding_opened_before_the_animal_was_started_starts_it_first()
    {
        using var game = TutorialPlayer.NewGame();
        var bunny = Game.Features.FeedSystem.Instance.GetFeedItemByID(8101)!;
        // Clearing FD puts the animal in the state of one that was not started; the guide is then
        // set on step 14 by hand, without playing the steps before it.
        bunny.FD = null;
        Guide.curID = 14;
        Guide.nowGuideDefine = ConfigManager.Instance.Config._GuideByid[14];

        Guide.CompleteCurStep(14);

        Assert.NotNull(bunny.FD);
        Assert.True(bunny.IsUnLock);
        Assert.Equal(FeedingStatus.Hunger, bunny.State);
    }

    [Fact]
    public void A_second_wait_for_drop_icons_replaces_the_first_and_the_icons_fly_once_they_exist()
    {
        using var game = TutorialPlayer.NewGame();
        Assert.Empty(Guide.catchUI);

        // No icon exists yet, so both calls have to wait. The second must take over the first
        // one's timer, or timerID would no longer reach the older one.
        Guide.FlyTo();
        Guide.FlyTo();
        Guide.CreateUIObj(new System.Numerics.Vector3(0, 2, 0));
        game.RunSeconds(1.5f);
        var icon = Assert.Single(Guide.catchUI);
        // The icon has flown and been hidden, and a timerID of 0 means that no retry is pending.
        Assert.False(icon.ActiveSelf);
        Assert.Equal(0, Guide.timerID);

        // No forgotten retry keeps flying the icons: one shown again stays where it is.
        icon.SetActive(true);
        game.RunSeconds(1f);
        Assert.True(icon.ActiveSelf);
    }

    [Fact]
    public void The_loading_screen_closes_and_the_story_goes_on_when_its_first_character_cannot_be_made()
    {
        // The row is removed when the main panel opens: the table is loaded by then, and the story
        // has not yet asked for its character.
        using var game = new GameHost(args: GameHost.Tutorial, beforeStart: () =>
            EventCenter.AddListener(AppEventType.OpenMainPanel, () => ConfigManager.Instance.Config._SpineByid.Remove(GuideDiaLogPanel.FirstCharacter)));

        Assert.True(game.WaitFor(() => GameHost.Panel<GuideDiaLogPanel>(GuideDiaLogPanel.PanelName) != null && !Game.UI.UIManager.Instance.IsOpen("LoadingPanel"), 30f));
        Assert.Contains(game.Errors, e => e == "story character 3001 could not be made");
        var lines = new TutorialPlayer(game).PlayStory();
        // The story keeps its three lines without the character, and closing it still leads on to
        // step 2.
        Assert.Equal(3, lines.Count);
        Assert.True(game.WaitFor(() => Guide.curID == 2, 5f));
    }
}

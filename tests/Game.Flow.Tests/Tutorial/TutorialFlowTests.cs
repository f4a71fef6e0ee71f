/*
 * Plays the tutorial on a new save to its end, then starts a second host on the same folder to
 * check that the finished state was read back. Listeners added before start-up write event names
 * into one timeline list, which is compared as a whole once the story panel is up. TutorialPlayer
 * then answers the story and the steps, and the step ids it reads from the log are compared with
 * Chain(), which walks the guide table. The first host is disposed before the second opens the
 * folder.
 */
using Engine.Testing;
using Game.Data;
using Game.Framework;
using Game.Testing;
using Game.Tutorial;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

public class TutorialFlowTests
{
    [Fact]
    public void A_new_player_goes_from_the_story_through_every_step_to_a_saved_end_and_a_restart_shows_no_story()
    {
        var dir = TempFolder.NewPath("mv-tutorial-");
        try
        {
            var timeline = new List<string>();
            var completes = 0;
            // The listeners go in through beforeStart because the events they record are raised
            // while the game comes up.
            using (var game = new GameHost(dir, args: GameHost.Tutorial, beforeStart: () =>
                   {
                       EventCenter.AddListener(AppEventType.OpenMainPanel, () => timeline.Add("hud"));
                       EventCenter.AddListener(AppEventType.PlayGuideSpine, () => timeline.Add("character"));
                       // ClosePanel carries the panel's name; only the loading panel is recorded,
                       // so another panel closing does not upset the exact comparison of the
                       // timeline.
                       EventCenter.AddListener<string>(AppEventType.ClosePanel, n => { if (n == "LoadingPanel") timeline.Add("loading closed"); });
                       EventCenter.AddListener(AppEventType.CompleteGuide, () =>
                       {
                           completes++;
                           timeline.Add("complete");
                       });
                   }))
            {
                // Both conditions are needed: the story panel can exist while the loading screen
                // is still up, and the timeline would then lack its third entry.
                Assert.True(game.WaitFor(() => GameHost.Panel<GuideDiaLogPanel>(GuideDiaLogPanel.PanelName) != null && timeline.Contains("loading closed"), 30f));
                Assert.Equal(new[] { "hud", "character", "loading closed" }, timeline);
                Assert.False(CameraCtrl().CanMoveCamera);

                // Stays null if the camera is never freed, and Assert.True fails on null, so the
                // later check proves both that it was freed and that the save already held the
                // flag by then.
                bool? flagWhenFreed = null;
                // The callback is replaced, not added to, so the former one is kept and called
                // after the save has been read.
                var free = CameraCtrl().OnCanMoveCameraChanged;
                CameraCtrl().OnCanMoveCameraChanged = on =>
                {
                    if (on) flagWhenFreed = (bool?)game.Save["PlayerData"]!["isGuideComplete"];
                    free?.Invoke(on);
                };
                var player = new TutorialPlayer(game);
                var lines = player.PlayStory();
                Assert.Equal(new[] { "Story_01", "Story_02", "Story_03" }.Select(LocalizationMgr.Instance.GetValueByKey), lines);
                Assert.True(game.WaitFor(() => GameHost.Panel<GuideDiaLogPanel>(GuideDiaLogPanel.PanelName) == null, 5f));
                player.PlayAllSteps();

                Assert.Equal(Chain(), player.Steps);
                Assert.Equal(1, completes);
                Assert.True(flagWhenFreed);
                // The chains it opened are let go with their first tasks.
                foreach (var id in new[] { 1, 2 })
                {
                    var chain = Game.Progression.TaskManager.Instance.GetChain(id)!;
                    Assert.False(chain.isLock);
                    Assert.NotNull(chain.task);
                }
                Assert.True(CameraCtrl().CanMoveCamera);
                Assert.True((bool)game.Save["PlayerData"]!["isGuideComplete"]!);
                Assert.Empty(game.Errors);
            }
            using (var again = new GameHost(dir, args: GameHost.Tutorial, start: DateTime.Now.AddMinutes(10)).Booted())
            {
                again.RunSeconds(2f);
                Assert.True(GuideMgr.Instance.isComplete);
                Assert.Null(GameHost.Panel<GuideDiaLogPanel>(GuideDiaLogPanel.PanelName));
                Assert.True(CameraCtrl().CanMoveCamera);
            }
        }
        finally
        {
            TempFolder.Delete(dir);
        }
    }

    private static Game.Board.CameraCtrl CameraCtrl() => Game.Board.CameraCtrl.Instance;

    /// <summary>The step ids from the first one along the table's next steps.</summary>
    public static List<int> Chain()
    {
        var rows = ConfigManager.Instance.Config._GuideByid;
        var ids = new List<int>();
        // A nextID of 0 ends the walk: rows 1 to 2 to 0 give the list 1, 2. The table's links must
        // lead to 0 for the loop to stop.
        for (var id = 1; id != 0; id = rows[id].nextID) ids.Add(id);
        return ids;
    }
}

/*
 * Quits a game in the middle of the tutorial, reopens the same save folder and plays the tutorial
 * again from the story on the board that was left. TutorialPlayer drives both runs, but the second
 * uses its own loop here. The end checks cover what a stuck tutorial would withhold: camera
 * movement, the saved flag, the HUD buttons and the first task chains.
 */
using Engine.Testing;
using Game.Testing;
using Game.Tutorial;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

/// <summary>A game quit mid-tutorial starts the tutorial over on the board it left; it must never hold the map for good.</summary>
public class TutorialRestartTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(13)]
    public void A_game_quit_mid_tutorial_comes_back_to_a_map_that_can_be_played(int quitAtStep)
    {
        var dir = TempFolder.NewPath("mv-tutorial-quit-");
        try
        {
            using (var game = TutorialPlayer.NewGame(dir))
            {
                // PlayUntil stops when the given step is current and leaves it unanswered, so the
                // host is disposed with that step still open.
                new TutorialPlayer(game).PlayUntil(quitAtStep);
                game.RunSeconds(1f);
            }
            using var again = new GameHost(dir, args: GameHost.Tutorial, start: DateTime.Now.AddMinutes(10));
            var player = new TutorialPlayer(again);
            Assert.True(again.WaitFor(() => GameHost.Panel<GuideDiaLogPanel>(GuideDiaLogPanel.PanelName) != null, 30f), "the story did not come up again");
            player.PlayStory();
            Assert.True(again.WaitFor(() => GameHost.Panel<GuideDiaLogPanel>(GuideDiaLogPanel.PanelName) == null, 5f));
            // Unlike PlayAllSteps, this loop does not fail on a logged "tutorial stopped" error,
            // since the changed board may cut the tutorial short. It still demands that a step
            // moves on within 12 seconds and that the end comes within 60 rounds.
            for (var i = 0; i < 60 && !GuideMgr.Instance.isComplete; i++)
            {
                var id = GuideMgr.Instance.curID;
                player.PlayStep();
                Assert.True(again.WaitFor(() => GuideMgr.Instance.isComplete || GuideMgr.Instance.curID != id, 12f),
                    $"step {id} ({GuideMgr.Instance.nowType}) did not move on; errors: {string.Join(" | ", again.Errors)}");
            }
            Assert.True(GuideMgr.Instance.isComplete, "the tutorial did not end");
            Assert.True(Game.Board.CameraCtrl.Instance.CanMoveCamera);
            Assert.True((bool)again.Save["PlayerData"]!["isGuideComplete"]!);
            // Played to its end or cut short on the changed board, it leaves the HUD's buttons and the first tasks.
            var hud = UIManager.Instance.GetUI(GameHost.HudPanel)!;
            // ActiveSelf reads the button's own flag, so a hidden parent does not count against
            // it.
            foreach (var button in new[] { "daily", "rat", "guide", "supply", "shop", "signIn", "buildQueue", "task" })
                Assert.True(Game.Framework.Utility.Find(hud.Transform, button)!.SceneObject.ActiveSelf, $"{button} is hidden");
            foreach (var id in new[] { 1, 2 })
            {
                var chain = Game.Progression.TaskManager.Instance.GetChain(id)!;
                Assert.False(chain.isLock, $"chain {id} is locked");
                Assert.NotNull(chain.task);
            }
        }
        finally
        {
            TempFolder.Delete(dir);
        }
    }
}

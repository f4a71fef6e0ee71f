/*
 * Plays the tutorial from the story to its end and writes, for each step, the screen points a
 * player would drag, tap or close. It asserts nothing; its result is the text in the test output.
 * Each line is written before the step is played, because playing it replaces the guide's current
 * targets.
 */
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Testing;
using Game.Tutorial;
using Xunit;
using Xunit.Abstractions;

namespace Game.Flow.Tests;

public class ScratchTests
{
    private readonly ITestOutputHelper output;
    public ScratchTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Flips Y against a screen height of 960, so the printed point counts down from the top: a Y
    /// of 100 prints as 860.
    /// </summary>
    private string Win(System.Numerics.Vector2 p) => $"{(int)p.X} {960 - (int)p.Y}";

    private string Win(Component c)
    {
        var rt = (RectTransform)c.Transform;
        var k = rt.GetWorldCorners();
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre of the control.
        return Win(RectTransformUtility.WorldToScreenPoint(RectTransformUtility.CameraOf(rt.SceneObject), (k[0] + k[2]) / 2));
    }

    [Fact]
    public void Scratch()
    {
        using var game = TutorialPlayer.NewGame();
        var story = GameHost.Panel<GuideDiaLogPanel>(GuideDiaLogPanel.PanelName)!;
        output.WriteLine("next " + Win(story.nextBtn!));
        var player = new TutorialPlayer(game);
        player.PlayStory();
        game.WaitFor(() => GameHost.Panel<GuideDiaLogPanel>(GuideDiaLogPanel.PanelName) == null, 5f);
        var g = GuideMgr.Instance;
        // The cap of 40 rounds ends the loop even if a step never completes; such a step is simply
        // printed again after the 12 s wait.
        for (var i = 0; i < 40 && !g.isComplete; i++)
        {
            var id = g.curID;
            game.RunSeconds(1.5f);
            var o = TutorialPlayer.Overlay;
            var line = $"step {id} {g.nowType}";
            if (g.nowType == GuideMgr.GuideType.compound) line += $" drag {Win(game.ScreenOf(g.needDragPos[0]))} -> {Win(game.ScreenOf(game.TileAt(g.needDragPos[0])!.assignPos![0]))}";
            if (g.nowType == GuideMgr.GuideType.clickObj) line += $" tap {Win(game.ScreenOf(g.GetNowNeedClickTile()!.pos))}" + (g.needClickTiles.Count > 1 ? $" then {Win(game.ScreenOf(g.needClickTiles[1].pos))}" : "");
            if (g.nowType is GuideMgr.GuideType.clickUI or GuideMgr.GuideType.clickTileUI && o?.mask != null) line += $" mask {Win(o.mask.GetComponent<RectTransform>()!)}";
            if (g.nowType == GuideMgr.GuideType.Introduce && o != null) line += $" close {Win(GameHost.Child<Button>(o.Introduce!.GetComponent<RectTransform>(), "IntroduceCloseBtn")!)}";
            output.WriteLine(line);
            player.PlayStep();
            game.WaitFor(() => g.isComplete || g.curID != id, 12f);
        }
    }
}

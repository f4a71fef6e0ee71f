using Engine.Scene;
using Engine.UI;
using Xunit;
using Game.Board;
using Game.Testing;
using Game.Tutorial;
using Game.UI;
using Vector3Int = Engine.Numerics.Vector3Int;

namespace Game.Flow.Tests;

/// <summary>
/// Plays the tutorial the way a player does: it looks at what the overlay shows and answers with the
/// gesture it asks for (a tap on the bubble, a drag of the shown tile, a tap on the hand's target).
/// </summary>
public sealed class TutorialPlayer
{
    private readonly GameHost game;

    public TutorialPlayer(GameHost game) => this.game = game;

    public const string StepDoneLine = "完成引导步骤ID：";

    /// <summary>The steps completed, in order (a step that completes at once is done inside its predecessor's broadcast).</summary>
    public List<int> Steps => game.Logged.Where(l => l.Message.StartsWith(StepDoneLine, StringComparison.Ordinal))
        .Select(l => int.Parse(l.Message[StepDoneLine.Length..], System.Globalization.CultureInfo.InvariantCulture)).ToList();

    private static GuideMgr Guide => GuideMgr.Instance;

    public static GuidePanel? Overlay => GameHost.Panel<GuidePanel>(GuidePanel.PanelName);

    /// <summary>The three clicks of the opening story; waits for its buttons each time. Gives the line shown at each stage.</summary>
    public List<string> PlayStory()
    {
        var lines = new List<string>();
        for (var stage = 1; stage <= 3; stage++)
        {
            var story = GameHost.Panel<GuideDiaLogPanel>(GuideDiaLogPanel.PanelName) ?? throw new InvalidOperationException("no story panel");
            Assert.True(game.WaitFor(() => story.nextBtn!.SceneObject.ActiveInHierarchy, 10f), $"the story's button never showed in stage {stage}");
            lines.Add(story.talk!.Text);
            game.Tap(story.nextBtn!);
        }
        return lines;
    }

    /// <summary>Boots a new save with the tutorial on and waits for the opening story (the loading screen gone).</summary>
    public static GameHost NewGame(string? dataDir = null, Action? beforeStart = null)
    {
        var game = new GameHost(dataDir, args: GameHost.Tutorial, beforeStart: beforeStart);
        Assert.True(game.WaitFor(() => GameHost.Panel<GuideDiaLogPanel>(GuideDiaLogPanel.PanelName) != null && !UIManager.Instance.IsOpen("LoadingPanel"), 30f),
            "the story never came up");
        return game;
    }

    /// <summary>The story, then every step before <paramref name="stepId"/>; the overlay of that step is up when it has one.</summary>
    public void PlayUntil(int stepId)
    {
        PlayStory();
        Assert.True(game.WaitFor(() => GameHost.Panel<GuideDiaLogPanel>(GuideDiaLogPanel.PanelName) == null, 5f));
        for (var i = 0; i < 60 && Guide.curID != stepId; i++)
        {
            var id = Guide.curID;
            PlayStep();
            Assert.True(game.WaitFor(() => Guide.isComplete || Guide.curID != id, 12f), $"step {id} did not complete");
        }
        Assert.Equal(stepId, Guide.curID);
    }

    /// <summary>Answers step after step until the tutorial ends; fails when a step does not move on.</summary>
    public void PlayAllSteps(int maxSteps = 60)
    {
        for (var i = 0; i < maxSteps && !Guide.isComplete; i++)
        {
            var id = Guide.curID;
            PlayStep();
            Assert.True(game.WaitFor(() => Guide.isComplete || Guide.curID != id, 12f),
                $"step {id} ({Guide.nowType}) did not complete; errors: {string.Join(" | ", game.Errors)}");
        }
        Assert.True(Guide.isComplete, "the tutorial did not end");
        Assert.DoesNotContain(game.Errors, e => e.StartsWith("tutorial stopped", StringComparison.Ordinal));
    }

    public void PlayStep()
    {
        switch (Guide.nowType)
        {
            case GuideMgr.GuideType.dialog:
                WaitForOverlay();
                game.Tap(Overlay!.bg!.GetComponent<Button>()!);
                break;
            case GuideMgr.GuideType.Introduce:
                WaitForOverlay();
                game.Tap(GameHost.Child<Button>(Overlay!.Introduce!.GetComponent<RectTransform>(), "IntroduceCloseBtn")!);
                break;
            case GuideMgr.GuideType.compound:
                WaitForOverlay();
                var start = Guide.needDragPos[0];
                var tile = game.TileAt(start)!;
                game.RunSeconds(0.3f);
                game.Drag(start, tile.assignPos![0]);
                break;
            case GuideMgr.GuideType.clickObj:
                var step = Guide.curID;
                while (Guide.curID == step && !Guide.isComplete)
                {
                    // Each tap closes the overlay; it comes back with the hand on the next target.
                    WaitForOverlay();
                    var target = Guide.GetNowNeedClickTile()!;
                    game.RunSeconds(0.6f);
                    game.Tap(target.pos);
                    game.RunSeconds(0.1f);
                }
                break;
            case GuideMgr.GuideType.clickUI:
            case GuideMgr.GuideType.clickTileUI:
                Assert.True(game.WaitFor(() => Overlay?.mask?.ActiveInHierarchy ?? false, 10f), $"step {Guide.curID}: the mask never showed");
                game.Tap(Overlay!.mask!.GetComponent<RectTransform>()!);
                break;
            default:
                // Moves, creations, HUD changes and waits go on by themselves.
                game.RunSeconds(0.5f);
                break;
        }
    }

    /// <summary>The overlay is up and the map takes touches again (a boss move holds them off for a moment).</summary>
    public void WaitForOverlay() =>
        Assert.True(game.WaitFor(() => Overlay != null && TouchController.GesturesEnabled, 5f), $"step {Guide.curID} ({Guide.nowType}): the overlay never opened");

    public static Vector3Int Cell(int x, int y) => new(x, y);
}

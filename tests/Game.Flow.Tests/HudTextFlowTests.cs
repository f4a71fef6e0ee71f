using Engine.UI;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

public class HudTextFlowTests
{
    [Fact]
    public void The_hud_rims_stay_under_a_pixel_and_rimmed_labels_are_drawn_at_least_18_pixels_high_at_the_smallest_window()
    {
        using var game = new GameHost();
        Assert.True(game.WaitForGameView(), "no game view: " + string.Join(" | ", game.Errors));
        var hud = UIManager.Instance.GetCacheUI(MainPanel.PanelName)!.instance!;
        var outlines = hud.GetComponentsInChildren<Outline>(includeInactive: true);
        Assert.NotEmpty(outlines);
        foreach (var outline in outlines)
        {
            var label = outline.SceneObject.GetComponent<UIText>()!;
            var scale = label.Canvas!.ScaleFactor;
            // A rim wider than about a pixel fills the thin strokes of a small label.
            Assert.True(MathF.Abs(outline.EffectDistance.X * scale) <= 1f && MathF.Abs(outline.EffectDistance.Y * scale) <= 1f,
                $"the rim of '{label.Name}' is {outline.EffectDistance * scale} px");
            Assert.True(label.FontSize * scale >= 18f, $"'{label.Name}' is drawn {label.FontSize * scale} px high");
        }
    }
}

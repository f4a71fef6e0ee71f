using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Data;
using Game.Testing;
using Game.UI;
using Xunit;

namespace Game.Flow.Tests;

public class HudTextFlowTests
{
    [Fact]
    public void The_hud_rims_stay_under_a_pixel_and_rimmed_labels_are_drawn_at_least_18_pixels_high_at_the_smallest_window()
    {
        using var game = new GameHost().Booted();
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

    // Every HUD label, shown or not yet, in each language: its text fits its box at the size it is drawn
    // (a line taller than its box is not drawn at all), and a Chinese caption under a button is drawn large
    // enough for its dense strokes at the smallest window.
    [Theory]
    [InlineData(SystemLanguage.Chinese)]
    [InlineData(SystemLanguage.ChineseTraditional)]
    [InlineData(SystemLanguage.English)]
    public void Every_hud_label_fits_its_box_in_every_language(SystemLanguage language)
    {
        using var game = new GameHost().Booted();
        LocalizationMgr.Instance.SwitchCurrentLanguage(language);
        game.RunSeconds(0.2f);
        var hud = UIManager.Instance.GetCacheUI(MainPanel.PanelName)!.instance!;
        var labels = hud.GetComponentsInChildren<UIText>(includeInactive: true).Where(l => l.Text.Length > 0).ToList();
        Assert.Contains(labels, l => l.SceneObject.GetComponent<LocalizationBehaviour>() != null);
        foreach (var label in labels)
        {
            var box = label.RectTransform!.Rect;
            var (layout, size) = label.CurrentLayout();
            var what = $"'{label.Text}' ({label.SceneObject.Name} under {label.Transform.Parent!.SceneObject.Name}) at {size}: {layout.Width}x{layout.Height} in {box.Width}x{box.Height}";
            Assert.True(layout.Lines[0].Height <= box.Height + 0.01f, what);
            if (label.HorizontalOverflow == HorizontalWrapMode.Overflow) Assert.True(layout.Width <= box.Width + 0.01f, what);
            else Assert.True(layout.Height <= box.Height + 0.01f || label.VerticalOverflow == VerticalWrapMode.Overflow, what);
            var wideCaption = label.SceneObject.GetComponent<Outline>() != null && label.Text.All(HeadlessRenderBackend.IsWide);
            if (wideCaption) Assert.True(size * label.Canvas!.ScaleFactor >= 22f, what + $", drawn {size * label.Canvas!.ScaleFactor} px high");
        }
        Assert.Contains(labels, l => l.Text.All(HeadlessRenderBackend.IsWide) == (language != SystemLanguage.English));
    }
}

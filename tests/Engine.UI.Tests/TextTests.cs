/*
 * Checks rich text parsing, line layout, font size choice and the text that is finally drawn. The
 * parser test calls RichText directly, while the others build a label in a TestHost and read its
 * current layout or the last frame's commands. Layout values are in canvas units and drawn values
 * are half of them. Expected widths rely on the headless metrics, where a narrow character is half
 * the font size wide and a CJK one the full size.
 */
using System.Numerics;
using Engine.Numerics;
using Engine.Testing;
using Xunit;

namespace Engine.UI.Tests;

public class TextTests
{
    /// <summary>
    /// Each run is written as text|size|colour|bold, joined by semicolons, with - for no colour of
    /// its own. A tag with a bad value stays as text together with its closing tag, a stray closing
    /// tag does not split the run, and an unclosed tag applies to the end.
    /// </summary>
    [Theory]
    [InlineData("<size=24>3</size> coins", "3|24|-|n; coins|30|-|n")]
    [InlineData("{0}<color=red>12</color>", "{0}|30|-|n;12|30|FF0000FF|n")]
    [InlineData("<color=#00FF00>g</color><b>b</b>", "g|30|00FF00FF|n;b|30|-|b")]
    [InlineData("<i>x</i> <color=nope>y</color>", "<i>x</i> <color=nope>y</color>|30|-|n")]
    [InlineData("a</b>c <size=x>", "a</b>c <size=x>|30|-|n")]
    [InlineData("<color=red>open", "open|30|FF0000FF|n")]
    public void Rich_text_splits_into_runs_and_unknown_tags_stay_as_text(string text, string expected)
    {
        var runs = RichText.Parse(text, 30);
        var actual = string.Join(";", runs.Select(r =>
        {
            var c = r.Color is { } col ? $"{col.ToBytes().r:X2}{col.ToBytes().g:X2}{col.ToBytes().b:X2}{col.ToBytes().a:X2}" : "-";
            return $"{r.Text}|{r.Size}|{c}|{(r.Bold ? "b" : "n")}";
        }));
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void An_unknown_tag_is_drawn_as_text_and_known_ones_style_the_runs()
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        var label = UIBuilder.Text("Label", canvas.Transform, Vector2.Zero, new Vector2(1000, 100), "<u>Hi</u> <color=red>there</color>", 40);
        label.Color = Color.Black;
        host.Step();

        var texts = host.Renderer.LastFrame!.Commands.Where(c => c.Owner == label).ToList();
        // The unknown tag stays in one run with the text around it, so the line gives just two
        // commands, split where the colour changes.
        Assert.Equal(new[] { "<u>Hi</u> ", "there" }, texts.Select(c => c.Text));
        Assert.Equal(Color.Black, texts[0].Tint);
        Assert.Equal(Color.Red, texts[1].Tint);
        Assert.Equal(20f, texts[0].FontSize, 3);
    }

    [Fact]
    public void Text_wraps_at_spaces_and_between_cjk_characters_aligns_and_truncates()
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        var label = UIBuilder.Text("Label", canvas.Transform, Vector2.Zero, new Vector2(150, 80), "aaaa bbbb 开始游戏", 40, TextAnchor.UpperRight);
        host.Step();

        var (layout, _) = label.CurrentLayout();
        // At size 40 "aaaa bbbb" needs 180 of the 150 available, so it breaks at the space. "bbbb
        // 开" takes 80 + 20 + 40 = 140, and one more wide character would overflow. The layout
        // keeps all three lines, and the cut comes only in drawing.
        Assert.Equal(new[] { "aaaa ", "bbbb 开", "始游戏" }, layout.Lines.Select(l => string.Concat(l.Pieces.Select(p => p.Text))));
        var drawn = host.Renderer.LastFrame!.Commands.Where(c => c.Owner == label).ToList();
        Assert.Equal(2, drawn.Count); // the third line does not fit 80 units
        // Right aligned: "aaaa" is 80 wide in a 150 wide box centred on the 1080 canvas, drawn at half scale.
        Assert.Equal((540f - 75f + 70f) / 2f, drawn[0].Position.X, 2);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        var label = UIBuilder.Text("Label", canvas.Transform, Vector2.Zero, new Vector2(300, 100), "开始游戏", 80);
        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = 10;
        label.ResizeTextMaxSize = 80;

        // Four wide characters at 75 fill the width of 300 exactly. At 76 they need 304, wrap to
        // two lines and exceed the height of 100.
        Assert.Equal(75f, label.CurrentLayout().Size);
    }

    /// <summary>
    /// Wide characters must outnumber the rest: 第1天 has two of three, "Lv 9 级" only one. Tags are
    /// not counted, or the letters in the colour tag would outweigh its two characters. Empty text
    /// keeps the normal size.
    /// </summary>
    [Theory]
    [InlineData("开始游戏", 44f)]
    [InlineData("第1天", 44f)]
    [InlineData("<color=red>簽到</color>", 44f)]
    [InlineData("Collection", 36f)]
    [InlineData("Lv 9 级", 36f)]
    [InlineData("", 36f)]
    public void A_text_mostly_in_wide_characters_takes_the_wide_size(string text, float expected)
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        var label = UIBuilder.Text("Label", canvas.Transform, Vector2.Zero, new Vector2(300, 60), text, 36);
        label.WideFontSize = 44;

        Assert.Equal(expected, label.CurrentLayout().Size);
        // Zero switches the wide size off, so even wide text returns to 36.
        label.WideFontSize = 0;
        Assert.Equal(36f, label.CurrentLayout().Size);
    }

    [Fact]
    public void The_wide_size_follows_the_text_when_the_language_changes()
    {
        using var host = new TestHost();
        var canvas = UIBuilder.Canvas("Canvas");
        var label = UIBuilder.Text("Label", canvas.Transform, Vector2.Zero, new Vector2(300, 60), "Daily", 36);
        label.WideFontSize = 44;
        host.Step();
        Assert.Equal(18f, host.Renderer.LastFrame!.Commands.Single(c => c.Owner == label).FontSize, 3);

        // Only the text changes. The size is chosen again from it, going from 36 to 44, which is
        // drawn as 22.
        label.Text = "每日";
        host.Step();
        Assert.Equal(22f, host.Renderer.LastFrame!.Commands.Single(c => c.Owner == label).FontSize, 3);
        // Two wide characters at 44 make 88 by one line of 44, so the preferred size uses the wide
        // size too.
        Assert.Equal(new Vector2(88, 44), label.PreferredSize);
    }

    [Fact]
    public void The_sample_canvas_draws_every_widget_and_the_three_languages()
    {
        using var host = new TestHost();
        SampleCanvas.Build();
        host.Step(2);

        var texts = UiKit.DrawnTexts(host).ToList();
        // Whole strings are compared, so each one must be drawn as a single command, not split by
        // wrapping or tags.
        Assert.Contains("Play", texts);
        Assert.Contains("开始游戏", texts);
        Assert.Contains("開始遊戲", texts);
        Assert.Empty(host.Errors);
    }
}

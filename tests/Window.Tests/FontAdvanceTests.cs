using Engine.Raylib;
using Xunit;

namespace Window.Tests;

/// <summary>
/// Texts measure what the game font's own metrics say, at small sizes too: a space as much as a letter.
/// The figures are the font's advances in its units; its pixel size is 1448 units (hhea ascender 1160
/// minus descender -288).
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class FontAdvanceTests
{
    private const float UnitsPerPixelSize = 1448f;
    private static readonly string GameFontPath = Path.Combine(InProcessWindow.RepoRoot(), "content", "fonts", "NotoSansCJKsc-Regular.otf");

    [Theory]
    [InlineData(" ", 224)]
    [InlineData("Left today: 3", 5767)]
    [InlineData("今日剩余：", 5000)]
    public void A_text_measures_the_sum_of_the_font_files_advances(string text, int units)
    {
        var font = OpenGameFont(text);
        try
        {
            foreach (var size in new[] { 15f, 64f, 1448f })
                Assert.Equal(units * size / UnitsPerPixelSize, font.Measure(text, size).X, 0.01f);
        }
        finally
        {
            font.Unload();
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(300)]
    [InlineData(5_000_000)]
    public void A_cut_short_font_file_gives_no_advances_rather_than_failing(int length)
    {
        var whole = File.ReadAllBytes(GameFontPath);
        var cut = whole[..length];
        var advances = FontFileAdvances.Read(cut);
        // The advances table lies past every cut: the file is read as having none, with no exception.
        Assert.Null(advances?.Advance(0x4E00, 64));
    }

    /// <summary>The game font with a text's codepoints measured; that needs no window.</summary>
    private static RaylibFont OpenGameFont(string text)
    {
        var font = new RaylibFont(GameFontPath);
        font.Require(text);
        font.Flush();
        Assert.False(font.IsBuiltIn);
        return font;
    }
}

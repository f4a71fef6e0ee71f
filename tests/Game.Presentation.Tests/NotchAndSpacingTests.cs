/*
 * Checks the top anchor that ScreenAdaption lowers for a notch, and the shifts TextSpacing gives
 * to letters. The mesh tests build quads with MeshOf, run ModifyMesh and read the result through
 * Shifts, which relies on MeshOf placing characters 10 units apart. The drawing test switches the
 * component on and off and compares the text commands that DrawnTexts takes from a new frame each
 * time.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.UI;
using Xunit;

namespace Game.Presentation.Tests;

public class NotchAndSpacingTests
{
    private sealed class Case : PresentationTest
    {
        public Case(int width = 540, int height = 960) : base(width, height) { }
    }

    [Fact]
    public void A_notch_lowers_the_top_anchor_by_its_share_of_the_screen()
    {
        using var test = new Case(1080, 2340);
        // The flag is static, so this holds because the base constructor resets ScreenAdaption
        // before each test.
        Assert.False(ScreenAdaption.isInitDone);
        ScreenAdaption.SetScreen(88);

        Assert.True(ScreenAdaption.isInitDone);
        Assert.Equal(1f, ScreenAdaption.targetAnchor.X);
        // 1 - 88 / 2340 = 0.96239, which is 0.9624 at the four decimals compared.
        Assert.Equal(0.9624f, ScreenAdaption.targetAnchor.Y, 4);
        Assert.Contains(test.Host.Logged, l => l.Message == "刘海屏距离:88");
    }

    /// <summary>A text of one quad per character, character k from x = 10k to 10k + 8.</summary>
    private static MeshBuilder MeshOf(string text)
    {
        var mesh = new MeshBuilder();
        for (var k = 0; k < text.Length; k++)
        {
            float x = 10 * k;
            UIVertex V(float vx, float vy) => new() { position = new Vector3(vx, vy, 0) };
            // The corner order matters to the readers below: corner 4k lies on the left edge at x
            // and corner 4k + 3 on the right edge at x + 8.
            mesh.AddQuad(V(x, 0), V(x, 10), V(x + 8, 10), V(x + 8, 0));
        }
        return mesh;
    }

    /// <summary>
    /// Subtracts the place MeshOf gave each character, leaving only the shift: a third character
    /// whose left corner is now at 24 gives 24 - 20 = 4.
    /// </summary>
    private static float[] Shifts(MeshBuilder mesh, int characters) =>
        Enumerable.Range(0, characters).Select(k => mesh.GetCorner(4 * k).position.X - 10 * k).ToArray();

    /// <summary>
    /// The expected values are for a spacing of 2. A line of n characters grows by 2 * (n - 1), and
    /// the alignment decides where that growth goes: "abcd" grows by 6, so centred it starts at -3
    /// and steps by 2 up to 3. The line break has a quad of its own in the mesh and therefore an
    /// entry here.
    /// </summary>
    public static TheoryData<string, TextAnchor, float[]> Spreads() => new()
    {
        { "abc", TextAnchor.UpperLeft, new[] { 0f, 2f, 4f } },
        { "abc", TextAnchor.MiddleCenter, new[] { -2f, 0f, 2f } },
        { "abc", TextAnchor.LowerRight, new[] { -4f, -2f, 0f } },
        { "abcd", TextAnchor.UpperCenter, new[] { -3f, -1f, 1f, 3f } },
        // The line break belongs to the first line; the second line starts again from its own left edge.
        { "ab\ncd", TextAnchor.MiddleLeft, new[] { 0f, 2f, 4f, 0f, 2f } },
    };

    [Theory]
    [MemberData(nameof(Spreads))]
    public void Letter_spacing_spreads_each_line_by_its_alignment(string text, TextAnchor anchor, float[] expected)
    {
        using var test = new Case();
        var label = new SceneObject("label", rect: true);
        label.AddComponent(new UIText { Text = text, Alignment = anchor });
        var spacing = label.AddComponent(new TextSpacing { Spacing = 2f });
        var mesh = MeshOf(text);

        spacing.ModifyMesh(mesh);

        Assert.Equal(expected, Shifts(mesh, text.Length));
        // Every corner of a character moves alike.
        for (var k = 0; k < text.Length; k++)
            Assert.Equal(mesh.GetCorner(4 * k).position.X + 8, mesh.GetCorner(4 * k + 3).position.X);
    }

    [Fact]
    public void Letter_spacing_without_a_text_logs_and_leaves_the_mesh()
    {
        using var test = new Case();
        var label = new SceneObject("label", rect: true);
        var spacing = label.AddComponent(new TextSpacing { Spacing = 2f });
        var mesh = MeshOf("abc");

        spacing.ModifyMesh(mesh);
        spacing.ModifyMesh(mesh);

        // Two calls give two errors: the message is logged on each call, not just the first.
        Assert.Equal(2, test.Host.Errors.Count(e => e == "Missing Text component"));
        Assert.Equal(new[] { 0f, 0f, 0f }, Shifts(mesh, 3));
    }

    /// <summary>
    /// The last number is the index within the found positions, not within the text. For "a b c"
    /// the spaces are at 1 and 3, and the first one past 2 is entry 1. With none past the target
    /// the result is the number of positions, so 1 for "no spaces" and 0 for an empty list.
    /// </summary>
    [Theory]
    [InlineData("a b c", new[] { 1, 3 }, 2, 1)]
    [InlineData("no spaces", new[] { 2 }, 14, 1)]
    [InlineData("abc", new int[0], 14, 0)]
    public void Space_positions_and_the_first_past_a_target(string text, int[] positions, int target, int firstPast)
    {
        using var test = new Case();
        var spacing = new SceneObject("label").AddComponent<TextSpacing>();
        var found = spacing.GetIndex(text);
        Assert.Equal(positions, found);
        Assert.Equal(firstPast, spacing.GetIndexOf(found, target));
    }

    [Theory]
    [InlineData(TextAnchor.MiddleLeft, new[] { 0f, 6f, 12f, 18f })]
    [InlineData(TextAnchor.MiddleCenter, new[] { -9f, -3f, 3f, 9f })]
    [InlineData(TextAnchor.MiddleRight, new[] { -18f, -12f, -6f, 0f })]
    public void A_drawn_text_with_letter_spacing_draws_each_character_moved_by_its_alignment(TextAnchor anchor, float[] shifts)
    {
        using var test = new Case();
        var canvas = UIBuilder.Canvas("Canvas");
        var label = UIBuilder.Text("Label", canvas.Transform, Vector2.Zero, new Vector2(400, 100), "abcd", 20);
        label.Alignment = anchor;
        var spaced = label.SceneObject.AddComponent(new TextSpacing { Spacing = 6f });
        // Drawn first without spacing, when the whole text is one command; its position is the
        // base for the expected places.
        spaced.Enabled = false;
        var plain = DrawnTexts(test).Single();

        spaced.Enabled = true;
        var chars = DrawnTexts(test);
        Assert.Equal(["a", "b", "c", "d"], chars.Select(c => c.Text));
        // The headless font is 10 units a character at this size, and a canvas unit is half a pixel here:
        // each character at its place plus its shift.
        var start = plain.Position.X;
        // For the centred case the third character has k = 2 and s = 3, so it is expected at start
        // + 23 / 2 = start + 11.5.
        Assert.Equal(shifts.Select((s, k) => start + (k * 10 + s) / 2), chars.Select(c => c.Position.X));
        Assert.All(chars, c => Assert.Equal(plain.Position.Y, c.Position.Y));

        spaced.Enabled = false;
        Assert.Equal("abcd", DrawnTexts(test).Single().Text);
    }

    private static List<Engine.Rendering.DrawCommand> DrawnTexts(Case test)
    {
        // LastFrame is what the last step drew, so a step is needed before a change to the
        // component can show.
        test.Host.Step();
        return test.Host.Renderer.LastFrame!.Commands.Where(c => c.Kind == Engine.Rendering.DrawKind.Text).ToList();
    }
}

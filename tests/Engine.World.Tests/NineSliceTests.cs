/*
 * Checks how a sprite with 10-unit borders is cut into source and destination rectangles, with
 * room for the borders and without.
 */
using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.World.Tests;

public class NineSliceTests
{
    private static readonly Sprite Panel = new("panel", Fixtures.Pixel, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 10, 10, 10));

    [Fact]
    public void Corners_keep_their_size_and_the_middle_stretches()
    {
        var pieces = NineSlice.Compute(Panel, new Rect(100, 200, 100, 50));

        Assert.Equal(9, pieces.Count);
        Assert.Equal(new Rect(100, 200, 10, 10), pieces[0].Dest);
        Assert.Equal(new Rect(0, 0, 10, 10), pieces[0].Source);
        // Both borders come off each side: 100 - 20 = 80 wide and 50 - 20 = 30 high.
        Assert.Equal(new Rect(110, 210, 80, 30), pieces[4].Dest);
        Assert.Equal(new Rect(10, 10, 10, 10), pieces[4].Source);
        Assert.Equal(new Rect(190, 240, 10, 10), pieces[8].Dest);
    }

    [Fact]
    public void Borders_that_do_not_fit_shrink_and_empty_pieces_are_left_out()
    {
        var pieces = NineSlice.Compute(Panel, new Rect(0, 0, 15, 15));

        // Two borders need 20 but have 15, so each shrinks to 7.5; the middle has no size left and
        // only corners remain.
        Assert.Equal(4, pieces.Count);
        Assert.All(pieces, p => Assert.Equal(new Vector2(7.5f, 7.5f), p.Dest.Size));
    }
}

/*
 * Boots a full game in each test, places tiles by id and advances game time, then reads the tile's
 * `_ani` to learn which clip plays. The first test samples the picture's scale to show that an
 * idle clip really moves it. The second releases one tile before placing another on the same cell,
 * since the later tile may receive the pooled picture.
 */
using Engine.Numerics;
using Engine.Presentation;
using Game.Board;
using Game.Testing;
using Xunit;

namespace Game.Flow.Tests;

public class TileClipFlowTests
{
    [Theory]
    [InlineData(5101, "bullet_idle")]
    [InlineData(7101, "food_idle")]
    public void A_bullet_and_a_food_play_their_kinds_idle_clip_on_the_map(int id, string clip)
    {
        using var game = new GameHost().Booted();
        var tile = game.Place(id, new Vector3Int(1, -2));
        Assert.NotNull(tile);
        game.RunSeconds(0.3f);

        var ani = Assert.IsType<Animation>(tile!._ani);
        Assert.True(ani.IsClipPlaying(clip), $"{clip} is not playing");
        var picture = ani.SceneObject.Transform;
        var scales = new HashSet<float>();
        for (var i = 0; i < 20; i++)
        {
            // Twenty samples 0.1 s apart, rounded to three decimals, make the set count distinct
            // heights; float noise alone does not reach four.
            game.RunSeconds(0.1f);
            scales.Add(MathF.Round(picture.LocalScale.Y, 3));
        }
        Assert.True(scales.Count > 3, "the idle clip does not move the picture");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_tapped_tile_plays_its_click_clip_and_a_reused_picture_keeps_no_idle_clip()
    {
        using var game = new GameHost().Booted();
        var cell = new Vector3Int(1, -2);
        var bullet = game.Place(5101, cell)!;
        Assert.NotNull(bullet._ani);
        bullet.Release();
        game.RunSeconds(0.1f);

        // A twig may take the bullet's pooled picture; whichever it gets, no idle clip runs on it.
        var twig = game.Place(1101, cell)!;
        game.RunSeconds(0.1f);
        Assert.False(twig._ani!.IsPlaying);
        game.Tap(cell);
        game.RunSeconds(0.05f);
        Assert.True(twig._ani.IsClipPlaying("click"));
        game.RunSeconds(0.5f);
        Assert.False(twig._ani.IsPlaying);
        // The scale must be back at 1 once the clip ends, or the tile would stay deformed.
        Assert.Equal(1f, twig._ani.SceneObject.Transform.LocalScale.X, 3);
    }
}

/*
 * Drives a two-part skeleton through its animation state and checks the notices it raises, the
 * pose it computes and the draw commands it yields. Rig and Atlas supply the data. World puts them
 * on a scene object, while the UI test fills a SkeletonGraphic with the same data and asks it for
 * quads directly. Time moves only through host.Step, so the number and length of the steps decide
 * which completions and keys are reached. The skeleton data has to be set before AnimationState is
 * used.
 */
using System.Numerics;
using Engine.Numerics;
using Engine.Presentation.Skeletons;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Engine.World.Tests;

public class SkeletonTests
{
    /// <summary>
    /// Keys are pairs of time and value. The head hangs 1 unit above the body, which itself sits at
    /// 0.5. "stand" lasts 0.5 s and "hit" 1 s; "hit" slides the body from x 0 to 2 and changes the
    /// head's sprite at 0.5 s. The numbers expected in the tests follow from these.
    /// </summary>
    private const string Rig = """
        {"name":"boss",
         "parts":[{"name":"body","sprite":"body","y":0.5},
                  {"name":"head","parent":"body","sprite":"head","y":1}],
         "animations":[{"name":"stand","duration":0.5,"parts":{"head":{"rotation":[[0,0],[0.5,10]]}}},
                       {"name":"hit","duration":1,"parts":{"body":{"x":[[0,0],[1,2]]},"head":{"sprite":[[0.5,"head2"]]}}}]}
        """;

    /// <summary>
    /// Each sprite is 10 by 10 pixels at 10 pixels per unit, so 1 unit square, with its pivot at
    /// the bottom centre.
    /// </summary>
    private static SpriteAtlas Atlas() => new("boss", new[] { "body", "head", "head2" }.Select(n =>
        new Sprite(n, Fixtures.Pixel, new Rect(0, 0, 10, 10), new Vector2(0.5f, 0f), 10f)));

    private static SkeletonAnimation World(TestHost host)
    {
        var o = new SceneObject("boss");
        var skeleton = o.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = SkeletonData.FromJson(Rig, atlas: Atlas());
        return skeleton;
    }

    [Theory]
    // animation, loop, seconds, completions
    [InlineData("stand", true, 1.6f, 3)]
    [InlineData("stand", false, 1.6f, 1)]
    [InlineData("hit", false, 0.9f, 0)]
    [InlineData("hit", true, 2.1f, 2)]
    public void Completion_notices_carry_the_loop_flag(string name, bool loop, float seconds, int completions)
    {
        using var host = new TestHost();
        var skeleton = World(host);
        var notices = new List<bool>();
        var starts = 0;
        skeleton.AnimationState!.Complete += e => notices.Add(e.Loop);
        skeleton.AnimationState.Start += _ => starts++;

        var entry = skeleton.AnimationState.SetAnimation(0, name, loop);
        // Rounding guards the step count against a float quotient just under a whole number, which
        // a bare cast would cut by one step.
        host.Step((int)Math.Round(seconds / 0.1f), 0.1f);

        Assert.NotNull(entry);
        Assert.Equal(1, starts);
        // Compares the number of notices and their flags in one go: three looped completions must
        // give exactly three times true.
        Assert.Equal(Enumerable.Repeat(loop, completions), notices);
    }

    [Fact]
    public void A_start_handler_that_clears_the_loop_flag_makes_one_completion()
    {
        using var host = new TestHost();
        var skeleton = World(host);
        var completions = 0;
        var entry = skeleton.AnimationState!.SetAnimation(0, "stand", true)!;
        // Added after SetAnimation has returned and still called, so the start is raised later,
        // during the steps. Clearing the flag there comes early enough to turn the loop into a
        // single run.
        entry.Start += e => e.Loop = false;
        entry.Complete += _ => completions++;

        host.Step(20, 0.1f);

        // In 2 s a looping 0.5 s animation would complete several times; one completion proves the
        // cleared flag was honoured.
        Assert.Equal(1, completions);
        Assert.True(entry.IsComplete);
    }

    [Fact]
    public void A_completion_handler_may_set_the_next_animation()
    {
        using var host = new TestHost();
        var skeleton = World(host);
        var played = new List<string>();
        var ended = new List<string>();
        skeleton.AnimationState!.Start += e => played.Add(e.Animation.Name);
        skeleton.AnimationState.End += e => ended.Add(e.Animation.Name);
        skeleton.AnimationState.Complete += e =>
        {
            // Replaces the track's entry from inside its own completion notice, so the state must
            // cope with being changed while it raises events.
            if (!e.Loop) skeleton.AnimationState.SetAnimation(0, "stand", false);
        };

        skeleton.AnimationState.SetAnimation(0, "stand", false);
        host.Step(12, 0.1f);

        // In 1.2 s the animation starts at about 0, 0.5 and 1.0 s. The third run is still playing,
        // so there is one end fewer than starts.
        Assert.Equal(["stand", "stand", "stand"], played);
        Assert.Equal(["stand", "stand"], ended);
    }

    [Fact]
    public void Unknown_names_and_tracks_are_refused_and_leave_the_playing_entry()
    {
        using var host = new TestHost();
        var skeleton = World(host);
        var playing = skeleton.AnimationState!.SetAnimation(0, "stand", true);

        Assert.Null(skeleton.SkeletonData!.FindAnimation("walk"));
        Assert.Null(skeleton.AnimationState.SetAnimation(0, "walk", true));
        // The name is known here, so the refusal is due to track 1 alone.
        Assert.Null(skeleton.AnimationState.SetAnimation(1, "stand", true));
        Assert.Same(playing, skeleton.AnimationState.GetCurrent(0));
        Assert.Contains(host.Errors, e => e.Contains("no animation 'walk'"));
    }

    [Fact]
    public void A_world_skeleton_sorts_by_layer_and_order_and_draws_grey()
    {
        using var host = new TestHost();
        Fixtures.MainCamera(host);
        var skeleton = World(host);
        skeleton.SortingLayerName = "Boss";
        skeleton.SortingOrder = 4;
        skeleton.SetFloat("_GrayPhase", 0.8f);
        var tile = new SceneObject("tile").AddComponent<SpriteRenderer>();
        tile.Sprite = Fixtures.DiamondSprite();
        tile.SortingLayerName = "Tile";
        // The higher order of 100 against 4 must not lift the tile over the skeleton: the layer is
        // compared before the order.
        tile.SortingOrder = 100;

        host.Step();

        var commands = host.Renderer.LastFrame!.Commands;
        // The skeleton appears twice because it draws one command per part, body and head.
        Assert.Equal([tile, skeleton, skeleton], commands.Select(c => c.Owner));
        Assert.All(commands.Skip(1), c => Assert.Equal(0.8f, c.Grey, 4));
        Assert.All(commands.Skip(1), c => Assert.Equal((SortingLayers.IndexOf("Boss"), 4), (c.SortingLayer, c.SortingOrder)));
        Assert.Equal(0.8f, skeleton.GrayPhase, 4);
    }

    [Fact]
    public void Parts_follow_their_parents_and_sprite_frames_switch()
    {
        using var host = new TestHost();
        var skeleton = World(host);
        skeleton.AnimationState!.SetAnimation(0, "hit", false);

        // Steps of 0.125 add up to 0.5 without float error, so the sprite key at 0.5 s is
        // certainly reached.
        host.Step(4, 0.125f); // 0.5 s into the animation

        var pose = skeleton.Skeleton!.ComputePose();
        var head = pose.Single(p => p.Part == "head");
        Assert.Equal("head2", head.Sprite!.Name);
        var at = Vector2.Transform(Vector2.Zero, head.Transform);
        Assert.Equal(1f, at.X, 3);   // the body moved 2 units over 1 s
        // The head's own 1 unit adds to the body's 0.5, as its transform includes the parent's.
        Assert.Equal(1.5f, at.Y, 3);
    }

    [Fact]
    public void A_ui_skeleton_adds_its_quads_where_the_canvas_asks()
    {
        using var host = new TestHost();
        var ui = new SceneObject("story", rect: true).AddComponent<SkeletonGraphic>();
        ui.SkeletonData = SkeletonData.FromJson(Rig, atlas: Atlas());
        ui.AnimationState!.SetAnimation(0, "stand", true);
        ui.GrayPhase = 1f;
        var list = new DrawList { Width = 1080, Height = 1920 };

        ui.EmitQuads(list, new Vector2(500, 1000), pixelsPerUnit: 100f, sortingLayer: 9, sortingOrder: 3);

        Assert.Equal(2, list.Commands.Count);
        var body = list.Commands[0];
        // Screen y grows downwards, so half a unit at 100 pixels per unit is taken off: 1000 - 50
        // = 950.
        Assert.Equal(new Vector2(500, 950), body.Position); // half a unit up from the origin
        Assert.Equal(new Vector2(100, 100), body.Size);
        // The origin is measured in pixels from the top left, so a pivot of (0.5, 0) becomes 50
        // across and the full 100 down.
        Assert.Equal(new Vector2(50, 100), body.Origin);    // bottom-centre pivot
        Assert.All(list.Commands, c => Assert.Equal(1f, c.Grey));
    }
}

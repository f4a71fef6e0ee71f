/*
 * Checks that drawing from kept quads gives the same result as drawing afresh. One theory changes
 * the middle one of three sprites and compares the names drawn; another compares a kept quad with
 * that of a newly added sprite; the last test runs two cameras over shared sprites. All of them
 * read LastFrame after a step, so a change must be followed by host.Step before it can be seen.
 */
using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>
/// The render pass keeps each sprite's quad between frames. Every change below is made after the
/// sprites have been drawn from their kept quads for a few frames, so a change the pass misses shows
/// as a stale frame.
/// </summary>
public class KeptQuadTests
{
    private static readonly Sprite Square = Sprite.Whole(Texture.Solid("white", 100, 100, 255, 255, 255));
    private static readonly Sprite Other = Sprite.Whole(Texture.Solid("red", 50, 80, 255, 0, 0));

    private static Camera MainCamera()
    {
        var camera = new SceneObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    /// <summary>
    /// The local position is kept when a parent is given, so the sprite starts at the parent's
    /// place. Sprites made here share one image and the default sorting values, which leaves their
    /// order to other rules until a test changes something.
    /// </summary>
    private static SpriteRenderer Add(string name, Transform? parent = null, Material? material = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent, worldPositionStays: false);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Square;
        r.Material = material;
        return r;
    }

    private static List<string> Drawn(TestHost host) =>
        host.Renderer.LastFrame!.Commands.Select(c => ((Component)c.Owner!).Name).ToList();

    /// <summary>
    /// One case of the order theory: the steps to apply to sprite b, with a frame drawn after each,
    /// and the names that should then be drawn, in order.
    /// </summary>
    public sealed record Change(string Name, Action<SpriteRenderer, TestHost>[] Steps, string[] Expected)
    {
        /// <summary>
        /// The test runner shows this text for a case, so the name tells which change failed.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Takes the steps last so that params lets a case list one or several lambdas. Two lambdas are
    /// drawn as two frames; one lambda with two statements makes both changes within a single
    /// frame.
    /// </summary>
    private static Change Case(string name, string[] expected, params Action<SpriteRenderer, TestHost>[] steps) => new(name, steps, expected);

    // Three sprites a, b, c of equal keys draw in the order they were enabled; each case changes b.
    public static TheoryData<Change> Changes => new()
    {
        Case("disabled", ["a", "c"], (b, _) => b.Enabled = false),
        Case("object deactivated", ["a", "c"], (b, _) => b.SceneObject.SetActive(false)),
        Case("parent deactivated", ["a", "c"], (b, _) => b.Transform.Parent!.SceneObject.SetActive(false)),
        Case("destroyed", ["a", "c"], (b, _) => SceneObject.Destroy(b.SceneObject)),
        Case("renderer destroyed", ["a", "c"], (b, _) => SceneObject.Destroy(b)),
        Case("disabled, then enabled: enabled last", ["a", "c", "b"], (b, _) => b.Enabled = false, (b, _) => b.Enabled = true),
        Case("disabled and enabled in one frame", ["a", "c", "b"], (b, _) => { b.Enabled = false; b.Enabled = true; }),
        Case("a later sorting order", ["a", "c", "b"], (b, _) => b.SortingOrder = 1),
        Case("an earlier sorting order", ["b", "a", "c"], (b, _) => b.SortingOrder = -1),
        Case("a later sorting layer", ["a", "c", "b"], (b, _) => b.SortingLayerName = "Fog"),
        Case("later layer, then back", ["a", "b", "c"], (b, _) => b.SortingLayerName = "Fog", (b, _) => b.SortingLayerName = "Default"),
        Case("reparented farther from the camera", ["b", "a", "c"], (b, _) =>
        {
            var far = new SceneObject("far");
            // The camera is at z -10, so b is now 11 units away and the others 10. With equal
            // layer and order the farther sprite draws first, which puts b in front of a in the
            // list.
            far.Transform.Position = new Vector3(0, 0, 1);
            b.Transform.SetParent(far.Transform, worldPositionStays: false);
        }),
        Case("parent moved off screen", ["a", "c"], (b, _) => b.Transform.Parent!.Position = new Vector3(500, 0, 0)),
        Case("moved off screen and back", ["a", "b", "c"], (b, _) => b.Transform.Position = new Vector3(0, 500, 0), (b, _) => b.Transform.Position = Vector3.Zero),
        Case("sprite taken away", ["a", "c"], (b, _) => b.Sprite = null),
        Case("a clear tint", ["a", "c"], (b, _) => b.Color = Color.Clear),
        Case("a destroyed one brought back by a new one", ["a", "c", "b"], (b, _) => SceneObject.Destroy(b.SceneObject), (b, _) => Add("b")),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_draws_and_in_which_order_follows_each_change(Change change)
    {
        using var host = new TestHost();
        MainCamera();
        var a = Add("a");
        // Gives b a parent, which the cases can deactivate or move without touching b itself.
        var holder = new SceneObject("holder");
        var b = Add("b", holder.Transform);
        Add("c");
        // Several frames without a change let the pass settle on its kept quads, and the check
        // below fixes the starting order.
        host.Step(3);
        Assert.Equal(["a", "b", "c"], Drawn(host));

        foreach (var step in change.Steps)
        {
            // Each step gets a frame of its own, so the pass sees the state in between, such as b
            // disabled, before the next step undoes it.
            step(b, host);
            host.Step();
        }

        Assert.Equal(change.Expected, Drawn(host));
        Assert.Empty(host.Errors);
        // And the frame after, drawn from what was kept, is the same.
        host.Step();
        Assert.Equal(change.Expected, Drawn(host));
        Assert.True(a.IsActiveAndEnabled);
    }

    // Each sets a value, so applying it again to a new sprite gives that sprite the same inputs.
    public static TheoryData<string> QuadChanges => new() { "sprite", "tint", "flip x", "flip y", "grey set on the material", "material", "parent scaled", "parent flipped", "parent turned", "camera moved", "camera zoomed" };

    /// <summary>
    /// Runs twice in a test, first for the kept sprite and then for the new one. The camera, parent
    /// and shared material are common to both, so the second run sets them to the values they
    /// already have.
    /// </summary>
    private static void Apply(string change, SpriteRenderer r, Camera camera, Material shared)
    {
        var parent = r.Transform.Parent!;
        switch (change)
        {
            case "sprite": r.Sprite = Other; break;
            case "tint": r.Color = new Color(1, 0.5f, 0.25f); break;
            case "flip x": r.FlipX = true; break;
            case "flip y": r.FlipY = true; break;
            // Changes the material and not the renderer, so the pass has to notice a change in
            // something the sprite merely refers to.
            case "grey set on the material": shared.Grey = 1f; break;
            // Each call makes its own material, so the kept and the new sprite have separate ones
            // with equal settings.
            case "material": r.Material = new Material("grey") { Grey = 0.5f }; break;
            case "parent scaled": parent.LocalScale = new Vector3(2, 0.5f, 1); break;
            case "parent flipped": parent.LocalScale = new Vector3(-1, 1, 1); break;
            case "parent turned": parent.LocalEulerAngles = new Vector3(0, 0, 30); break;
            case "camera moved": camera.Transform.Position = new Vector3(0.5f, -0.25f, -10); break;
            case "camera zoomed": camera.OrthographicSize = 2.5f; break;
        }
    }

    [Theory]
    [MemberData(nameof(QuadChanges))]
    public void A_kept_quad_after_a_change_is_the_quad_a_new_sprite_would_draw(string change)
    {
        using var host = new TestHost();
        var camera = MainCamera();
        var shared = new Material("shared");
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0.5f, 0.5f, 0);
        var kept = Add("kept", parent.Transform, shared);
        // The offset from the parent makes parent changes move the quad as well as reshape it.
        // World x starts at 0.5 + 0.25 = 0.75; a parent scale of 2 gives 0.5 + 0.5 = 1, and a flip
        // gives 0.5 - 0.25 = 0.25.
        kept.Transform.LocalPosition = new Vector3(0.25f, 0, 0);
        host.Step(3);
        var before = host.Renderer.LastFrame!.Commands[0];

        Apply(change, kept, camera, shared);
        host.Step();
        var after = Assert.Single(host.Renderer.LastFrame!.Commands);
        // The change must be visible in the command. Otherwise a stale quad would pass the
        // comparisons below.
        Assert.NotEqual(Comparable(before), Comparable(after));

        // This sprite has never been drawn, so nothing can have been kept for it and its quad
        // shows what the current inputs give.
        var fresh = Add("fresh", parent.Transform, shared);
        fresh.Transform.LocalPosition = kept.Transform.LocalPosition;
        // Puts the new sprite second, so commands[0] is the kept one and commands[1] the new one.
        fresh.SortingOrder = 1;
        Apply(change, fresh, camera, shared);
        host.Step();
        var commands = host.Renderer.LastFrame!.Commands;
        Assert.Equal(2, commands.Count);
        Assert.Equal(kept, commands[0].Owner);
        // Setting the same values again and adding another sprite must leave the kept quad as it
        // was.
        Assert.Equal(Comparable(after), Comparable(commands[0]));
        Assert.Equal(Comparable(commands[1]), Comparable(after));
    }

    /// <summary>
    /// Blanks the two fields that differ between the kept and the new sprite by design, the owner
    /// and the sorting order (0 against 1), so that equality covers the rest of the command.
    /// </summary>
    private static DrawCommand Comparable(DrawCommand c)
    {
        c.Owner = null;
        c.SortingOrder = 0;
        return c;
    }

    [Fact]
    public void Two_cameras_each_draw_the_layers_they_see_from_their_own_place_every_frame()
    {
        using var host = new TestHost();
        var main = MainCamera();
        main.CullingMask = 1 << 0;
        var second = new SceneObject("second").AddComponent<Camera>();
        second.Transform.Position = new Vector3(1, 0, -10);
        // The greater depth draws after the main camera, so commands[0] comes from main and
        // commands[1] from second.
        second.Depth = 1;
        // Bits 0 and 5 are set, so this camera sees both sprites, while main sees layer 0 alone.
        // That makes three commands from two sprites.
        second.CullingMask = (1 << 0) | (1 << 5);
        var both = Add("both");
        var secondOnly = Add("second only");
        secondOnly.SceneObject.Layer = 5;

        for (var frame = 0; frame < 3; frame++)
        {
            host.Step();
            var commands = host.Renderer.LastFrame!.Commands;
            Assert.Equal(["both", "both", "second only"], Drawn(host));
            var ppu = main.PixelsPerUnit;
            // The second camera stands one unit further right, so the same sprite appears one
            // unit's worth of pixels further left in its view. A quad kept for one camera and
            // reused for the other would give a difference of 0.
            Assert.Equal(ppu, commands[0].Position.X - commands[1].Position.X, 3);
        }

        // A layer change on the object (not the renderer) is seen too.
        both.SceneObject.Layer = 5;
        host.Step();
        // Main no longer sees any sprite, so both names come from the second camera.
        Assert.Equal(["both", "second only"], Drawn(host));
    }
}

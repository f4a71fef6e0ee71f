/*
 * Feeds JSON templates to TemplateReader through the Read helper, then instantiates the result and
 * looks mainly at the copy, because data held inside a component has to survive both reading and
 * copying. The constructor registers the textures that the sample templates name; it must do so
 * before a read, since an unresolved path refuses the template. The tests for broken blocks set a
 * fragment into a minimal template and look for a telling phrase among the errors.
 */
using Engine.Assets;
using Engine.Numerics;
using Engine.Presentation;
using Engine.Presentation.Skeletons;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.World;
using Xunit;

namespace Assets.Tests;

/// <summary>Components that read their own template data (painted tilemaps, skeleton rigs) and particle ranges.</summary>
public sealed class TemplateDataTests : IDisposable
{
    /// <summary>
    /// Two tiles cover three cells: ground at (0, 0) and (1, 0), dark at (0, 1). Both use one
    /// sprite path, one cell is written with three numbers, and only dark has a color.
    /// </summary>
    private const string Map = """
    { "name": "Grid", "components": [ { "type": "Grid" } ],
      "children": [ { "name": "Tilemap", "components": [ { "type": "Tilemap", "data": { "tiles": [
          { "name": "ground", "sprite": "Art/ground", "cells": [[0, 0], [1, 0]] },
          { "name": "dark", "sprite": "Art/ground", "color": [0.5, 0.5, 0.5], "cells": [[0, 1, 0]] } ] } } ] } ] }
    """;

    /// <summary>
    /// The sprites table maps short names to asset paths, and the rig uses the short names. The
    /// single part shows std_0 from time 0 and std_1 from 0.5 in an animation one second long.
    /// </summary>
    private const string Rig = """
    { "name": "bunny", "components": [ { "type": "SkeletonAnimation" }, { "type": "SkeletonRig", "data": {
        "sprites": { "std_0": "Art/std_0", "std_1": "Art/std_1" },
        "rig": { "parts": [ { "name": "body", "sprite": "std_0" } ],
                 "animations": [ { "name": "std", "duration": 1, "parts": { "body": { "sprite": [[0, "std_0"], [0.5, "std_1"]] } } } ] } } } ] }
    """;

    /// <summary>
    /// Made before the constructor body runs. The order matters, because a new host drops earlier
    /// Resources registrations.
    /// </summary>
    private readonly TestHost host = new();

    public TemplateDataTests()
    {
        Resources.Register("Art/ground", Texture.Solid("ground", 24, 12, 0, 200, 0));
        Resources.Register("Art/std_0", Texture.Solid("a", 8, 8, 255, 255, 255));
        Resources.Register("Art/std_1", Texture.Solid("b", 8, 8, 255, 255, 255));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Every read uses the current registry and a runtime resolver, which finds the textures
    /// registered above.
    /// </summary>
    private static TemplateReadResult Read(string json) =>
        TemplateReader.Read(json, "t", ComponentRegistry.Current, new RuntimeAssetResolver());

    [Fact]
    public void A_painted_tilemap_reads_its_cells_and_every_copy_shares_the_tiles()
    {
        var result = Read(Map);
        Assert.True(result.Ok, string.Join("; ", result.Errors));
        // Paths inside a component's data block must be reported too, not just those in $asset
        // fields.
        Assert.Contains("Art/ground", result.AssetReferences);

        var copy = Objects.Instantiate(result.Root!);
        var map = copy.Transform.Find("Tilemap")!.SceneObject.GetComponent<Tilemap>()!;
        // Counts painted cells, not kinds of tile: 2 + 1 = 3.
        Assert.Equal(3, map.TileCount);
        // Cells of one entry hold the same tile object, not equal ones.
        Assert.Same(map.GetTile(new Vector3Int(0, 0)), map.GetTile(new Vector3Int(1, 0)));
        Assert.Equal("ground", map.GetTile(new Vector3Int(0, 0))!.Sprite!.Texture.Name);
        // The template gives three colour parts, and the alpha left out becomes 1.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), map.GetTile(new Vector3Int(0, 1))!.Color);

        // Painting the copy leaves the template as it was.
        map.SetTile(new Vector3Int(5, 5), map.GetTile(new Vector3Int(0, 0)));
        Assert.Equal(3, result.Root!.Transform.Find("Tilemap")!.SceneObject.GetComponent<Tilemap>()!.TileCount);
    }

    /// <summary>
    /// The rows in order: a cell with one number, a cell with a fraction, an unregistered sprite, a
    /// sprite that is not text, a block without tiles, and a tile without cells.
    /// </summary>
    [Theory]
    [InlineData("""{ "tiles": [ { "sprite": "Art/ground", "cells": [[0]] } ] }""", "a cell is")]
    [InlineData("""{ "tiles": [ { "sprite": "Art/ground", "cells": [[0.5, 1]] } ] }""", "a cell is")]
    [InlineData("""{ "tiles": [ { "sprite": "Art/missing", "cells": [[0, 0]] } ] }""", "no Sprite asset 'Art/missing'")]
    [InlineData("""{ "tiles": [ { "sprite": 3, "cells": [[0, 0]] } ] }""", "logical asset path")]
    [InlineData("""{ "paint": [] }""", "a tilemap's data")]
    [InlineData("""{ "tiles": [ { "sprite": "Art/ground" } ] }""", "\"cells\"")]
    public void A_broken_tilemap_block_refuses_the_template_with_its_reason(string data, string reason)
    {
        // With two dollar signs only the doubled braces insert a value, so the JSON's single
        // braces stay as they are.
        var result = Read($$"""{ "components": [ { "type": "Grid" }, { "type": "Tilemap", "data": {{data}} } ] }""");
        Assert.False(result.Ok);
        Assert.Contains(result.Errors, e => e.Message.Contains(reason));
    }

    [Fact]
    public void A_skeleton_rig_gives_every_copy_its_animations_and_frames()
    {
        var result = Read(Rig);
        Assert.True(result.Ok, string.Join("; ", result.Errors));
        // std_1 is not the part's own sprite but appears in the sprites table and a later frame,
        // so it must still be listed.
        Assert.Contains("Art/std_1", result.AssetReferences);

        var copy = Objects.Instantiate(result.Root!);
        var skeleton = copy.GetComponent<SkeletonAnimation>()!;
        Assert.NotNull(skeleton.SkeletonData!.FindAnimation("std"));
        skeleton.AnimationState!.SetAnimation(0, "std", true);
        // The sprite's name is the short one from the rig's table; the texture behind it is named
        // "a". At time 0 the first key applies.
        Assert.Equal("std_0", skeleton.Skeleton!.ComputePose().Single().Sprite?.Name);
        // 0.6 seconds is past the key at 0.5 but short of the duration of 1, so the loop has not
        // gone back to std_0.
        host.RunSeconds(0.6f);
        Assert.Equal("std_1", skeleton.Skeleton.ComputePose().Single().Sprite?.Name);
    }

    /// <summary>
    /// The rows in order: a parent that no part has, an unregistered sprite, a rig without a
    /// component to show it, and a sprites table written as a list.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "SkeletonAnimation" }, { "type": "SkeletonRig", "data": { "rig": { "parts": [ { "name": "a", "parent": "b" } ] } } }""", "broken")]
    [InlineData("""{ "type": "SkeletonAnimation" }, { "type": "SkeletonRig", "data": { "sprites": { "x": "Art/none" }, "rig": { "parts": [] } } }""", "no Sprite asset")]
    [InlineData("""{ "type": "SkeletonRig", "data": { "rig": { "parts": [] } } }""", "needs a SkeletonAnimation or a SkeletonGraphic")]
    [InlineData("""{ "type": "SkeletonAnimation" }, { "type": "SkeletonRig", "data": { "sprites": [] } }""", "skeleton rig's data")]
    public void A_broken_rig_refuses_the_template(string components, string reason)
    {
        var result = Read($$"""{ "components": [ {{components}} ] }""");
        Assert.False(result.Ok);
        Assert.Contains(result.Errors, e => e.Message.Contains(reason));
    }

    [Fact]
    public void Particle_ranges_are_written_in_templates_and_carried_into_copies()
    {
        // A range is written as an object with Min and Max. Equal ends, as in StartSize, make a
        // fixed value, and the burst count is a plain number.
        var result = Read("""
        { "components": [ { "type": "ParticleSystem", "fields": {
            "StartLifetime": { "Min": 0.4, "Max": 0.6 }, "StartSize": { "Min": 0.3, "Max": 0.3 }, "FirstBurstCount": 12 } } ] }
        """);
        Assert.True(result.Ok, string.Join("; ", result.Errors));
        var system = Objects.Instantiate(result.Root!).GetComponent<ParticleSystem>()!;
        Assert.Equal(new MinMax(0.4f, 0.6f), system.StartLifetime);
        Assert.Equal(new MinMax(0.3f, 0.3f), system.StartSize);
        Assert.Equal(12, system.FirstBurstCount);
    }
}

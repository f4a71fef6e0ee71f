/*
 * Checks the order and placement of the quads that tilemaps, sprites and particle effects send to
 * the renderer. Each test sets up a main camera and a small scene, steps the host, and reads the
 * commands of the last frame, whose list order is the draw order. Sorting layer counts first, then
 * the order within the layer, then depth and position. Layer and Effect build the tilemaps and
 * particle systems; the owner's name on each command tells which object drew it.
 */
using System.Numerics;
using Engine.Numerics;
using Engine.Presentation;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Engine.World.Tests;

public class DrawOrderTests
{
    /// <summary>
    /// Puts a tilemap and its renderer below the grid, whose cell layout it uses, and fills each
    /// given cell with a diamond tile. Without cells the map starts empty.
    /// </summary>
    private static Tilemap Layer(SceneObject grid, string name, string sortingLayer, int order, params Vector3Int[] cells)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(grid.Transform);
        var map = o.AddComponent<Tilemap>();
        var r = o.AddComponent<TilemapRenderer>();
        r.SortingLayerName = sortingLayer;
        r.SortingOrder = order;
        foreach (var c in cells) map.SetTile(c, new Tile("t", Fixtures.DiamondSprite()));
        return map;
    }

    /// <summary>
    /// Built inactive so that the burst settings are in place when the system wakes. With no steady
    /// rate and a burst of 2, the effect shows exactly two particles, and zero speed keeps them
    /// where they start.
    /// </summary>
    private static ParticleSystem Effect(string name, string sortingLayer, int order)
    {
        var o = Fixtures.Dormant(name);
        var ps = o.AddComponent<ParticleSystem>();
        ps.RateOverTime = 0;
        ps.FirstBurstCount = 2;
        ps.StartSpeed = 0f;
        var r = o.AddComponent<ParticleSystemRenderer>();
        r.SortingLayerName = sortingLayer;
        r.SortingOrder = order;
        o.SetActive(true);
        return ps;
    }

    [Fact]
    public void Tilemaps_and_particles_draw_by_sorting_layer_then_order()
    {
        using var host = new TestHost();
        Fixtures.MainCamera(host);
        var grid = new SceneObject("Grid");
        grid.AddComponent<Grid>();
        // The objects are made out of draw order on purpose, and the order numbers pull against
        // the layers: -100 in Effect still draws last and 50 in Default still draws first.
        Effect("spark", "Effect", -100);
        Layer(grid, "fog2", "Fog", 1, Vector3Int.Zero);
        Layer(grid, "fog1", "Fog", 0, Vector3Int.Zero);
        Layer(grid, "ground", "Default", 50, Vector3Int.Zero, new Vector3Int(1, 0));
        var tile = new SceneObject("tile").AddComponent<SpriteRenderer>();
        tile.Sprite = Fixtures.DiamondSprite();
        tile.SortingLayerName = "Tile";
        tile.SortingOrder = -7;

        host.Step();

        var owners = host.Renderer.LastFrame!.Commands.Select(c => ((Component)c.Owner!).Name).ToList();
        Assert.Equal(["ground", "ground", "tile", "fog1", "fog2", "spark", "spark"], owners);
        var keys = host.Renderer.LastFrame.Commands.Select(c => (c.SortingLayer, c.SortingOrder)).ToList();
        Assert.Equal(keys.OrderBy(k => k.SortingLayer).ThenBy(k => k.SortingOrder), keys);
    }

    [Fact]
    public void A_tile_sprite_is_centred_on_its_diamond_and_tinted_by_tile_and_map()
    {
        using var host = new TestHost();
        var camera = Fixtures.MainCamera(host);
        var grid = new SceneObject("Grid");
        var g = grid.AddComponent<Grid>();
        var map = Layer(grid, "ground", "Default", 0);
        // The cell's bottom vertex is at x = (2 + 1) * 1.2 = 3.6 and y = (2 - 1) * 0.6 = 0.6, and
        // its centre lies 0.6 higher.
        var cell = new Vector3Int(2, -1);
        map.SetTile(cell, new Tile("t", Fixtures.DiamondSprite(), new Color(1, 0.5f, 1)));
        map.Color = new Color(0.5f, 1, 1, 0.5f);

        host.Step();

        var quad = Assert.Single(host.Renderer.LastFrame!.Commands);
        var centre = camera.WorldToScreenPoint(g.GetCellCenterWorld(cell));
        // Screen points count y from the bottom while quads count it from the top, so y is flipped
        // before comparing.
        var topLeftOrigin = new Vector2(centre.X, host.Engine.Screen.Height - centre.Y);
        Assert.Equal(topLeftOrigin, quad.Position);
        Assert.Equal(quad.Size / 2, quad.Origin);
        Assert.Equal(new Vector2(2.4f, 1.2f) * camera.PixelsPerUnit, quad.Size);
        // Tile and map colours multiply channel by channel, and the map's alpha of 0.5 carries
        // over to the opaque tile.
        Assert.Equal(new Color(0.5f, 0.5f, 1, 0.5f), quad.Tint);
    }

    [Fact]
    public void Nearer_cells_of_a_tilemap_draw_after_farther_ones()
    {
        using var host = new TestHost();
        Fixtures.MainCamera(host, orthoSize: 20);
        var grid = new SceneObject("Grid");
        grid.AddComponent<Grid>();
        // The cells are given out of order, with x + y of 0, 4, 1 and 1, so keeping the order of
        // insertion would fail. The two cells of equal sum share a height and may come either way
        // round.
        Layer(grid, "ground", "Default", 0, new Vector3Int(0, 0), new Vector3Int(2, 2), new Vector3Int(1, 0), new Vector3Int(0, 1));

        host.Step();

        // Larger x + y sits higher on screen (smaller window y) and must come first.
        var ys = host.Renderer.LastFrame!.Commands.Select(c => c.Position.Y).ToList();
        Assert.Equal(ys.OrderBy(y => y), ys);
    }

    [Fact]
    public void Cells_of_an_individual_tilemap_sort_among_objects_ordered_by_their_row()
    {
        using var host = new TestHost();
        Fixtures.MainCamera(host, orthoSize: 20);
        var grid = new SceneObject("Grid");
        grid.AddComponent<Grid>();
        var fog = Layer(grid, "fog", "Tile", 0, new Vector3Int(2, 1), new Vector3Int(1, 1), new Vector3Int(0, 0));
        // The camera looks from z = -10, so -0.1 is slightly nearer to it and breaks the tie at
        // order -2 in favour of the fog.
        fog.Transform.LocalPosition = new Vector3(0, 0, -0.1f);   // over an object of the same row
        fog.SceneObject.GetComponent<TilemapRenderer>()!.Mode = TilemapRenderMode.Individual;
        var tile = new SceneObject("tile").AddComponent<SpriteRenderer>();
        tile.Sprite = Fixtures.DiamondSprite();
        tile.SortingLayerName = "Tile";
        tile.SortingOrder = -2;   // an object standing on cell (1, 1)

        host.Step();

        var drawn = host.Renderer.LastFrame!.Commands.Select(c => (((Component)c.Owner!).Name, c.SortingOrder)).ToList();
        // In Individual mode a cell sorts at the renderer's order minus (x + y): cell (2, 1) gets
        // -3, (1, 1) gets -2 and (0, 0) gets 0.
        Assert.Equal([("fog", -3), ("tile", -2), ("fog", -2), ("fog", 0)], drawn);

        // In Chunk mode the whole map sorts at its own order of 0, so the tile at -2 comes before
        // all three cells.
        fog.SceneObject.GetComponent<TilemapRenderer>()!.Mode = TilemapRenderMode.Chunk;
        host.Step();
        Assert.Equal(["tile", "fog", "fog", "fog"], host.Renderer.LastFrame!.Commands.Select(c => ((Component)c.Owner!).Name));
    }

    [Fact]
    public void A_tilemap_drawing_its_cells_apart_leaves_room_for_every_sprite_enabled_after_it()
    {
        using var host = new TestHost();
        Fixtures.MainCamera(host, orthoSize: 30);
        var grid = new SceneObject("Grid");
        grid.AddComponent<Grid>();
        // A block of 10 by 10 cells. The wide camera keeps all of it in view, so no quad is
        // skipped and the counts below are exact.
        var cells = Enumerable.Range(0, 100).Select(i => new Vector3Int(i % 10, i / 10)).ToArray();
        var map = Layer(grid, "cells", "Default", 0, cells);
        map.SceneObject.GetComponent<TilemapRenderer>()!.Mode = TilemapRenderMode.Individual;
        for (var i = 0; i < 100; i++)
        {
            var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
            sprite.Sprite = Fixtures.DiamondSprite();
            sprite.SortingLayerName = "Tile";
        }

        host.Step(2);

        var owners = host.Renderer.LastFrame!.Commands.Select(c => ((Component)c.Owner!).Name).ToList();
        Assert.Equal(Enumerable.Repeat("cells", 100).Concat(Enumerable.Repeat("sprite", 100)), owners);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_sprite_off_screen_is_skipped_and_a_still_one_follows_every_change_that_places_it()
    {
        using var host = new TestHost();
        var camera = Fixtures.MainCamera(host);
        SpriteRenderer Sprite(string name, float x, int order)
        {
            var r = new SceneObject(name).AddComponent<SpriteRenderer>();
            r.Sprite = Fixtures.DiamondSprite();
            r.SortingOrder = order;
            r.Transform.Position = new Vector3(x, 0, 0);
            return r;
        }
        var near = Sprite("near", 0f, 1);
        // Has the lower order and would draw first, but x = 500 is far outside the view, so it
        // gives no command at all.
        var far = Sprite("far", 500f, 0);

        host.Step();
        Assert.Equal(["near"], host.Renderer.LastFrame!.Commands.Select(c => ((Component)c.Owner!).Name));

        // Each of these moves or reorders a sprite that was drawn from its kept quad the frame before.
        far.Transform.Position = new Vector3(1f, 0, 0);
        host.Step();
        Assert.Equal(["far", "near"], host.Renderer.LastFrame!.Commands.Select(c => ((Component)c.Owner!).Name));
        near.SortingOrder = -1;
        host.Step();
        Assert.Equal(["near", "far"], host.Renderer.LastFrame!.Commands.Select(c => ((Component)c.Owner!).Name));
        near.Color = new Color(1, 0, 0);
        // The sprite itself stays at the origin here; moving the camera alone must still shift its
        // quad on screen.
        camera.Transform.Position += new Vector3(1f, 0, 0);
        host.Step();
        var quad = host.Renderer.LastFrame!.Commands[0];
        Assert.Equal(new Color(1, 0, 0), quad.Tint);
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(new Vector2(centre.X, host.Engine.Screen.Height - centre.Y), quad.Position);
    }
}

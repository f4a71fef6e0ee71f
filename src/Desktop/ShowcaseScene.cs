/*
 * Builds a demo scene in code. Build sets the frame rate target and an orthographic camera, then
 * hands over to the sample canvas or to BuildWorld. BuildWorld lays a checkered four by four
 * tilemap, stands four blocks on its cells through AddTile and adds a looping particle burst.
 * Blocks and burst get their positions from the same Grid, so they line up with the tilemap under
 * it.
 */
using System.Numerics;
using Engine;
using Engine.Numerics;
using Engine.Presentation;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Engine.World;

namespace Desktop;

/// <summary>
/// The engine's look-at-me scene (--demo world or --demo ui): a diamond grid with tiles standing on
/// their cells, one of them grey, a particle burst, or the sample canvas with one of each widget.
/// </summary>
public static class ShowcaseScene
{
    public static void Build(EngineRuntime engine, string which)
    {
        engine.Time.TargetFrameRate = 120;
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 2.4f, -10);
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = new Color(0.55f, 0.78f, 0.95f);
        // The match is exact and case-sensitive: "UI" or an unknown name builds the world.
        if (which == "ui") SampleCanvas.Build();
        else BuildWorld();
    }

    private static void BuildWorld()
    {
        var grid = new SceneObject("Grid").AddComponent<Grid>();
        var ground = new SceneObject("Tilemap");
        ground.Transform.SetParent(grid.Transform, false);
        var tilemap = ground.AddComponent<Tilemap>();
        var groundRenderer = ground.AddComponent<TilemapRenderer>();
        groundRenderer.SortingLayerName = "Ground";
        var light = new Tile("grass", Diamond(240, 120, (150, 205, 110)));
        var dark = new Tile("grass dark", Diamond(240, 120, (130, 190, 95)));
        // The parity of x + y picks the shade, so cells sharing an edge differ: (0,0) is light,
        // (1,0) and (0,1) are dark, (1,1) is light again.
        for (var x = 0; x < 4; x++)
        for (var y = 0; y < 4; y++)
            tilemap.SetTile(new Vector3Int(x, y), (x + y) % 2 == 0 ? light : dark);

        AddTile(grid, new Vector3Int(0, 0), (230, 120, 60), null);
        AddTile(grid, new Vector3Int(1, 0), (230, 120, 60), null);
        AddTile(grid, new Vector3Int(2, 1), (80, 140, 230), new Material("ImageGary") { Grey = 0.8f });
        AddTile(grid, new Vector3Int(1, 2), (240, 200, 60), null);

        var burst = new SceneObject("Burst");
        burst.Transform.Position = grid.GetCellCenterWorld(new Vector3Int(3, 3));
        var particles = burst.AddComponent<ParticleSystem>();
        particles.Loop = true;
        particles.Duration = 3f;
        // With no steady rate, the particles come from the burst of 40 at time 0 alone.
        particles.RateOverTime = 0;
        particles.Bursts.Add(new ParticleBurst(0f, 40));
        particles.StartLifetime = new MinMax(2.5f, 3f);
        particles.StartSpeed = new MinMax(0.6f, 1.4f);
        particles.StartSize = new MinMax(0.18f, 0.32f);
        particles.Shape = ParticleShape.Circle;
        particles.Gravity = 0.3f;
        particles.ColorOverLifetime = new ColorOverLife(new Color(1f, 0.95f, 0.3f), new Color(1f, 0.45f, 0.1f, 0.4f));
        var renderer = burst.AddComponent<ParticleSystemRenderer>();
        renderer.Sprite = Sprite.Whole(Texture.Solid("spark", 16, 16, 255, 255, 255));
        renderer.SortingLayerName = "Effect";
    }

    /// <summary>
    /// The block is a scene object of its own, not parented to the grid: its world position is
    /// worked out once, so moving the grid later leaves it behind.
    /// </summary>
    private static void AddTile(Grid grid, Vector3Int cell, (byte r, byte g, byte b) colour, Material? material)
    {
        var tile = new SceneObject($"tile {cell.X},{cell.Y}").AddComponent<SpriteRenderer>();
        tile.Sprite = new Sprite("block", Texture.Solid("block", 120, 120, colour.r, colour.g, colour.b), new Rect(0, 0, 120, 120), new Vector2(0.5f, 0f));
        tile.Material = material;
        tile.SortingLayerName = "Tile";
        // The order falls as X + Y grows: cell (0,0) gets 0, (1,0) gets -1, and (2,1) and (1,2)
        // share -3.
        tile.SortingOrder = -(cell.X + cell.Y);
        // A tile stands 0.6 above the bottom vertex of its cell, at the centre of the diamond.
        tile.Transform.Position = grid.CellToWorld(cell) + new Vector3(0, 0.3f, 0);
    }

    /// <summary>A filled diamond with a soft edge, the shape of one cell.</summary>
    private static Sprite Diamond(int width, int height, (byte r, byte g, byte b) colour)
    {
        var px = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            // Pixel centres map to -1..1 on both axes, and the sum of the distances is 1 on the
            // diamond's outline. At 240 by 120, pixel (0,0) gives about 1.99 and is skipped,
            // leaving its bytes zero and so transparent.
            var d = MathF.Abs((x + 0.5f) / width * 2 - 1) + MathF.Abs((y + 0.5f) / height * 2 - 1);
            if (d > 1f) continue;
            var i = (y * width + x) * 4;
            // The rim is darkened, not faded: a red of 150 becomes 120 while alpha stays 255.
            var edge = d > 0.92f ? 0.8f : 1f;
            px[i] = (byte)(colour.r * edge);
            px[i + 1] = (byte)(colour.g * edge);
            px[i + 2] = (byte)(colour.b * edge);
            px[i + 3] = 255;
        }
        return Sprite.Whole(Texture.FromPixels("diamond", width, height, px));
    }
}

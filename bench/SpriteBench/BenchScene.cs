/*
 * Makes one fixed set of random quads and the small atlas they are cut from. The constructor fills
 * Items, which BareLoop turns into raylib rectangles and BuildEngineScene into scene objects. Both
 * must keep reading the same Items, or the comparison before the timing fails.
 */
using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace SpriteBench;

/// <summary>The same sprites for both loops: small quads from one atlas, spread over the window, under one board object.</summary>
public sealed class BenchScene
{
    public const int Count = 5000;
    /// <summary>
    /// Side of an atlas cell in pixels; at 100 pixels a unit a sprite is 0.32 units wide.
    /// </summary>
    public const int Cell = 32;

    public BenchScene()
    {
        Atlas = MakeAtlas();
        // The seed is fixed, so every run draws the same scene. One more random call in the loop
        // would shift all later values.
        var random = new Random(7);
        for (var i = 0; i < Count; i++)
        {
            var frame = random.Next(4);
            // Centres fall within 5.4 by 9.6 units around the origin. Order runs from -50 to 49,
            // so about 50 items share each value, and BareLoop settles such ties by index.
            Items[i] = new Item(
                new Rect(frame * Cell, 0, Cell, Cell),
                new Vector2(random.NextSingle() * 5.4f - 2.7f, random.NextSingle() * 9.6f - 4.8f),
                random.NextSingle() * 360f,
                random.Next(-50, 50),
                new Color(0.6f + 0.4f * random.NextSingle(), 0.6f + 0.4f * random.NextSingle(), 1f));
        }
    }

    public Texture Atlas { get; }
    public Item[] Items { get; } = new Item[Count];

    public readonly record struct Item(Rect Source, Vector2 Position, float Rotation, int Order, Color Tint);

    /// <summary>Builds the engine side: a camera and a board with one sprite renderer per item.</summary>
    public void BuildEngineScene()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        // Half the view's height: 9.6 units in all, the figure BareLoop divides 960 pixels by.
        camera.OrthographicSize = 4.8f;
        var board = new SceneObject("Board");
        var sprites = new Sprite[4];
        // The centred pivot matches BareLoop's origin of half the size, so both turn a quad about
        // its middle.
        for (var f = 0; f < 4; f++) sprites[f] = new Sprite("frame" + f, Atlas, new Rect(f * Cell, 0, Cell, Cell), new Vector2(0.5f, 0.5f), 100f);
        foreach (var item in Items)
        {
            var obj = new SceneObject("Tile");
            obj.Transform.SetParent(board.Transform, worldPositionStays: false);
            obj.Transform.LocalPosition = new Vector3(item.Position, 0);
            obj.Transform.LocalEulerAngles = new Vector3(0, 0, item.Rotation);
            var renderer = obj.AddComponent<SpriteRenderer>();
            // Finds the cell from its left edge: 64 / 32 gives sprite 2.
            renderer.Sprite = sprites[(int)(item.Source.X / Cell)];
            renderer.SortingOrder = item.Order;
            renderer.Color = item.Tint;
        }
    }

    private static Texture MakeAtlas()
    {
        var w = Cell * 4;
        var px = new byte[w * Cell * 4];
        for (var y = 0; y < Cell; y++)
        for (var x = 0; x < w; x++)
        {
            // Four bytes a pixel, row by row: x 33, y 1 starts at (128 + 33) * 4 = 644.
            var i = (y * w + x) * 4;
            var frame = x / Cell;
            var edge = x % Cell < 2 || x % Cell >= Cell - 2 || y < 2 || y >= Cell - 2;
            // The inner colours stay within a byte: cell 3 has red 240 and green 80.
            px[i] = (byte)(edge ? 30 : 60 + frame * 60);
            px[i + 1] = (byte)(edge ? 30 : 200 - frame * 40);
            px[i + 2] = (byte)(edge ? 30 : 120);
            px[i + 3] = 255;
        }
        return Texture.FromPixels("bench-atlas", w, Cell, px);
    }
}

/*
 * Builds a fixed test picture from code alone: a camera, four solid squares, a tilted gradient and
 * a text label. Build creates each object directly and uses the engine only to set the frame rate;
 * AddSprite does the shared sprite set-up, and Gradient computes its pixels in memory.
 */
using System.Numerics;
using Engine;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Desktop;

/// <summary>The start-up scene until the game's own start-up takes over: a camera, a few sprites and a line of text.</summary>
public static class DemoScene
{
    public const string Greeting = "Merge Vale · 合成小镇 · 合成小鎮";

    public static void Build(EngineRuntime engine)
    {
        engine.Time.TargetFrameRate = 120;

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = new Color(0.16f, 0.22f, 0.3f);

        AddSprite("Red", Texture.Solid("red", 100, 100, 220, 60, 50), new Vector3(-1.6f, 2f, 0), null);
        AddSprite("Green", Texture.Solid("green", 100, 100, 60, 190, 80), new Vector3(0f, 2f, 0), null);
        AddSprite("Blue", Texture.Solid("blue", 100, 100, 60, 110, 230), new Vector3(1.6f, 2f, 0), null);
        // The texture itself is orange; this is the one sprite given a material, with Grey at 0.8.
        AddSprite("Grey", Texture.Solid("orange", 100, 100, 240, 150, 30), new Vector3(0f, -1.8f, 0), new Material("Grey") { Grey = 0.8f });
        AddSprite("Gradient", Gradient(128), new Vector3(0f, -3.6f, 0), null).Transform.LocalEulerAngles = new Vector3(0, 0, 20);

        var label = new SceneObject("Greeting").AddComponent<TextLabel>();
        label.Text = Greeting;
        label.Size = 0.32f;
        label.Transform.Position = new Vector3(0, 0.2f, 0);
    }

    private static SpriteRenderer AddSprite(string name, Texture texture, Vector3 position, Material? material)
    {
        var renderer = new SceneObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Whole(texture);
        renderer.Material = material;
        renderer.Transform.Position = position;
        return renderer;
    }

    private static Texture Gradient(int size)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Four bytes per pixel, row by row: with size 128, x = 1 and y = 2 start at (2 * 128 +
            // 1) * 4 = 1028.
            var i = (y * size + x) * 4;
            // Multiplying before the integer division keeps the steps; at size 128 the last column
            // gives 127 * 255 / 128 = 253, which fits a byte.
            px[i] = (byte)(x * 255 / size);
            px[i + 1] = (byte)(y * 255 / size);
            px[i + 2] = 200;
            px[i + 3] = 255;
        }
        return Texture.FromPixels("gradient", size, size, px);
    }
}

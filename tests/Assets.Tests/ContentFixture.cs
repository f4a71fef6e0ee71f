/*
 * Lays out a content folder on disk for build tests. The constructor makes a temporary root and
 * fills it, Write and WriteBytes let a test add or replace files under it, and Build runs the
 * standard steps from Root into the folder the caller names. Dispose deletes Root with everything
 * in it, so build first; an output folder outside Root is left to the caller.
 */
using ContentBuild;
using Engine.Audio;

namespace Assets.Tests;

/// <summary>A small content folder made in code: templates, a layout, an atlas, a loose picture and a sound.</summary>
public sealed class ContentFixture : IDisposable
{
    /// <summary>
    /// The root's sprite is picture t1101 of the Atlas/combine folder, named after the #, and the
    /// inactive child's is a loose picture named by path. Both match files the constructor writes
    /// under art.
    /// </summary>
    public const string Tile = """
    {
      "name": "Single",
      "components": [ { "type": "SpriteRenderer", "fields": { "Sprite": { "$asset": "Atlas/combine#t1101" }, "SortingOrder": 2 } } ],
      "children": [
        { "name": "glass", "active": false, "components": [ { "type": "SpriteRenderer", "fields": { "Sprite": { "$asset": "MapAseet/glass" } } } ] }
      ]
    }
    """;

    public ContentFixture()
    {
        Root = Fixtures.TempDir();
        Write("templates/Prefab/Tile/Single.json", Tile);
        Write("templates/Resources/Game.json", """{ "name": "Game", "children": [ { "name": "Canvas", "rect": true } ] }""");
        Write("templates/MapAseet/ImageGary.mat", """{ "shader": "Sprites/Default", "floats": { "_GrayPhase": 1 } }""");
        Write("layouts/mapConfig.json", """{ "Maplist": [ { "id": 4, "pos": [[0, 0], [1, 0]] } ] }""");
        WriteBytes("art/Atlas/combine/t1101.png", Picture(10, 8, 200));
        WriteBytes("art/Atlas/combine/t1102.png", Picture(6, 12, 90));
        WriteBytes("art/MapAseet/glass.png", Picture(4, 4, 30));
        WriteBytes("audio/sfx_1001.wav", WavWriter.Mono16(new short[100], 22050));
    }

    public string Root { get; }

    public void Write(string relative, string text) => Fixtures.WriteFile(Root, relative, Fixtures.Utf8(text));
    public void WriteBytes(string relative, byte[] bytes) => Fixtures.WriteFile(Root, relative, bytes);

    /// <summary>A real PNG whose every pixel tells its own position, so packing mistakes show.</summary>
    public static byte[] Picture(int width, int height, byte blue)
    {
        var px = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            // Four bytes a pixel: in a picture 10 wide, pixel (3, 2) starts at (2 * 10 + 3) * 4 =
            // 92.
            var i = (y * width + x) * 4;
            // The cast wraps from 13 on (260 becomes 4); the constructor's pictures reach at most
            // 11 * 20 = 220.
            px[i] = (byte)(x * 20);
            px[i + 1] = (byte)(y * 20);
            px[i + 2] = blue;
            px[i + 3] = 255;
        }
        return PngPixels.Encode(width, height, px);
    }

    public BuildResult Build(string output) =>
        ContentBuilder.WithStandardSteps().Run(new BuildOptions { ContentRoot = Root, OutputRoot = output });

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

/*
 * Tests the content build end to end: it builds a small source tree into a temp folder, reads the
 * result back through the engine, compares pixels and bytes, and feeds in broken sources. The
 * content field holds the sources and output is the build target; both belong to a single test.
 * Tests that load assets start a TestHost after the build, while those on rebuilding and errors
 * look at the build result's lists and the files on disk. The last test calls the tool's entry
 * point for its exit codes.
 */
using System.IO.Compression;
using System.Text.Json;
using System.Text.RegularExpressions;
using ContentBuild;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Assets.Tests;

public sealed class ContentBuildTests : IDisposable
{
    private readonly ContentFixture content = new();
    private readonly string output = Fixtures.TempDir();

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(output, recursive: true);
    }

    /// <summary>
    /// Turns the manifest into a map from asset key to bundle path, type number and the bundles it
    /// depends on. It also insists that IsHashName is false, as the tests compare plain path names.
    /// </summary>
    private static Dictionary<string, (string path, int type, string[] depend)> ReadManifest(string text)
    {
        using var doc = JsonDocument.Parse(text);
        Assert.False(doc.RootElement.GetProperty("IsHashName").GetBoolean());
        // ToDictionary and ToArray read everything here and now; a lazy result would touch the
        // JSON document after it is disposed on return.
        return doc.RootElement.GetProperty("ManifestMap").EnumerateObject().ToDictionary(p => p.Name,
            p => (p.Value.GetProperty("Path").GetString()!, p.Value.GetProperty("Type").GetInt32(),
                p.Value.GetProperty("Depend").EnumerateArray().Select(d => d.GetString()!).ToArray()));
    }

    [Fact]
    public void The_built_manifest_resolves_every_path_it_lists_the_way_the_game_asks()
    {
        var result = content.Build(output);
        // The joined diagnostics become the failure message, so a failed build says why.
        Assert.True(result.Succeeded, string.Join("\n", result.Diagnostics));

        using var host = new TestHost();
        // Points Resources at the fresh build, so Config here and Game further down come from its
        // output.
        Resources.Folder = Path.Combine(output, "Resources");
        var manifest = ReadManifest(Resources.Load<TextAsset>("Config")!.Text);
        // Ordinal order puts capitals before small letters, which is why ImageGary stands ahead of
        // glass.
        Assert.Equal(["runtime/Atlas/combine", "runtime/Audio/sfx_1001", "runtime/Config/MapData/mapConfig", "runtime/MapAseet/ImageGary",
            "runtime/MapAseet/glass", "runtime/Prefab/Tile/Single"], manifest.Keys.Order(StringComparer.Ordinal));
        var single = manifest["runtime/Prefab/Tile/Single"];
        // The bundle path is the key without "runtime/", in lower case: runtime/Prefab/Tile/Single
        // becomes prefab/tile/single.bundle.
        Assert.Equal(("prefab/tile/single.bundle", 1), (single.path, single.type));
        Assert.Equal(["atlas/combine.bundle", "mapaseet/glass.bundle"], single.depend);
        Assert.Equal(4, manifest["runtime/Atlas/combine"].type);

        var art = Path.Combine(output, "StreamingAssets", "Art");
        foreach (var (key, (bundlePath, _, depend)) in manifest)
        {
            // Dependencies are loaded first, because a template resolves its references when it is
            // loaded. The atlas bundle comes up both as a dependency and under its own key, so
            // loading a bundle that is already loaded must also succeed.
            foreach (var d in depend) Assert.NotNull(AssetBundle.LoadFromFile(Path.Combine(art, d)));
            var bundle = AssetBundle.LoadFromFile(Path.Combine(art, bundlePath))!;
            // The atlas bundle has two entries. The dot after the key makes the search match
            // combine.spriteatlas and not combine_p0.png.
            var names = bundle.GetAllAssetNames();
            // One asset answers for the key: the only entry, or the one name holding "<key>.".
            var match = names.Length == 1 ? names[0] : Assert.Single(names, n => n.Contains(key.ToLowerInvariant() + ".", StringComparison.Ordinal));
            Assert.NotNull(bundle.LoadAsset(match, typeof(object)));
        }

        // Follows one reference the whole way: the tile's renderer must show the sprite named
        // t1101 from the atlas bundle loaded above.
        var tile = Objects.Instantiate(AssetBundle.GetAllLoadedAssetBundles().Single(b => b.Name.EndsWith("single.bundle")).LoadAsset<SceneObject>("single")!);
        Assert.Equal("t1101", tile.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal("Canvas", Resources.Load<SceneObject>("Game")!.Transform.GetChild(0).SceneObject.Name);
        // Covers all the loads above, so a reference that fails to resolve anywhere in them fails
        // the test.
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Atlas_pages_hold_each_picture_pixel_for_pixel()
    {
        Assert.True(content.Build(output).Succeeded);
        using var host = new TestHost();
        var bundle = AssetBundle.LoadFromFile(Path.Combine(output, "StreamingAssets", "Art", "atlas", "combine.bundle"))!;
        Assert.Equal(["assets/resource/runtime/atlas/combine.spriteatlas", "assets/resource/runtime/atlas/combine_p0.png"], bundle.GetAllAssetNames());
        var atlas = bundle.LoadAsset<SpriteAtlas>("combine.spriteatlas")!;
        // Decodes the page from the bundle's own png entry, so the comparison uses the stored
        // pixels.
        var page = PngPixels.Decode(File.ReadAllBytes(Unzipped(bundle, "combine_p0.png")))!.Value;
        // Name, width, height and blue value of each source picture.
        foreach (var (name, w, h, blue) in new[] { ("t1101", 10, 8, (byte)200), ("t1102", 6, 12, (byte)90) })
        {
            var rect = atlas.GetSprite(name)!.Rect;
            Assert.Equal((w, h), ((int)rect.Width, (int)rect.Height));
            for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Four bytes per pixel, row by row. On a page 16 wide with the sprite at (10, 0),
                // pixel (1, 2) starts at (2 * 16 + 11) * 4 = 172.
                var i = (((int)rect.Y + y) * page.width + (int)rect.X + x) * 4;
                // Red grows by 20 with each column and green by 20 with each row, so a shifted,
                // flipped or swapped picture fails. The largest value is 11 * 20 = 220, which
                // still fits a byte. Alpha is not compared.
                Assert.Equal(((byte)(x * 20), (byte)(y * 20), blue), (page.rgba[i], page.rgba[i + 1], page.rgba[i + 2]));
            }
        }
    }

    /// <summary>
    /// Uses the bundle's name as the path of its zip file. Single throws unless exactly one entry
    /// has this file name, and the copy lands in the output folder, which Dispose deletes.
    /// </summary>
    private string Unzipped(AssetBundle bundle, string file)
    {
        var path = Path.Combine(output, "unzipped-" + file);
        using var zip = ZipFile.OpenRead(bundle.Name);
        zip.Entries.Single(e => e.Name == file).ExtractToFile(path, overwrite: true);
        return path;
    }

    [Fact]
    public void Two_builds_write_the_same_bytes()
    {
        var second = Fixtures.TempDir();
        // The second folder is local to this test, so it is deleted here even when a check fails.
        try
        {
            Assert.True(content.Build(output).Succeeded);
            Assert.True(content.Build(second).Succeeded);
            // Relative paths make the two trees comparable, and sorting is needed because the
            // enumeration order isn't guaranteed.
            var files = Directory.EnumerateFiles(output, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(output, f)).Order().ToList();
            Assert.Equal(files, Directory.EnumerateFiles(second, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(second, f)).Order());
            // Passing f as the message names the first file that differs.
            foreach (var f in files) Assert.True(File.ReadAllBytes(Path.Combine(output, f)).SequenceEqual(File.ReadAllBytes(Path.Combine(second, f))), f);
        }
        finally
        {
            Directory.Delete(second, recursive: true);
        }
    }

    /// <summary>
    /// The builds share one output folder and each step starts from the state the last one left, so
    /// the steps can't be reordered.
    /// </summary>
    [Fact]
    public void A_changed_source_rebuilds_only_what_it_makes()
    {
        var first = content.Build(output);
        Assert.Contains("StreamingAssets/Art/prefab/tile/single.bundle", first.Written);

        var unchanged = content.Build(output);
        Assert.Empty(unchanged.Written);

        // If the fixture's text no longer held "SortingOrder": 2, Replace would change nothing and
        // the build would write no file, failing the check.
        content.Write("templates/Prefab/Tile/Single.json", ContentFixture.Tile.Replace("\"SortingOrder\": 2", "\"SortingOrder\": 3"));
        Assert.Equal(["StreamingAssets/Art/prefab/tile/single.bundle"], content.Build(output).Written);

        // Same size, with blue going from 90 to 91. Only the atlas is rewritten, although the tile
        // bundle depends on it.
        content.WriteBytes("art/Atlas/combine/t1102.png", ContentFixture.Picture(6, 12, 91));
        Assert.Equal(["StreamingAssets/Art/atlas/combine.bundle"], content.Build(output).Written);

        // With its source gone, the bundle is deleted, and the manifest is rewritten because it no
        // longer lists that key.
        File.Delete(Path.Combine(content.Root, "templates/MapAseet/ImageGary.mat"));
        var removed = content.Build(output);
        Assert.Equal(["StreamingAssets/Art/mapaseet/imagegary.bundle"], removed.Removed);
        Assert.Equal(["Resources/Config.json"], removed.Written);
        Assert.False(File.Exists(Path.Combine(output, "StreamingAssets/Art/mapaseet/imagegary.bundle")));
    }

    /// <summary>
    /// Each row gives a file to add, its text, the expected error code and the expected line, where
    /// 0 means that no line is checked. In the CB002 row the unknown type "Rocket" stands on the
    /// third line of the text, hence 3. The CB008 row's path differs from the fixture's Single.json
    /// only in case.
    /// </summary>
    [Theory]
    [InlineData("templates/Prefab/Bad.json", """{ "name": "Bad", "children": [ """, "CB001", 1)]
    [InlineData("templates/Prefab/Bad.json", "{\n  \"name\": \"Bad\",\n  \"components\": [ { \"type\": \"Rocket\" } ]\n}", "CB002", 3)]
    [InlineData("templates/Prefab/Bad.json", "{\n  \"components\": [ { \"type\": \"SpriteRenderer\",\n    \"fields\": { \"Sprite\": { \"$asset\": \"Atlas/combine#nope\" } } } ]\n}", "CB003", 3)]
    [InlineData("templates/Prefab/Bad.json", """{ "name": "Bad", "children": [ { "name": "x" }, { "name": "x" } ] }""", "CB004", 1)]
    [InlineData("templates/Prefab/Bad.json", """{ "components": [ { "type": "SpriteRenderer", "fields": { "Colour": [1, 1, 1] } } ] }""", "CB005", 1)]
    [InlineData("templates/Prefab/Bad.json", """{ "components": [ { "type": "Button", "fields": { "TargetGraphic": { "$ref": "Nope" } } } ] }""", "CB006", 1)]
    [InlineData("templates/Resources/Loading.json", """{ "components": [ { "type": "SpriteRenderer", "fields": { "Sprite": { "$asset": "MapAseet/glass" } } } ] }""", "CB007", 0)]
    [InlineData("templates/prefab/tile/single.json", """{ "name": "single" }""", "CB008", 0)]
    [InlineData("layouts/AreaConfig.json", "{\n  \"list\": [ 1, ]]\n}", "CB001", 2)]
    [InlineData("audio/sfx_1002.wav", "RIFF, but cut short", "CB012", 0)]
    public void Bad_content_fails_the_build_with_a_located_error_and_writes_nothing(string file, string text, string code, int line)
    {
        content.Write(file, text);
        var result = content.Build(output);

        Assert.False(result.Succeeded);
        // Exactly one error is allowed; diagnostics that aren't errors don't count.
        var error = Assert.Single(result.Diagnostics, d => d.IsError);
        Assert.Equal(code, error.Code);
        // Case is ignored because, in a clash of two spellings, the error may name either one.
        Assert.EndsWith(file.Split('/')[^1], error.File, StringComparison.OrdinalIgnoreCase);
        if (line > 0)
        {
            Assert.Equal(line, error.Line);
            // The printed form is file(line,column): error CBnnn: message.
            Assert.Matches(new Regex(@"^.+\(\d+,\d+\): error CB\d{3}: .+$"), error.ToString());
        }
        // Bad content must be found before any output is written, so the folder is still as empty
        // as it was created.
        Assert.Empty(Directory.EnumerateFileSystemEntries(output));
    }

    [Fact]
    public void The_command_line_tool_exits_non_zero_on_errors()
    {
        // Calls the tool's Main by reflection inside the test process, so the exit code comes back
        // as the return value.
        var main = typeof(ContentBuilder).Assembly.EntryPoint!;
        // Exit codes: 0 for a good build, 1 for an error in the content, and 2 for arguments that
        // can't be used, such as an option without its value or a content folder that doesn't
        // exist.
        Assert.Equal(0, (int)main.Invoke(null, [new[] { "--content", content.Root, "--out", output }])!);
        content.Write("templates/Prefab/Bad.json", "{ oops");
        Assert.Equal(1, (int)main.Invoke(null, [new[] { "--content", content.Root, "--out", output }])!);
        Assert.Equal(2, (int)main.Invoke(null, [new[] { "--content" }])!);
        Assert.Equal(2, (int)main.Invoke(null, [new[] { "--content", Path.Combine(content.Root, "nope"), "--out", output }])!);
    }
}

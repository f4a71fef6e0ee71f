/*
 * Tests AssetBundle from the file on disk to the loaded asset: names, decoding, atlases,
 * dependencies between bundles, background loads, unloading and broken input. Each test writes
 * small zip files into its own temp folder and opens them under a TestHost, whose Errors collect
 * what loading reports. Background loads finish only as the host steps frames. xUnit makes a new
 * instance for each test, so the folder and host start fresh, while the static Probe.Calls has to
 * be cleared in the constructor.
 */
using System.Collections;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Assets.Tests;

public sealed class BundleTests : IDisposable
{
    private readonly string dir = Fixtures.TempDir();
    private readonly TestHost host = new();

    public BundleTests() => Probe.Calls.Clear();

    /// <summary>
    /// The host goes first, so the files are deleted only after the engine that read them is gone.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Writes the entries in the order given and returns the file's path; loading it is left to the
    /// test.
    /// </summary>
    private string Bundle(string file, params (string name, byte[] bytes)[] entries) => Fixtures.WriteFile(dir, file, Fixtures.Zip(entries));

    /// <summary>
    /// One 8 by 4 page holds two 4 by 4 sprites side by side: star starts at x 0 and moon at x 4.
    /// </summary>
    private string AtlasBundle() => Bundle("atlas/ui.bundle",
        ("assets/resource/runtime/atlas/ui.spriteatlas", Fixtures.Utf8("""{"pages":["ui_p0.png"],"sprites":[{"name":"star","rect":[0,0,4,4]},{"name":"moon","rect":[4,0,4,4]}]}""")),
        ("assets/resource/runtime/atlas/ui_p0.png", Fixtures.PngHeader(8, 4)));

    [Fact]
    public void A_bundle_lists_its_names_in_entry_order_and_decodes_by_extension()
    {
        // The entries are deliberately out of alphabetical order (mapaseet, config, art), so a
        // sorted name list would fail the check below.
        var path = Bundle("mixed.bundle",
            ("assets/resource/runtime/mapaseet/cloud.asset", Fixtures.Utf8("""{"name":"cloud"}""")),
            ("assets/resource/runtime/config/exceldata/config.bytes", [0xEF, 0xBB, 0xBF, 0x41]),
            ("assets/resource/runtime/art/a.png", Fixtures.PngHeader(2, 3)));
        var bundle = AssetBundle.LoadFromFile(path)!;

        Assert.Equal(["assets/resource/runtime/mapaseet/cloud.asset", "assets/resource/runtime/config/exceldata/config.bytes", "assets/resource/runtime/art/a.png"],
            bundle.GetAllAssetNames());
        Assert.Equal("""{"name":"cloud"}""", bundle.LoadAsset<DataAsset>("assets/resource/runtime/mapaseet/cloud.asset")!.Json);
        var text = (TextAsset)bundle.LoadAsset("assets/resource/runtime/config/exceldata/config.bytes", typeof(object))!;
        // The file is a three-byte UTF-8 byte order mark followed by 0x41. Text drops the mark and
        // reads "A", while Bytes keeps all 4.
        Assert.Equal(("A", 4), (text.Text, text.Bytes.Length));
        Assert.IsType<Texture>(bundle.LoadAsset("assets/resource/runtime/art/a.png", typeof(object)));
        // The short name "a" is enough, and a png asked for as a Sprite comes wrapped in one; 3 is
        // the height written above.
        Assert.Equal(3, bundle.LoadAsset<Sprite>("a")!.Texture.Height);
        // An existing asset of the wrong type and a name that isn't there both give null instead
        // of throwing.
        Assert.Null(bundle.LoadAsset<SceneObject>("assets/resource/runtime/art/a.png"));
        Assert.Null(bundle.LoadAsset<Texture>("assets/resource/runtime/art/none.png"));
        Assert.Contains(bundle, AssetBundle.GetAllLoadedAssetBundles());
    }

    [Fact]
    public void An_atlas_comes_with_its_pages_from_the_same_bundle()
    {
        var atlas = AssetBundle.LoadFromFile(AtlasBundle())!.LoadAsset<SpriteAtlas>("assets/resource/runtime/atlas/ui.spriteatlas")!;
        Assert.Equal(2, atlas.SpriteCount);
        // The value 4 is moon's own x; star's rectangle would give 0.
        Assert.Equal(4f, atlas.GetSprite("moon")!.Rect.X);
    }

    [Fact]
    public void A_template_finds_its_sprite_only_once_the_bundle_it_depends_on_is_loaded()
    {
        var tile = Bundle("prefab/tile.bundle", ("assets/resource/runtime/prefab/tile.prefab",
            Fixtures.Utf8("""{ "name": "Tile", "components": [ { "type": "Probe", "fields": { "sprite": { "$asset": "Atlas/ui#star" } } } ] }""")));

        // Without the atlas bundle the reference can't be resolved, so the whole template is null
        // and the error names the reference.
        var early = AssetBundle.LoadFromFile(tile)!;
        Assert.Null(early.LoadAsset<SceneObject>("tile"));
        Assert.Contains(host.Errors, e => e.Contains("Atlas/ui#star", StringComparison.Ordinal));
        // Drops the failed attempt, so the same file is opened anew once the atlas is there.
        early.Unload(true);

        // Has to come before the tile's template is loaded, since the reference is looked up among
        // the bundles loaded at that moment.
        AssetBundle.LoadFromFile(AtlasBundle());
        var template = AssetBundle.LoadFromFile(tile)!.LoadAsset<SceneObject>("tile")!;
        // Checks a copy and not the template, which shows that the resolved sprite carries over to
        // instances.
        var copy = Objects.Instantiate(template);
        Assert.Equal("star", copy.GetComponent<Probe>()!.sprite!.Name);
    }

    [Fact]
    public void A_background_load_completes_on_a_later_frame_never_inside_the_call()
    {
        var path = AtlasBundle();
        // No frame has the number -1, so a callback that never runs fails the frame comparison
        // below.
        var completedAtFrame = -1;
        var request = AssetBundle.LoadFromFileAsync(path);
        request.Completed += _ => completedAtFrame = host.Engine.Time.FrameCount;
        Assert.False(request.IsDone);
        Assert.Null(request.AssetBundle);
        // Read after the call and before any step, so the expected completion is exactly one frame
        // later.
        var startFrame = host.Engine.Time.FrameCount;

        Assert.True(Fixtures.StepUntilDone(host, request));
        // The test host finishes reads before each frame: the very next frame completes it, however busy the machine.
        Assert.Equal(startFrame + 1, completedAtFrame);
        Assert.Equal(0, AssetBundle.ReadsInFlight(host.Engine));
        Assert.Equal(1f, request.Progress);
        Assert.Equal(2, request.AssetBundle!.GetAllAssetNames().Length);

        // Loading an asset in the background keeps the same rule: not done inside the call, done
        // after one step.
        var assetRequest = request.AssetBundle.LoadAssetAsync("assets/resource/runtime/atlas/ui.spriteatlas", typeof(SpriteAtlas));
        Assert.False(assetRequest.IsDone);
        host.Step();
        Assert.IsType<SpriteAtlas>(assetRequest.Asset);
    }

    [Fact]
    public void A_routine_can_wait_on_a_background_load()
    {
        var path = AtlasBundle();
        AssetBundle? got = null;
        // The Probe serves only as a component that can run the routine.
        var owner = new SceneObject("Loader").AddComponent<Probe>();
        IEnumerator Load()
        {
            var request = AssetBundle.LoadFromFileAsync(path);
            yield return request;
            got = request.AssetBundle;
        }
        owner.StartCoroutine(Load());
        // If the routine never resumes, the loop ends after five seconds and the null check fails,
        // instead of the test hanging.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (got == null && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(1);
        }
        Assert.NotNull(got);
    }

    [Fact]
    public void Unloading_frees_the_bundle_and_its_templates()
    {
        var path = Bundle("prefab/a.bundle", ("assets/resource/runtime/prefab/a.prefab", Fixtures.Utf8("""{ "name": "A" }""")));
        var bundle = AssetBundle.LoadFromFile(path)!;
        var template = bundle.LoadAsset<SceneObject>("a")!;
        // Passing true also destroys what was loaded from the bundle, which is why the template is
        // no longer alive.
        bundle.Unload(true);

        Assert.True(bundle.IsUnloaded);
        Assert.False(template.IsAlive);
        Assert.DoesNotContain(bundle, AssetBundle.GetAllLoadedAssetBundles());
        // An unloaded bundle still answers, with an empty list and null, rather than throwing.
        Assert.Empty(bundle.GetAllAssetNames());
        Assert.Null(bundle.LoadAsset<SceneObject>("a"));
        // The same path must give a new, working bundle and not the unloaded object.
        var again = AssetBundle.LoadFromFile(path)!;
        Assert.NotSame(bundle, again);
        Assert.NotNull(again.LoadAsset<SceneObject>("a"));
    }

    /// <summary>
    /// Each label also becomes the file name. The cut archive keeps only its first 60 bytes and so
    /// loses the directory that a zip stores at its end. The escaping entry sits in a well-formed
    /// zip and is refused for its "../" path alone.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenBundles => new()
    {
        { "not a zip", Fixtures.Utf8("hello, not an archive") },
        { "cut short", Fixtures.Zip(("assets/a.txt", new byte[4000])).AsSpan(0, 60).ToArray() },
        { "escaping entry", Fixtures.Zip(("../evil.txt", Fixtures.Utf8("x"))) },
        { "empty file", [] },
    };

    [Theory]
    [MemberData(nameof(BrokenBundles))]
    public void A_broken_bundle_gives_null_and_an_error_both_at_once_and_in_the_background(string what, byte[] bytes)
    {
        var path = Fixtures.WriteFile(dir, what.Replace(' ', '_') + ".bundle", bytes);
        Assert.Null(AssetBundle.LoadFromFile(path));
        // Exactly one error for each attempt: 1 after the direct load, 2 after the background one.
        Assert.Single(host.Errors);

        var request = AssetBundle.LoadFromFileAsync(path);
        Assert.True(Fixtures.StepUntilDone(host, request));
        Assert.Null(request.AssetBundle);
        Assert.Equal(2, host.Errors.Count());
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
    }

    /// <summary>
    /// The request must still complete when there is no file to read, or a routine waiting on it
    /// would never go on.
    /// </summary>
    [Fact]
    public void A_missing_bundle_file_gives_null_in_the_background_too()
    {
        var request = AssetBundle.LoadFromFileAsync(Path.Combine(dir, "none.bundle"));
        Assert.True(Fixtures.StepUntilDone(host, request));
        Assert.Null(request.AssetBundle);
        Assert.Contains(host.Errors, e => e.Contains("none.bundle", StringComparison.Ordinal));
    }
}

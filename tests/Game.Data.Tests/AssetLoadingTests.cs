/*
 * Exercises BResources, the static entry point for loading assets out of bundles, against
 * FakeBundles instead of real files. The constructor fills the fake with a manifest and bundles,
 * then installs the loader, and xUnit repeats this for each test, so request ids start again at 0.
 * Background requests move only when a test advances frames through TestHost, which lets the tests
 * pin the exact order of bundle starts and callbacks. Dispose resets the static loader before it
 * drops the host.
 */
using Engine.Testing;

namespace Game.Data.Tests;

public class AssetLoadingTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly FakeBundles bundles = new();

    public AssetLoadingTests()
    {
        // The entries are chosen for their dependencies: Self names its own bundle, Broken names a
        // bundle that is never added, and Many has seven to load. The spelling MapAseet is part of
        // the key, so requests must repeat it.
        bundles.Manifest = """
        {"ManifestMap":{
         "runtime/MapAseet/cloud":{"Path":"map/cloud.bundle","Type":0},
         "runtime/Prefab/Tile/Single":{"Path":"prefab/single.bundle","Type":1,"Depend":["atlas/combine.bundle"]},
         "runtime/Self":{"Path":"self.bundle","Type":0,"Depend":["self.bundle"]},
         "runtime/Broken":{"Path":"map/cloud.bundle","Type":0,"Depend":["missing.bundle"]},
         "runtime/Many":{"Path":"many.bundle","Type":0,"Depend":["d1","d2","d3","d4","d5","d6","d7"]},
         "runtime/Two/a":{"Path":"two.bundle","Type":2,"Depend":null}}}
        """;
        // FakeBundles compares paths ordinally, so the double slash must match the path the loader
        // puts together.
        string streaming = host.Engine.App.StreamingAssetsPath + "//Art/";
        bundles.Add(streaming + "map/cloud.bundle", ("assets/resource/runtime/mapaseet/cloud.asset", "cloud"));
        bundles.Add(streaming + "prefab/single.bundle", ("assets/resource/runtime/prefab/tile/single.prefab", "single"));
        bundles.Add(streaming + "atlas/combine.bundle", ("assets/resource/runtime/atlas/combine.spriteatlas", "combine"), ("assets/resource/runtime/atlas/combine_p0.png", "page"));
        bundles.Add(streaming + "self.bundle", ("assets/resource/runtime/self.asset", "self"));
        bundles.Add(streaming + "many.bundle", ("assets/resource/runtime/many.asset", "many"));
        for (int i = 1; i <= 7; i++)
            bundles.Add(streaming + "d" + i, ("x" + i, "dep"));
        // ab.bytes is listed before a.bytes on purpose, so that a search by bare prefix would
        // return the wrong asset.
        bundles.Add(streaming + "two.bundle", ("assets/resource/runtime/two/ab.bytes", "ab"), ("assets/resource/runtime/two/a.bytes", "a"));
        // The persistent copy wins over the packaged one.
        bundles.Add(host.DataDir + "//Art/prefab/single.bundle", ("assets/resource/runtime/prefab/tile/single.prefab", "patched"));
        BResources.Source = bundles;
        BResources.Load(AssetLoadPath.StreamingAsset);
    }

    public void Dispose()
    {
        BResources.Reset();
        host.Dispose();
    }

    [Fact]
    public void Immediate_loads_use_the_manifest_keys_and_the_bundle_names()
    {
        Assert.Null(BResources.Load<object>(""));
        Assert.Null(BResources.Load<object>("Not/Listed"));
        // Checked before any other load, which shows that an empty or unlisted key misses silently
        // here, while AsyncLoad logs an error for an empty one.
        Assert.Empty(host.Logged);
        Assert.Equal("cloud", BResources.Load<string>("mapaseet/CLOUD"));
        Assert.Equal("patched", BResources.Load<string>("Prefab/Tile/Single"));
        Assert.Null(BResources.Load<byte[]>("MapAseet/cloud"));                // wrong type
        Assert.Equal("a", BResources.Load<string>("Two/a"));                    // key + "." picks a.bytes, not ab.bytes
        // Nothing in this test asks for the atlas bundle; it is in the map because
        // Prefab/Tile/Single depends on it. The upper-case key shows that the map ignores case.
        Assert.True(BResources.ResLoader!.AssetbundleMap.ContainsKey("ATLAS/COMBINE.BUNDLE"));
    }

    [Fact]
    public void Requests_run_one_at_a_time_in_order_with_callbacks_before_the_next_starts()
    {
        // A refused request returns -1 and uses up no id, so the next two requests still get 0 and
        // 1.
        Assert.Equal(-1, BResources.AsyncLoad<object>("", _ => { }));
        Assert.Contains("资源不存在:runtime/", host.Errors);
        var events = new List<string>();
        // The callback notes how many bundle loads have started by then. A count of 2 means the
        // dependency and the main bundle, with the cloud bundle still waiting.
        int first = BResources.AsyncLoad<string>("Prefab/Tile/Single", a => events.Add("single:" + a + ":" + bundles.AsyncStarts.Count));
        int second = BResources.AsyncLoad<string>("MapAseet/cloud", a => events.Add("cloud:" + a));
        Assert.Equal((0, 1), (first, second));
        Assert.True(host.RunUntil(() => events.Count == 2, 2f));
        // Dependency first, then the main bundle; the second request's bundle only after the first callback.
        Assert.Equal(new[] { "single:patched:2", "cloud:cloud" }, events);
        Assert.EndsWith("atlas/combine.bundle", bundles.AsyncStarts[0]);
        Assert.EndsWith("prefab/single.bundle", bundles.AsyncStarts[1]);

        // Bundles already loaded: done at the next frame update.
        string? again = null;
        Assert.Equal(2, BResources.AsyncLoad<string>("MapAseet/cloud", a => again = a));
        host.Step();
        Assert.Equal("cloud", again);
    }

    [Fact]
    public void Odd_requests_still_finish_exactly_once()
    {
        var done = new List<string?>();
        BResources.AsyncLoad<string>("Self", a => done.Add(a));
        BResources.AsyncLoad<string>("Broken", a => done.Add(a));
        BResources.AsyncLoad<string>("Many", a => done.Add(a));
        Assert.True(host.RunUntil(() => done.Count == 3, 3f));
        // Ten more frames give a repeated callback time to show up as a fourth entry in done.
        host.Step(10);
        Assert.Equal(new[] { "self", "cloud", "many" }, done);
        // A missing dependency is logged but does not stop the main asset, which is why "cloud" is
        // in the list above.
        Assert.Contains(host.Errors, e => e.StartsWith("ab资源为空:") && e.EndsWith("missing.bundle"));
        Assert.True(bundles.MaxInFlight <= LoaderTaskGroup.ASYNC_TASK_NUM);
        // The main bundle is started last, after its seven dependencies.
        Assert.EndsWith("many.bundle", bundles.AsyncStarts[^1]);
    }

    [Fact]
    public void A_batch_loads_each_path_once_and_completes_even_with_an_unlisted_path()
    {
        var progress = new List<(int, int)>();
        Dictionary<string, object?>? result = null;
        List<int> ids = BResources.AsyncLoad(new List<string> { "MapAseet/cloud", "Nope", "MapAseet/cloud", "Two/a" },
            (n, total) => progress.Add((n, total)), d => result = d);
        // Four paths with one repeat give three ids: 0 for the cloud, -1 for the unlisted path and
        // 1 for Two/a. The unlisted path still counts towards the total of 3 in the progress
        // calls.
        Assert.Equal(new[] { 0, -1, 1 }, ids);
        Assert.True(host.RunUntil(() => result != null, 2f));
        Assert.Equal(new[] { (1, 3), (2, 3), (3, 3) }, progress);
        Assert.Equal("cloud", result!["MapAseet/cloud"]);
        // The indexer would throw on an absent key, so the unlisted path must be in the result
        // with a null value.
        Assert.Null(result["Nope"]);
        Assert.Equal("a", result["Two/a"]);

        bool called = false;
        // An empty batch calls neither callback, so a caller must not wait for its completion.
        Assert.Empty(BResources.AsyncLoad(new List<string>(), (_, _) => called = true, _ => called = true));
        host.Step(3);
        Assert.False(called);
    }

    [Fact]
    public void Without_a_loader_every_call_logs_and_gives_nothing()
    {
        BResources.Install(null);
        Assert.Null(BResources.Load<object>("MapAseet/cloud"));
        Assert.Equal(-1, BResources.AsyncLoad<object>("MapAseet/cloud", _ => { }));
        Assert.Empty(BResources.AsyncLoad(new List<string> { "a" }, null, null));
        // One line for each of the three calls above; the batch logs once as a whole.
        Assert.Equal(3, host.Errors.Count(e => e == "ResLoader is null"));
    }
}

/*
 * Tests the static Resources store and DataAsset. Files written to a temporary folder are found
 * through Resources.Folder by relative path without extension, and the type asked for decides how
 * a file is read. Since that state is static, a test makes its TestHost first and sets the folder
 * or registers assets afterwards; a new host starts without them. The folder is deleted in
 * Dispose, after the test's own host is gone.
 */
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Assets.Tests;

public sealed class ResourcesTests : IDisposable
{
    private readonly string dir = Fixtures.TempDir();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Files_of_the_folder_load_by_path_as_the_asked_type()
    {
        // The first three bytes are the UTF-8 byte order mark: Text must drop it, while Bytes
        // still begins with 0xEF.
        Fixtures.WriteFile(dir, "Config.json", [0xEF, 0xBB, 0xBF, .. Fixtures.Utf8("{\"IsHashName\":false}")]);
        Fixtures.WriteFile(dir, "UIPrefab/LoadingPanel.prefab", Fixtures.Utf8("""{ "name": "LoadingPanel", "rect": true }"""));
        Fixtures.WriteFile(dir, "Icons/coin.png", Fixtures.PngHeader(8, 4));
        using var host = new TestHost();
        Resources.Folder = dir;

        var config = Resources.Load<TextAsset>("Config")!;
        Assert.Equal("{\"IsHashName\":false}", config.Text);
        Assert.Equal(0xEF, config.Bytes[0]);
        Assert.Equal("LoadingPanel", Resources.Load<SceneObject>("UIPrefab/LoadingPanel")!.Name);
        // One picture file serves both types. The header alone is enough for the size, 8 by 4.
        Assert.Equal((8, 4), (Resources.Load<Texture>("Icons/coin")!.Width, Resources.Load<Sprite>("Icons/coin")!.Texture.Height));
        // Repeated loads give the same object, so callers share it.
        Assert.Same(Resources.Load<Sprite>("Icons/coin"), Resources.Load<Sprite>("Icons/coin"));
        Assert.Null(Resources.Load<SceneObject>("Config"));
        Assert.Null(Resources.Load<TextAsset>("Missing"));
        // A path that climbs out of the folder gives null, as a missing or empty one does.
        Assert.Null(Resources.Load<TextAsset>("../outside"));
        Assert.Null(Resources.Load<TextAsset>(""));
        // None of the failed loads above may log an error; null is the whole answer.
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_new_engine_forgets_what_the_last_one_registered()
    {
        using (var first = new TestHost())
        {
            Resources.Register("Game", TextAsset.FromText("Game", "x"));
            Resources.Folder = dir;
            Assert.NotNull(Resources.Load<TextAsset>("Game"));
        }
        // The first host is disposed by now, and the registered asset and the folder setting must
        // both be gone.
        using var second = new TestHost();
        Assert.Null(Resources.Load<TextAsset>("Game"));
        Assert.NotEqual(dir, Resources.Folder);
    }

    [Fact]
    public void Data_assets_read_into_game_types_with_cells_as_pairs()
    {
        using var host = new TestHost();
        var asset = new DataAsset("mapConfig", """{ "Maplist": [ { "id": 4, "pos": [[1, 2], [-3, 0, 0]] } ] }""");
        var layout = asset.As<MapLayout>()!;
        Assert.Equal(4, layout.Maplist[0].id);
        // A cell may have two or three numbers: [-3, 0, 0] equals Vector3Int(-3, 0).
        Assert.Equal([new Engine.Numerics.Vector3Int(1, 2), new Engine.Numerics.Vector3Int(-3, 0)], layout.Maplist[0].pos);

        // A number where a list belongs gives null and an error naming the asset, not an
        // exception.
        Assert.Null(new DataAsset("broken", "{ \"Maplist\": 5 }").As<MapLayout>());
        Assert.Contains(host.Errors, e => e.Contains("broken", StringComparison.Ordinal));
    }

    public sealed class MapLayout
    {
        public List<MapPos> Maplist = new();
    }

    public sealed class MapPos
    {
        public int id;
        public List<Engine.Numerics.Vector3Int> pos = new();
    }
}

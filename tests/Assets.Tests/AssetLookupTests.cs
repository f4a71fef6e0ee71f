using Engine.Assets;
using Engine.Rendering;
using Engine.Testing;
using Xunit;

namespace Assets.Tests;

/// <summary>How templates find the assets they name in the loaded bundles: by the end of the path, whole folders only, first bundle first.</summary>
public sealed class AssetLookupTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static AssetBundle Bundle(string label, params string[] names) =>
        AssetBundle.LoadFromMemory(Fixtures.Zip(names.Select(n => (n, Fixtures.PngHeader(2, 2))).ToArray()), label)!;

    [Theory]
    // The whole tail, in any case, with or without slashes around it.
    [InlineData("Effect/fx_glow", "first", "assets/resource/runtime/effect/fx_glow.png")]
    [InlineData("/effect/FX_GLOW/", "first", "assets/resource/runtime/effect/fx_glow.png")]
    [InlineData("runtime/effect/fx_glow", "first", "assets/resource/runtime/effect/fx_glow.png")]
    // A name the first bundle lacks comes from the second.
    [InlineData("Art/fx_glow", "second", "assets/resource/runtime/art/fx_glow.png")]
    // Only whole folder and file names match: no partial file name, no partial folder.
    [InlineData("Effect/glow", null, null)]
    [InlineData("fect/fx_glow", null, null)]
    [InlineData("Effect/fx_glow.png", null, null)]
    public void A_named_asset_is_the_first_loaded_one_whose_path_ends_with_the_name(string reference, string? bundle, string? name)
    {
        var first = Bundle("first", "assets/resource/runtime/effect/fx_glow.png");
        var second = Bundle("second", "assets/resource/runtime/effect/fx_glow.png", "assets/resource/runtime/art/fx_glow.png");

        var found = new RuntimeAssetResolver().TryResolve(reference, typeof(object), out var asset);

        Assert.Equal(bundle != null, found);
        if (bundle == null) return;
        var owner = bundle == "first" ? first : second;
        Assert.Same(owner.LoadAsset(name!, typeof(object)), asset);
        Assert.IsType<Texture>(asset);
    }

    [Fact]
    public void Names_sharing_a_file_name_are_told_apart_by_their_folders_in_the_bundles_order()
    {
        var bundle = Bundle("b", "a/ui/icon/star.png", "a/map/star.png", "b/ui/icon/star.png", "a/ui/icon/moon.png");

        Assert.Equal(["a/ui/icon/star.png", "b/ui/icon/star.png"], bundle.NamesEndingWith("/icon/star"));
        Assert.Equal(["a/ui/icon/star.png", "a/map/star.png", "b/ui/icon/star.png"], bundle.NamesEndingWith("/star"));
        Assert.Empty(bundle.NamesEndingWith("/tar"));

        bundle.Unload(false);
        Assert.Empty(bundle.NamesEndingWith("/star"));
    }

    [Fact]
    public void An_unloaded_bundle_is_not_searched()
    {
        var first = Bundle("first", "x/effect/fx.png");
        var second = Bundle("second", "y/effect/fx.png");
        first.Unload(false);

        Assert.True(new RuntimeAssetResolver().TryResolve("effect/fx", typeof(object), out var asset));
        Assert.Same(second.LoadAsset("y/effect/fx.png", typeof(object)), asset);
    }
}

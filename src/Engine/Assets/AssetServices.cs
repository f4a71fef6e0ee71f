using Engine.Core;
using Engine.Presentation;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// The asset state of one engine run: built-in resources, loaded bundles, decoders and the component
/// registry. It hangs off the runtime, so each new runtime (each test) starts clean.
/// </summary>
internal sealed class AssetServices
{
    public string ResourcesFolder = Path.Combine(AppContext.BaseDirectory, "Resources");
    public readonly Dictionary<string, object> RegisteredResources = new(StringComparer.Ordinal);
    public readonly Dictionary<string, byte[]> RegisteredFiles = new(StringComparer.Ordinal);
    public readonly Dictionary<string, object?> DecodedResources = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);
    public readonly List<AssetBundle> LoadedBundles = new();
    public readonly AssetDecoders Decoders = AssetDecoders.WithDefaults();
    public readonly ComponentRegistry Components = ComponentRegistry.WithDefaults();
    public IAssetResolver Resolver = new RuntimeAssetResolver();
    public bool TemplatesSkipMissingAssets;
    /// <summary>Bundle files being read on workers right now.</summary>
    public int ReadsInFlight;

    public static AssetServices? For(EngineRuntime? runtime) =>
        runtime == null ? null : RuntimeServices.Get(runtime, _ => new AssetServices());

    public static AssetServices Current =>
        For(EngineRuntime.Current) ?? throw new InvalidOperationException("No engine runtime is running; create an EngineRuntime first.");

    /// <summary>The current run's services, or null with a logged error when no engine runs.</summary>
    public static AssetServices? CurrentOrLog(string operation)
    {
        var services = For(EngineRuntime.Current);
        if (services == null) Log.Error($"{operation}: no engine runtime is running");
        return services;
    }
}

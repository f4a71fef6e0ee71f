using Engine.Core;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Assets;

/// <summary>
/// An archive of assets (a zip file) whose entries are full, lower-case asset names such as
/// "assets/resource/runtime/mapaseet/cloud.asset". Opening reads and checks every entry; assets decode
/// on the main thread when first asked for, by their extension (see <see cref="AssetDecoders"/>).
/// A broken file gives null and a logged error, never a half-open bundle.
/// </summary>
public sealed class AssetBundle
{
    private readonly BundleContents contents;
    private readonly Dictionary<string, object?> decoded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly AssetServices? services;
    // Asset names by the file name of their stem, in the bundle's order; made on the first look-up.
    private Dictionary<string, List<(string name, string stem)>>? byFileStem;

    private AssetBundle(string name, BundleContents contents, AssetServices? services)
    {
        Name = name;
        this.contents = contents;
        this.services = services;
    }

    /// <summary>The file the bundle came from.</summary>
    public string Name { get; }
    public bool IsUnloaded { get; private set; }

    /// <summary>Opens a bundle file at once; null with a logged error when it is missing or broken.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        var services = AssetServices.For(EngineRuntime.Current);
        if (Loaded(services, path) is { } existing) return existing;
        var contents = BundleContents.ReadFile(path, out var error);
        if (contents == null)
        {
            Log.Error(error!);
            return null;
        }
        return Record(services, new AssetBundle(path, contents, services));
    }

    /// <summary>A bundle from bytes already in memory (tests, tools).</summary>
    public static AssetBundle? LoadFromMemory(byte[] data, string name = "memory")
    {
        var services = AssetServices.For(EngineRuntime.Current);
        var contents = BundleContents.Read(data, name, out var error);
        if (contents == null)
        {
            Log.Error(error!);
            return null;
        }
        return Record(services, new AssetBundle(name, contents, services));
    }

    /// <summary>
    /// Opens a bundle file in the background: the bytes are read and checked on a worker, and the
    /// request completes on a later frame, on the main thread, never inside this call.
    /// </summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string path)
    {
        var request = new AssetBundleCreateRequest();
        var runtime = EngineRuntime.Current;
        if (runtime == null)
        {
            Log.Error($"Bundle '{path}' cannot load in the background: no engine runtime is running");
            request.Complete(null);
            return request;
        }
        var services = AssetServices.For(runtime)!;
        Interlocked.Increment(ref services.ReadsInFlight);
        Task.Run(() =>
        {
            try
            {
                ReadAndPost(runtime, services, path, request);
            }
            finally
            {
                // After the completion is posted, so a frame that finds no read in flight also finds its completion.
                Interlocked.Decrement(ref services.ReadsInFlight);
            }
        });
        return request;
    }

    private static void ReadAndPost(EngineRuntime runtime, AssetServices services, string path, AssetBundleCreateRequest request)
    {
        BundleContents? contents;
        string? error;
        try
        {
            contents = BundleContents.ReadFile(path, out error);
        }
        catch (Exception e)
        {
            // Whatever goes wrong on the worker, the request still completes.
            contents = null;
            error = $"Bundle '{path}' could not be read: {e.GetType().Name}: {e.Message}";
        }
        runtime.MainThread.Post(() =>
        {
            if (contents == null)
            {
                Log.Error(error!);
                request.Complete(null);
                return;
            }
            // A load at once of the same file may have won the race; the first one stays.
            request.Complete(Loaded(services, path) ?? Record(services, new AssetBundle(path, contents, services)));
        }, $"background load of bundle '{path}'");
    }

    /// <summary>How many bundle files are being read on workers for <paramref name="runtime"/> (a read's completion may still wait for the next frame).</summary>
    public static int ReadsInFlight(EngineRuntime runtime) => Volatile.Read(ref AssetServices.For(runtime)!.ReadsInFlight);

    /// <summary>Starts reading a bundle file on a worker; open it on the main thread with <see cref="BundleReadAhead.Open"/>.</summary>
    public static BundleReadAhead ReadAhead(string path) => new(path);

    /// <summary>A bundle of contents read already: the one open for that file when there is one, else a new one, recorded.</summary>
    internal static AssetBundle FromContents(string path, BundleContents contents)
    {
        var services = AssetServices.For(EngineRuntime.Current);
        return Loaded(services, path) ?? Record(services, new AssetBundle(path, contents, services));
    }

    /// <summary>The bundles of this engine run that are open, in the order they opened.</summary>
    public static IReadOnlyList<AssetBundle> GetAllLoadedAssetBundles() =>
        AssetServices.For(EngineRuntime.Current)?.LoadedBundles.ToArray() ?? Array.Empty<AssetBundle>();

    /// <summary>The full asset names in the bundle's order.</summary>
    public string[] GetAllAssetNames() => IsUnloaded ? Array.Empty<string>() : contents.Names.ToArray();

    public bool Contains(string name) => !IsUnloaded && contents.Find(name) != null;

    /// <summary>
    /// The full names (in the bundle's order) whose name without extension ends with <paramref name="tail"/>,
    /// a lower-case "/folder/file" path; a template names its assets this way, so it is looked up once per reference.
    /// </summary>
    public IEnumerable<string> NamesEndingWith(string tail)
    {
        if (IsUnloaded) yield break;
        byFileStem ??= IndexByFileStem(contents.Names);
        if (!byFileStem.TryGetValue(tail[(tail.LastIndexOf('/') + 1)..], out var candidates)) yield break;
        foreach (var (name, stem) in candidates)
            if (stem.EndsWith(tail, StringComparison.Ordinal)) yield return name;
    }

    private static Dictionary<string, List<(string, string)>> IndexByFileStem(IReadOnlyList<string> names)
    {
        var index = new Dictionary<string, List<(string, string)>>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            var dot = name.LastIndexOf('.');
            var stem = dot > name.LastIndexOf('/') ? name[..dot] : name;
            var file = stem[(stem.LastIndexOf('/') + 1)..];
            if (!index.TryGetValue(file, out var list)) index[file] = list = new List<(string, string)>();
            list.Add((name, stem));
        }
        return index;
    }

    /// <summary>
    /// The asset of a full name (or a file name, when it is unique) as <paramref name="type"/>
    /// (object for whatever it is); null when it is missing, does not decode or is of another type.
    /// </summary>
    public object? LoadAsset(string name, Type type)
    {
        if (IsUnloaded)
        {
            Log.Warning($"Bundle '{Name}' is unloaded; '{name}' not loaded");
            return null;
        }
        var full = contents.Find(name);
        if (full == null) return null;
        if (!decoded.TryGetValue(full, out var asset))
        {
            var decoders = services?.Decoders ?? AssetDecoders.WithDefaults();
            asset = decoders.Decode(new AssetSource(full, contents.Bytes(full)!, contents.SiblingReader(full)));
            decoded[full] = asset;
        }
        return AssetConvert.To(asset, type, SpriteOf);
    }

    public T? LoadAsset<T>(string name) where T : class => LoadAsset(name, typeof(T)) as T;

    /// <summary>Loads an asset on a later frame, on the main thread.</summary>
    public AssetBundleRequest LoadAssetAsync(string name, Type type)
    {
        var request = new AssetBundleRequest();
        var runtime = EngineRuntime.Current;
        if (runtime == null) request.Complete(LoadAsset(name, type));
        else runtime.MainThread.Post(() => request.Complete(LoadAsset(name, type)), $"load of '{name}' from bundle '{Name}'");
        return request;
    }

    /// <summary>
    /// Closes the bundle and frees its bytes. With <paramref name="unloadAllLoadedObjects"/> the templates
    /// made from it are destroyed too; other assets stay usable wherever they are held.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        services?.LoadedBundles.Remove(this);
        if (unloadAllLoadedObjects)
            foreach (var asset in decoded.Values)
                if (asset is SceneObject { IsPrototype: true } prototype) prototype.DestroyNow();
        decoded.Clear();
        sprites.Clear();
        byFileStem = null;
        contents.Clear();
    }

    private Sprite SpriteOf(Texture texture)
    {
        if (!sprites.TryGetValue(texture.Name, out var sprite)) sprites[texture.Name] = sprite = Sprite.Whole(texture);
        return sprite;
    }

    private static AssetBundle? Loaded(AssetServices? services, string path) =>
        services?.LoadedBundles.FirstOrDefault(b => string.Equals(b.Name, path, StringComparison.Ordinal));

    private static AssetBundle Record(AssetServices? services, AssetBundle bundle)
    {
        services?.LoadedBundles.Add(bundle);
        return bundle;
    }

    public override string ToString() => $"AssetBundle '{Name}' ({contents.Names.Count} assets{(IsUnloaded ? ", unloaded" : "")})";
}

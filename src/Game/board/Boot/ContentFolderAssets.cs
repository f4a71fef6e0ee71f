/*
 * Serves game assets by logical path from loose source files under one root folder. Load,
 * AsyncLoad and the template reader's TryResolve end in Find, which splits off an atlas sprite
 * name, takes the decoded asset from the cache and adapts it to the requested type. On a cache
 * miss, SourceOf maps the path to a file or folder and Decode picks the reader by its kind.
 * Templates are read with this same object as resolver, so nested references re-enter Find and
 * share the cache.
 */
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Presentation;
using Engine.Rendering;
using Engine.Scene;
using Game.Data;

namespace Game.Board;

/// <summary>
/// The asset loader of a board booted straight from the content folder (tests, the bench): the same
/// logical paths as the built bundles, read from the sources. Templates ("templates/X.json") go through
/// the engine's template reader with this loader as their asset lookup; "templates/X.anim" are clips;
/// "art/Atlas/&lt;dir&gt;" folders are atlases of their pictures, other "art/X.png" are textures, and
/// "Audio/X" is the sound "audio/X.wav".
/// Each asset is read once. A path with no source logs "资源不存在" and is refused, as the real loader does.
/// </summary>
public sealed class ContentFolderAssets : IResMgr, IAssetResolver
{
    private const string AudioPrefix = "Audio/";
    private readonly string root;
    /// <summary>
    /// Decoded assets by logical path, shared by later requests. A null entry means missing, failed
    /// or still being decoded, and is not retried.
    /// </summary>
    private readonly Dictionary<string, object?> decoded = new(StringComparer.Ordinal);
    /// <summary>
    /// One whole-picture sprite per texture, so repeated sprite requests for a picture return the
    /// same object.
    /// </summary>
    private readonly Dictionary<Texture, Sprite> sprites = new();
    private int requests;

    public ContentFolderAssets(string contentRoot) => root = contentRoot;

    public Dictionary<string, AssetBundleWapper> AssetbundleMap { get; } = new();

    public void Init(string path) { }

    /// <summary>
    /// Returns null without logging when no source exists; the missing-asset message comes from
    /// AsyncLoad.
    /// </summary>
    public T? Load<T>(string path) where T : class => Find(path, typeof(T)) as T;

    public int AsyncLoad<T>(string assetName, Action<T?> callback) where T : class
    {
        // Only the source's existence is checked here; reading and decoding wait until the posted
        // action runs. On -1 the callback is not called.
        if (!Exists(assetName))
        {
            Log.Error("资源不存在:" + string.Format(AssetBundleMgr.RUNTIME, assetName));
            return -1;
        }
        Post(() => callback(Find(assetName, typeof(T)) as T), assetName);
        // Ids start at 1, so an accepted request cannot be confused with the -1 of a refused one.
        return ++requests;
    }

    public List<int> AsyncLoad(List<string> assetNameList, Action<int, int>? onLoadProcess, Action<Dictionary<string, object?>>? onLoadComplete)
    {
        // Completion compares the dictionary's size with this count, so a path listed twice must
        // be counted once.
        var distinct = assetNameList.Distinct(StringComparer.Ordinal).ToList();
        var loaded = new Dictionary<string, object?>();
        var ids = new List<int>();
        void Arrive(string path, object? asset)
        {
            loaded[path] = asset;
            onLoadProcess?.Invoke(loaded.Count, distinct.Count);
            if (loaded.Count == distinct.Count) onLoadComplete?.Invoke(loaded);
        }
        foreach (var path in distinct)
        {
            var id = AsyncLoad<object>(path, asset => Arrive(path, asset));
            // A refused path gets no callback of its own, so a null arrival is posted for it;
            // otherwise the count would fall short and onLoadComplete would not run.
            if (id == -1) Post(() => Arrive(path, null), path);
            ids.Add(id);
        }
        return ids;
    }

    bool IAssetResolver.TryResolve(string reference, Type type, out object? asset)
    {
        asset = Find(reference, type);
        return asset != null;
    }

    /// <summary>Whether a source exists for the logical path (a sprite of an atlas counts by its atlas folder).</summary>
    public bool Exists(string path)
    {
        // The sprite name is dropped, so a sprite absent from an existing atlas still passes and
        // its callback receives null.
        var (main, _) = AssetPath.Split(path);
        return SourceOf(main) != null;
    }

    private object? Find(string path, Type type)
    {
        var (main, sub) = AssetPath.Split(path);
        var asset = Decoded(main);
        if (sub != null) return asset is SpriteAtlas atlas && atlas.TryGetSprite(sub, out var s) ? s : null;
        // A request for plain object takes the asset as decoded, so a picture arrives as a
        // Texture, not a Sprite.
        if (asset == null || type == typeof(object) || type.IsInstanceOfType(asset)) return asset;
        // A picture can stand in for a sprite, and a template root for a component found on it;
        // other mismatches give null.
        return asset switch
        {
            Texture t when type == typeof(Sprite) => SpriteOf(t),
            SceneObject o when typeof(Component).IsAssignableFrom(type) => o.GetComponent(type),
            _ => null,
        };
    }

    private Sprite SpriteOf(Texture texture)
    {
        if (!sprites.TryGetValue(texture, out var sprite)) sprites[texture] = sprite = Sprite.Whole(texture);
        return sprite;
    }

    private object? Decoded(string path)
    {
        if (decoded.TryGetValue(path, out var known)) return known;
        // Marked first, so a template naming itself ends instead of recursing.
        decoded[path] = null;
        object? asset = null;
        try
        {
            asset = Decode(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"content asset '{path}' could not be read: {e.Message}");
        }
        decoded[path] = asset;
        return asset;
    }

    private object? Decode(string path)
    {
        var source = SourceOf(path);
        if (source == null) return null;
        // The last path segment names the asset: "ui/Shop" gives "Shop", and a path without a
        // slash is kept whole, since -1 + 1 is 0.
        var name = path[(path.LastIndexOf('/') + 1)..];
        // Folders are tested before the extension switch, because SourceOf returns a folder only
        // for an atlas.
        if (Directory.Exists(source)) return AtlasOf(name, source);
        switch (Path.GetExtension(source))
        {
            case ".json":
                var result = TemplateReader.Read(File.ReadAllText(source), name, ComponentRegistry.Current, this);
                if (result.Ok) return result.Root;
                Log.Error($"Template '{path}' refused: {string.Join("; ", result.Errors.Take(5))}");
                return null;
            case ".anim":
                return AnimationClip.FromJson(File.ReadAllText(source), name);
            case ".wav":
                return AudioClip.FromBytes(name, File.ReadAllBytes(source));
            default:
                return Texture.Load(source);
        }
    }

    private string? SourceOf(string path)
    {
        // Blank paths and paths containing ".." count as missing.
        if (string.IsNullOrWhiteSpace(path) || path.Contains("..", StringComparison.Ordinal)) return null;
        var rel = path.Trim('/').Replace('/', Path.DirectorySeparatorChar);
        // The first match wins, so a template hides a clip or picture of the same logical path.
        foreach (var file in new[]
                 {
                     Path.Combine(root, "templates", rel + ".json"),
                     Path.Combine(root, "templates", rel + ".anim"),
                     Path.Combine(root, "art", rel + ".png"),
                 })
            if (File.Exists(file)) return file;
        if (path.StartsWith(AudioPrefix, StringComparison.Ordinal))
        {
            var sound = Path.Combine(root, "audio", path[AudioPrefix.Length..].Replace('/', Path.DirectorySeparatorChar) + ".wav");
            if (File.Exists(sound)) return sound;
        }
        if (path.StartsWith("Atlas/", StringComparison.Ordinal))
        {
            var folder = Path.Combine(root, "art", rel);
            if (Directory.Exists(folder)) return folder;
        }
        return null;
    }

    private static SpriteAtlas AtlasOf(string name, string folder)
    {
        var list = new List<Sprite>();
        // Ordinal order keeps the sprite sequence independent of how the file system lists the
        // folder; subfolders are not searched.
        foreach (var file in Directory.GetFiles(folder, "*.png").Order(StringComparer.Ordinal))
            if (Texture.Load(file) is { } texture) list.Add(Sprite.Whole(texture));
        return new SpriteAtlas(name, list);
    }

    private static void Post(Action action, string what)
    {
        // With a running engine the action is queued to its main thread; without one it runs at
        // once, so a callback can finish before AsyncLoad returns its id.
        if (EngineRuntime.Current is { } engine) engine.MainThread.Post(action, "content load of " + what);
        else action();
    }
}

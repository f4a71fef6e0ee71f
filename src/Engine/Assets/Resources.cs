using Engine.Core;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// Built-in resources loaded at once by path ("Game", "UIPrefab/LoadingPanel", the text asset "Config"):
/// files under <see cref="Folder"/> (by default "Resources" beside the executable) named by path plus
/// an extension the decoders know, or assets registered in memory. Each file decodes once per engine run;
/// a missing path gives null. The state belongs to the running engine, so a new engine starts clean.
/// </summary>
public static class Resources
{
    /// <summary>Where the built-in resource files are; tests point it at a folder of their own.</summary>
    public static string Folder
    {
        get => AssetServices.Current.ResourcesFolder;
        set => AssetServices.Current.ResourcesFolder = value;
    }

    /// <summary>How templates find the assets they name; a game that loads by manifest installs its own.</summary>
    public static IAssetResolver AssetResolver
    {
        get => AssetServices.Current.Resolver;
        set => AssetServices.Current.Resolver = value ?? new RuntimeAssetResolver();
    }

    /// <summary>
    /// Whether a template that names a missing asset is made without it (logged) instead of refused whole.
    /// A game whose content build has checked every name turns it on: a missing asset is then a damaged
    /// file, and losing one picture beats losing the panel or map that shows it.
    /// </summary>
    public static bool TemplatesSkipMissingAssets
    {
        get => AssetServices.Current.TemplatesSkipMissingAssets;
        set => AssetServices.Current.TemplatesSkipMissingAssets = value;
    }

    /// <summary>Registers a ready asset under a path; it wins over a file of the same path.</summary>
    public static void Register(string path, object asset) => AssetServices.Current.RegisteredResources[path] = asset;

    /// <summary>Registers the bytes of a file ("Game.prefab") as if it lay in the folder; decoded on first load.</summary>
    public static void RegisterFile(string pathWithExtension, byte[] bytes)
    {
        var services = AssetServices.Current;
        services.RegisteredFiles[pathWithExtension] = bytes;
        services.DecodedResources.Remove(pathWithExtension);
    }

    /// <summary>The asset at <paramref name="path"/> as <typeparamref name="T"/>, or null when there is none.</summary>
    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public static object? Load(string path, Type type)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var services = AssetServices.CurrentOrLog($"Resources.Load(\"{path}\")");
        if (services == null) return null;
        if (services.RegisteredResources.TryGetValue(path, out var registered))
            return AssetConvert.To(registered, type, t => SpriteOf(services, path, t));
        foreach (var file in Candidates(services, path))
        {
            var asset = AssetConvert.To(Decode(services, file), type, t => SpriteOf(services, file, t));
            if (asset != null) return asset;
        }
        return null;
    }

    private static IEnumerable<string> Candidates(AssetServices services, string path)
    {
        if (!AssetPath.IsSafeRelative(path)) yield break;
        // Templates ask here first for every asset they name, mostly in folders the built-in resources lack:
        // one look at the folder spares a look per extension.
        var folder = Path.GetDirectoryName(path);
        var onDisk = string.IsNullOrEmpty(folder) || Directory.Exists(Path.Combine(services.ResourcesFolder, folder));
        foreach (var ext in services.Decoders.Extensions.OrderBy(e => e, StringComparer.Ordinal))
        {
            var file = path + ext;
            if (services.RegisteredFiles.ContainsKey(file) || (onDisk && File.Exists(Path.Combine(services.ResourcesFolder, file)))) yield return file;
        }
    }

    private static object? Decode(AssetServices services, string file)
    {
        if (services.DecodedResources.TryGetValue(file, out var cached)) return cached;
        object? decoded = null;
        var bytes = Read(services, file);
        if (bytes != null)
        {
            var folder = Path.GetDirectoryName(file) ?? "";
            decoded = services.Decoders.Decode(new AssetSource(file, bytes, sibling => Read(services, Path.Combine(folder, sibling).Replace('\\', '/'))));
        }
        services.DecodedResources[file] = decoded;
        return decoded;
    }

    private static byte[]? Read(AssetServices services, string file)
    {
        if (services.RegisteredFiles.TryGetValue(file, out var bytes)) return bytes;
        if (!AssetPath.IsSafeRelative(file)) return null;
        var full = Path.Combine(services.ResourcesFolder, file);
        try
        {
            return File.Exists(full) ? File.ReadAllBytes(full) : null;
        }
        catch (IOException e)
        {
            Log.Error($"Built-in resource '{file}' could not be read: {e.Message}");
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error($"Built-in resource '{file}' could not be read: {e.Message}");
            return null;
        }
    }

    private static Sprite SpriteOf(AssetServices services, string key, Texture texture)
    {
        if (services.Sprites.TryGetValue(key, out var sprite)) return sprite;
        sprite = Sprite.Whole(texture);
        services.Sprites[key] = sprite;
        return sprite;
    }
}

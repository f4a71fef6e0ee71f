using System.Text.Json;
using Engine.Core;

namespace Game.Data;

/// <summary>The resource manifest: logical asset keys to the bundle files that hold them.</summary>
public sealed class ManifestConfig
{
    public bool IsHashName { get; set; }

    public AssetDictionary ManifestMap { get; } = new();

    public ManifestItem? GetManifest(string? manifestName)
    {
        if (string.IsNullOrEmpty(manifestName))
            return null;
        return ManifestMap.GetValueOrDefault(manifestName);
    }

    /// <summary>
    /// Reads the manifest JSON. Absent "IsHashName" is false, an absent or null "Depend" is empty;
    /// a key that repeats another in different case keeps the first. Bad JSON gives null.
    /// </summary>
    public static ManifestConfig? Parse(string json, string name = AssetBundleMgr.ManifestAsset)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            JsonElement root = document.RootElement;
            var config = new ManifestConfig();
            if (root.TryGetProperty("IsHashName", out JsonElement hash) && hash.ValueKind == JsonValueKind.True)
                config.IsHashName = true;
            if (root.TryGetProperty("ManifestMap", out JsonElement map) && map.ValueKind == JsonValueKind.Object)
            {
                foreach (JsonProperty entry in map.EnumerateObject())
                {
                    ManifestItem item = ReadItem(entry.Value);
                    if (!config.ManifestMap.TryAdd(entry.Name, item))
                        Log.Warning("manifest key repeated in another case: " + entry.Name);
                }
            }
            return config;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Error($"the resource manifest \"{name}\" of the built-in resources is not valid: {e.Message}");
            return null;
        }
    }

    private static ManifestItem ReadItem(JsonElement value)
    {
        var item = new ManifestItem();
        if (value.ValueKind != JsonValueKind.Object)
            return item;
        if (value.TryGetProperty("Path", out JsonElement path) && path.ValueKind == JsonValueKind.String)
            item.Path = path.GetString() ?? "";
        // The loader only carries the type, so one that is not a whole number is left at 0.
        if (value.TryGetProperty("Type", out JsonElement type) && type.ValueKind == JsonValueKind.Number && type.TryGetInt32(out int kind))
            item.Type = kind;
        if (value.TryGetProperty("Depend", out JsonElement depend) && depend.ValueKind == JsonValueKind.Array)
            foreach (JsonElement d in depend.EnumerateArray())
                if (d.ValueKind == JsonValueKind.String)
                    item.Depend.Add(d.GetString() ?? "");
        return item;
    }
}

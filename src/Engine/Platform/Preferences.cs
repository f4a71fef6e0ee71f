using System.Text.Json;
using Engine.Core;

namespace Engine.Platform;

/// <summary>Integer preferences by key, kept in a small JSON file in the persistent data folder.</summary>
public sealed class Preferences
{
    private readonly string? file;
    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);

    /// <summary>Preferences stored in <paramref name="file"/>; null keeps them in memory only.</summary>
    public Preferences(string? file)
    {
        this.file = file;
        Load();
    }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;
    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    public void Save()
    {
        if (file == null) return;
        try { AtomicFile.WriteAllText(file, JsonSerializer.Serialize(values)); }
        catch (Exception e) { Log.Error($"Could not save preferences to '{file}': {e.Message}"); }
    }

    private void Load()
    {
        if (file == null) return;
        var text = AtomicFile.ReadAllText(file);
        if (text == null) return;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Preferences file '{file}' is broken and was ignored: it holds no keys");
                return;
            }
            // One bad value must not cost the others: they would be lost at the next save.
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var v)) values[entry.Name] = v;
                else Log.Error($"Preferences file '{file}': '{entry.Name}' is not a whole number and was ignored");
            }
        }
        catch (JsonException e)
        {
            Log.Error($"Preferences file '{file}' is broken and was ignored: {e.Message}");
        }
    }
}

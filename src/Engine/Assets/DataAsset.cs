using System.Text.Json;
using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// A typed asset stored as JSON (map and area layouts, tile assets). The engine keeps the text;
/// the game reads it into its own types with <see cref="As{T}"/>.
/// </summary>
public sealed class DataAsset
{
    public DataAsset(string name, string json)
    {
        Name = name ?? "";
        Json = json ?? "";
    }

    public string Name { get; }
    public string Json { get; }

    /// <summary>
    /// The JSON read into <typeparamref name="T"/> by public field and property name; cells may be
    /// written as [x, y] or [x, y, z], vectors as arrays. Null with a logged error when it does not fit.
    /// </summary>
    public T? As<T>(JsonSerializerOptions? options = null) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(Json, options ?? DataJson.Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"Data asset '{Name}' does not read as {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    public override string ToString() => $"DataAsset '{Name}'";
}

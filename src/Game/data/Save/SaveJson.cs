using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Data;

/// <summary>How save records are written: public fields, enums as ints, cells as "x,y,z" keys, compact.</summary>
public static class SaveJson
{
    public static readonly JsonSerializerOptions Options = Create();

    /// <summary>
    /// Serialises an empty record of every tile record kind on a worker, so the serialiser's metadata for
    /// them is made there and not by the first store of a tile (a new save's first area, on the game view's
    /// first frame). The options' caches are shared and safe across threads; a failure only logs.
    /// </summary>
    public static Task WarmUpTileRecords() => Task.Run(() =>
    {
        try
        {
            foreach (var derived in typeof(TileDataInfo).GetCustomAttributes<JsonDerivedTypeAttribute>())
                if (Activator.CreateInstance(derived.DerivedType) is TileDataInfo record) JsonSerializer.Serialize(record, Options);
        }
        catch (Exception e)
        {
            Engine.Core.Log.Warning("save serialiser warm-up failed: " + e.Message);
        }
    });

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            AllowOutOfOrderMetadataProperties = true,
        };
        options.Converters.Add(new Vector3IntJsonConverter());
        options.Converters.Add(new Vector3JsonConverter());
        options.Converters.Add(new EnumAsIntJsonConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}

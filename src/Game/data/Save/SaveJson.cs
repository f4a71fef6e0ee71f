using System.Text.Json;

namespace Game.Data;

/// <summary>How save records are written: public fields, enums as ints, cells as "x,y,z" keys, compact.</summary>
public static class SaveJson
{
    public static readonly JsonSerializerOptions Options = Create();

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

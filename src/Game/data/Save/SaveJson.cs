using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Data;

/// <summary>How save records are written: public fields, enums as ints, cells as "x,y,z" keys, compact.</summary>
public static class SaveJson
{
    public static readonly JsonSerializerOptions Options = Create();

    /// <summary>
    /// Makes the serialiser's metadata on a worker for every record the save owners keep, with the types
    /// their lists and maps hold and every tile record kind, so it is not made on the frame that first
    /// stores one (a new save's first area, a record's first list element). The options' caches are shared
    /// and safe across threads; a failure only logs.
    /// </summary>
    public static Task WarmUpRecords() => Task.Run(() =>
    {
        try
        {
            // A fresh record of each type is written once: that makes the metadata and compiles the code
            // that writes its members (a type met only inside a list is written for the first time later).
            foreach (var type in RecordTypes())
                if (!type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null) JsonSerializer.Serialize(Activator.CreateInstance(type), type, Options);
            foreach (var derived in typeof(TileDataInfo).GetCustomAttributes<JsonDerivedTypeAttribute>())
                if (Activator.CreateInstance(derived.DerivedType) is TileDataInfo record) JsonSerializer.Serialize(record, Options);
        }
        catch (Exception e)
        {
            Engine.Core.Log.Warning("save serialiser warm-up failed: " + e.Message);
        }
    });

    /// <summary>The record types the save owners keep in their public fields, and the save's types inside them.</summary>
    public static List<Type> RecordTypes()
    {
        var seen = new HashSet<Type>();
        var records = new List<Type>();
        var open = new Stack<Type>();
        foreach (var owner in typeof(SaveOwners).GetProperties().Select(p => p.PropertyType))
            foreach (var field in owner.GetFields(BindingFlags.Public | BindingFlags.Instance))
                open.Push(field.FieldType);
        while (open.Count > 0)
        {
            var type = open.Pop();
            if (!seen.Add(type)) continue;
            foreach (var argument in type.GetGenericArguments()) open.Push(argument);
            if (type.Namespace != typeof(SaveJson).Namespace || !type.IsClass) continue;
            records.Add(type);
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance)) open.Push(field.FieldType);
        }
        return records;
    }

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

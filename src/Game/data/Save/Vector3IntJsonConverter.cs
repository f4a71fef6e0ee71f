/*
 * Converts cells between Vector3Int and JSON in two pairs of methods: Read and Write for a cell
 * that is a value, ReadAsPropertyName and WriteAsPropertyName for one that is a dictionary key.
 * Each reader must accept what its writer emits, so a pair changes together. Input of the wrong
 * shape ends in a JsonException.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Numerics;

namespace Game.Data;

/// <summary>A cell as {"x":..,"y":..,"z":..}, and as a dictionary key "x,y,z".</summary>
public sealed class Vector3IntJsonConverter : JsonConverter<Vector3Int>
{
    public override Vector3Int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("a cell must be an object");
        // A member that is absent leaves its zero, so {"x":2} reads as (2,0,0); of duplicates the
        // last one holds.
        int x = 0, y = 0, z = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString() ?? "";
            reader.Read();
            // The token type is tested first because TryGetInt32 throws on a non-number; for 1.5
            // or 3000000000 it returns false. Unknown names pass this test too, before the switch
            // ignores them.
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value))
                throw new JsonException("a cell coordinate must be an int");
            switch (name)
            {
                case "x": x = value; break;
                case "y": y = value; break;
                case "z": z = value; break;
            }
        }
        return new Vector3Int(x, y, z);
    }

    public override void Write(Utf8JsonWriter writer, Vector3Int value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteNumber("z", value.Z);
        writer.WriteEndObject();
    }

    public override Vector3Int ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string[] parts = (reader.GetString() ?? "").Split(',');
        // Only a leading sign is allowed: "-1,0,2" parses, while "1, 0,2" fails on its space.
        if (parts.Length != 3
            || !int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int x)
            || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int y)
            || !int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int z))
            throw new JsonException("a cell key must be \"x,y,z\"");
        return new Vector3Int(x, y, z);
    }

    public override void WriteAsPropertyName(Utf8JsonWriter writer, Vector3Int value, JsonSerializerOptions options) =>
        writer.WritePropertyName(string.Create(CultureInfo.InvariantCulture, $"{value.X},{value.Y},{value.Z}"));
}

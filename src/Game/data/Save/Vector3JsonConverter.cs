/*
 * Converts a Vector3 to and from a JSON object of three numbers, matching members by name, so
 * their order in the text does not matter.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Data;

/// <summary>A position as {"x":..,"y":..,"z":..}.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("a position must be an object");
        // Starts at zero, so an absent coordinate reads as 0.
        Vector3 v = default;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString() ?? "";
            reader.Read();
            // Runs before the name is looked at, so even an unknown member must hold a number or
            // GetSingle throws.
            float value = reader.GetSingle();
            switch (name)
            {
                case "x": v.X = value; break;
                case "y": v.Y = value; break;
                case "z": v.Z = value; break;
            }
        }
        return v;
    }

    /// <summary>
    /// WriteNumber throws on NaN and infinity, so the coordinates must be finite.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteNumber("z", value.Z);
        writer.WriteEndObject();
    }
}

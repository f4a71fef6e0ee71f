/*
 * Builds one shared set of serializer options, which DataAsset.As uses when its caller passes
 * none. Create registers a converter for integer cells and one generic array converter, set up per
 * type with a minimum count and two functions that build the value and take it apart. The
 * converters throw on input of the wrong shape, and DataAsset.As turns that into a logged error
 * and null.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Numerics;

namespace Engine.Assets;

/// <summary>The JSON settings data assets are read with: public fields included, engine vectors as arrays.</summary>
public static class DataJson
{
    public static JsonSerializerOptions Options { get; } = Create();

    private static JsonSerializerOptions Create()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
        };
        // These converters call the reader's number methods themselves, so the quoted numbers
        // allowed above are not accepted inside cells, vectors or colours.
        o.Converters.Add(new Vector3IntConverter());
        o.Converters.Add(new FloatArrayConverter<Vector2>(2, v => new Vector2(v[0], v[1]), v => [v.X, v.Y]));
        o.Converters.Add(new FloatArrayConverter<Vector3>(3, v => new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0), v => [v.X, v.Y, v.Z]));
        // Alpha is optional and defaults to 1, so [1, 0.5, 0] is opaque; writing always gives four
        // numbers.
        o.Converters.Add(new FloatArrayConverter<Color>(3, v => new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1), v => [v.R, v.G, v.B, v.A]));
        // Locks the shared instance, so a later attempt to change it throws. No type resolver was
        // set, so the default one must be filled in here.
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    /// <summary>A cell as [x, y], [x, y, z] or {"x":..,"y":..,"z":..}.</summary>
    private sealed class Vector3IntConverter : JsonConverter<Vector3Int>
    {
        /// <summary>
        /// A converter must leave the reader on the last token of its value; both loops stop on the
        /// closing bracket or brace for that reason.
        /// </summary>
        public override Vector3Int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.StartArray)
            {
                var v = new List<int>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) v.Add(reader.GetInt32());
                if (v.Count is < 2 or > 3) throw new JsonException("a cell needs two or three numbers");
                // A missing third number becomes z = 0, so [4, 7] reads as (4, 7, 0).
                return new Vector3Int(v[0], v[1], v.Count > 2 ? v[2] : 0);
            }
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a cell is [x, y] or {x, y, z}");
            int x = 0, y = 0, z = 0;
            // Each pass takes a property name and its value. Axes left out stay 0, a repeated axis
            // keeps its last value, and {"Y":2} gives (0, 2, 0).
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var name = reader.GetString();
                reader.Read();
                // Runs before the name is checked, so even a property that is otherwise ignored
                // must hold an integer.
                var value = reader.GetInt32();
                switch (name?.ToLowerInvariant())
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
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            // Leaving out a zero z loses nothing, because reading two numbers restores it as 0.
            if (value.Z != 0) writer.WriteNumberValue(value.Z);
            writer.WriteEndArray();
        }
    }

    private sealed class FloatArrayConverter<T>(int minimum, Func<float[], T> make, Func<T, float[]> parts) : JsonConverter<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"{typeof(T).Name} is written as an array of numbers");
            var v = new List<float>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) v.Add(reader.GetSingle());
            // Only too few numbers is an error; extra ones are passed on, and the make functions
            // ignore them, so [1, 2, 9] as a Vector2 gives (1, 2).
            if (v.Count < minimum) throw new JsonException($"{typeof(T).Name} needs at least {minimum} numbers");
            return make(v.ToArray());
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (var f in parts(value)) writer.WriteNumberValue(f);
            writer.WriteEndArray();
        }
    }
}

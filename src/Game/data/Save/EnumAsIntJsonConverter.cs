/*
 * Converts enums to plain numbers in JSON and back. The factory accepts enum types only and builds
 * a closed Converter<T> for each by reflection. The serializer then uses Read and Write for values
 * and the two property-name methods for dictionary keys, which JSON allows only as strings.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Game.Framework;

namespace Game.Data;

/// <summary>
/// Every enum as its int value, also as a dictionary key ("5"). A value that is not an int is a damaged
/// record (<see cref="JsonException"/>); an int the enum does not name reads as the enum's default, with a log line.
/// </summary>
public sealed class EnumAsIntJsonConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Converter<>).MakeGenericType(typeToConvert))!;

    private sealed class Converter<T> : JsonConverter<T> where T : struct, Enum
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            int value;
            // A quoted "5" reads like a bare 5, while 1.5, 3000000000, "" or " 5" give false. The
            // last arm sets value to 0 only because the compiler wants it assigned; its comparison
            // is false, so other tokens are refused too.
            bool read = reader.TokenType switch
            {
                JsonTokenType.Number => reader.TryGetInt32(out value),
                JsonTokenType.String => int.TryParse(reader.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value),
                _ => (value = 0) != 0,
            };
            if (!read)
                throw new JsonException($"a {typeof(T).Name} must be an int value");
            var named = (T)Enum.ToObject(typeof(T), value);
            if (Enum.IsDefined(named))
                return named;
            LogUtils.LogWarningFormat("save: {0} is not a {1}, read as {2}", value, typeof(T).Name, default(T));
            return default;
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(Convert.ToInt32(value, CultureInfo.InvariantCulture));

        /// <summary>
        /// Unlike Read, this keeps an int the enum does not name: unknown keys 98 and 99 stay two
        /// entries instead of both becoming the default key.
        /// </summary>
        public override T ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (!int.TryParse(reader.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
                throw new JsonException("an enum key must be its int value");
            return (T)Enum.ToObject(typeof(T), value);
        }

        public override void WriteAsPropertyName(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WritePropertyName(Convert.ToInt32(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
    }
}

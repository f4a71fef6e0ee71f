using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Platform;

/// <summary>
/// A game-server message: one compact JSON object of its public fields, msgId first, then the
/// message's own fields in declaration order. Non-ASCII text stays as it is; quotes, backslashes and
/// control characters are escaped.
/// </summary>
public class MsgBase
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = false,
    };

    [JsonPropertyOrder(-1)]
    public int msgId;

    public string Encode() => JsonSerializer.Serialize(this, GetType(), Options);

    /// <summary>
    /// Reads a reply into a new <typeparamref name="T"/> by field name; unknown properties are ignored and
    /// a missing or null text stays "". Throws <see cref="JsonException"/> when the text is not a JSON object.
    /// </summary>
    public static T Get<T>(string json) where T : new()
    {
        T value = JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("the reply is null");
        foreach (FieldInfo field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (field.FieldType == typeof(string) && field.GetValue(value) == null)
                field.SetValue(value, "");
        return value;
    }
}

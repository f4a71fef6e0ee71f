using System.Text;
using System.Text.Json;

namespace Game.Platform;

/// <summary>The parameter text of an analytics event: one compact JSON object, properties in the given order.</summary>
public static class AnalyticsText
{
    /// <summary>Writes one text on a worker, so the writer's first use (its set-up and compiling) is not paid on a frame.</summary>
    public static Task WarmUp() => Task.Run(() => Of(("id", 0), ("name", "")));

    public static string Of(params (string name, object value)[] properties)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            foreach (var (name, value) in properties)
            {
                if (value is int number) writer.WriteNumber(name, number);
                else writer.WriteString(name, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}

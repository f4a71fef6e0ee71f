/*
 * Loads an atlas folder's JSON settings, with defaults for whatever the file leaves out. Read
 * returns null only after reporting unparsable JSON to the context; a missing file simply gives
 * the defaults.
 */
using System.Text;
using System.Text.Json;

namespace ContentBuild;

/// <summary>The optional settings of an atlas folder.</summary>
public sealed class AtlasSettings
{
    public float PixelsPerUnit { get; init; } = 100;
    public int Padding { get; init; } = 2;
    /// <summary>
    /// Sprite names are matched by exact case, even though Read accepts property names in any case.
    /// </summary>
    public Dictionary<string, SpriteSettings> Sprites { get; init; } = new(StringComparer.Ordinal);

    public sealed class SpriteSettings
    {
        public float[]? Pivot { get; init; }
        public float[]? Border { get; init; }
    }

    public static AtlasSettings? Read(BuildContext context, string path)
    {
        if (!File.Exists(path)) return new AtlasSettings();
        var bytes = File.ReadAllBytes(path);
        try
        {
            var s = JsonSerializer.Deserialize<AtlasSettings>(bytes, new JsonSerializerOptions { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip })
                ?? new AtlasSettings();
            // An absent pivot or border passes, since null does not match the length pattern. A
            // wrong length is reported, but the settings are still returned.
            foreach (var (name, sprite) in s.Sprites)
                if (sprite.Pivot is { Length: not 2 } || sprite.Border is { Length: not 4 })
                    context.Error(path, ErrorCodes.Malformed, $"sprite '{name}': a pivot is 2 numbers and a border 4 (left, bottom, right, top)");
            return s;
        }
        catch (JsonException e)
        {
            context.Error(path, ErrorCodes.Malformed, "not valid atlas settings: " + Engine.Assets.TemplateReader.FirstLine(e.Message), (e.LineNumber ?? 0) + 1, (e.BytePositionInLine ?? 0) + 1);
            return null;
        }
    }

    public override string ToString() => Encoding.UTF8.GetString(JsonSerializer.SerializeToUtf8Bytes(this));
}

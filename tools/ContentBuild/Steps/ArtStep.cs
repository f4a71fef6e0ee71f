/*
 * Collect sorts the PNG files under the art folder into single textures and groups that become
 * atlases, and AddAtlas describes each group as one asset with its sources, settings and sprite
 * names. Nothing is packed while collecting: each asset carries a function that the builder calls
 * only when the asset has to be made, which for an atlas is Pack. Pack decodes the pictures, lets
 * ShelfPacker place them, copies them onto pages and returns a JSON description together with the
 * page pictures.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Rendering;

namespace ContentBuild;

/// <summary>
/// content/art: every folder under "Atlas/" becomes one sprite atlas named by the folder ("Atlas/UI/common"),
/// its pictures packed onto pages "&lt;name&gt;_p0.png" with a ".spriteatlas" description; every other picture
/// is a texture of its own ("MapAseet/cloud"). An optional "atlas.json" in an atlas folder sets
/// pixels per unit, padding, and per-sprite pivot and nine-slice border.
/// </summary>
public sealed class ArtStep : IBuildStep
{
    public const string Folder = "art";
    public const string SettingsFile = "atlas.json";
    public const int MaxPageSize = 2048;

    public string Name => "art";

    public void Collect(BuildContext context)
    {
        // Pictures grouped by atlas path; the sorted keys make the atlases get added in the same
        // order on every run.
        var atlases = new SortedDictionary<string, List<(string rel, string sprite)>>(StringComparer.Ordinal);
        var builtInAtlases = new HashSet<string>(StringComparer.Ordinal);
        foreach (var rel in context.Files(Folder, ".png"))
        {
            var source = context.SourcePath(Folder, rel);
            if (!IsPng(source, out _, out _))
            {
                context.Error(source, ErrorCodes.BadImage, "not a PNG picture");
                continue;
            }
            var (path, builtIn) = BuildContext.Place(BuildContext.WithoutExtension(rel));
            if (path.StartsWith("Atlas/", StringComparison.Ordinal))
            {
                // The folder names the atlas and the last part names the sprite:
                // "Atlas/UI/common/ok" is sprite "ok" in atlas "Atlas/UI/common".
                var slash = path.LastIndexOf('/');
                var atlas = path[..slash];
                if (!atlases.TryGetValue(atlas, out var list)) atlases[atlas] = list = new();
                list.Add((rel, path[(slash + 1)..]));
                // One built-in picture is enough to make its whole atlas built in.
                if (builtIn) builtInAtlases.Add(atlas);
                continue;
            }
            // The file's bytes go out as they are, without decoding; only the name is taken from
            // the placed path.
            context.Add(new BuiltAsset(path, AssetKind.Texture, ".png", [source], () => [new AssetEntry(path.Split('/')[^1] + ".png", File.ReadAllBytes(source))]) { BuiltIn = builtIn });
        }
        foreach (var (atlas, sprites) in atlases) AddAtlas(context, atlas, sprites, builtInAtlases.Contains(atlas));
    }

    private static void AddAtlas(BuildContext context, string logical, List<(string rel, string sprite)> sprites, bool builtIn)
    {
        var sources = sprites.Select(s => context.SourcePath(Folder, s.rel)).ToList();
        // There is always a first source, since Collect creates a group only when it has a picture
        // to put in it. The settings are read from that picture's folder.
        var folder = Path.GetDirectoryName(sources[0])!;
        var settingsPath = Path.Combine(folder, SettingsFile);
        var settings = AtlasSettings.Read(context, settingsPath);
        if (settings == null) return;
        // Makes the settings part of the asset's hash, so editing the pivot, border or padding
        // packs the atlas again.
        if (File.Exists(settingsPath)) sources.Add(settingsPath);
        var name = logical.Split('/')[^1];
        var asset = new BuiltAsset(logical, AssetKind.Atlas, ".spriteatlas", sources, () => Pack(name, sprites.Select(s => (s.sprite, context.SourcePath(Folder, s.rel))).ToList(), settings))
        {
            BuiltIn = builtIn,
        };
        foreach (var (_, sprite) in sprites) asset.SubAssets.Add(sprite);
        foreach (var s in settings.Sprites.Keys.Where(k => !asset.SubAssets.Contains(k)))
            context.Warning(settingsPath, ErrorCodes.BadImage, $"settings name sprite '{s}', which is not in the folder");
        // Needs only the file header, so it is reported while collecting, before anything is
        // decoded or written. A picture exactly as wide as the page still fits, because the packer
        // leaves padding after a picture, not before the first one.
        foreach (var (sprite, source) in sprites.Select(s => (s.sprite, context.SourcePath(Folder, s.rel))))
            if (IsPng(source, out var w, out _) && w > MaxPageSize)
                context.Error(source, ErrorCodes.BadImage, $"'{sprite}' is wider than an atlas page ({MaxPageSize} px)");
        context.Add(asset);
    }

    private static IReadOnlyList<AssetEntry> Pack(string name, List<(string sprite, string source)> sprites, AtlasSettings settings)
    {
        var pictures = sprites.Select(s =>
        {
            var decoded = PngPixels.Decode(File.ReadAllBytes(s.source)) ?? throw new InvalidDataException($"'{s.source}' could not be decoded");
            return (s.sprite, decoded.width, decoded.height, decoded.rgba);
        }).ToDictionary(p => p.sprite, StringComparer.Ordinal);
        var (pages, placements) = ShelfPacker.Pack(pictures.Values.Select(p => new ShelfPacker.Item(p.sprite, p.width, p.height)).ToList(), MaxPageSize, settings.Padding);

        var entries = new List<AssetEntry>();
        var pageNames = pages.Select((_, i) => $"{name}_p{i.ToString(CultureInfo.InvariantCulture)}.png").ToList();
        // New arrays are all zero, so padding and unused space stay fully transparent.
        var pagePixels = pages.Select(p => new byte[p.Width * p.Height * 4]).ToList();
        foreach (var pl in placements)
        {
            var pic = pictures[pl.Name];
            var page = pages[pl.Page];
            // Copies one picture row at a time because the page is usually wider than the picture.
            // On a page 64 px wide, row 1 of a picture at X 10, Y 2 starts at byte ((2 + 1) * 64 +
            // 10) * 4 = 808.
            for (var row = 0; row < pic.height; row++)
                Buffer.BlockCopy(pic.rgba, row * pic.width * 4, pagePixels[pl.Page], ((pl.Y + row) * page.Width + pl.X) * 4, pic.width * 4);
        }

        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("pages");
            foreach (var p in pageNames) w.WriteStringValue(p);
            w.WriteEndArray();
            w.WriteNumber("pixelsPerUnit", settings.PixelsPerUnit);
            w.WriteStartArray("sprites");
            // Listed by name and not in packing order, which goes by height first.
            foreach (var pl in placements.OrderBy(p => p.Name, StringComparer.Ordinal))
            {
                var s = settings.Sprites.GetValueOrDefault(pl.Name);
                w.WriteStartObject();
                w.WriteString("name", pl.Name);
                w.WriteNumber("page", pl.Page);
                Numbers(w, "rect", pl.X, pl.Y, pl.Width, pl.Height);
                // A sprite without a pivot setting gets its centre; a border is written only when
                // one is set.
                Numbers(w, "pivot", s?.Pivot ?? [0.5f, 0.5f]);
                if (s?.Border != null) Numbers(w, "border", s.Border);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // Read after the writer is disposed, so the JSON is complete in the stream.
        entries.Add(new AssetEntry(name + ".spriteatlas", ms.ToArray()));
        for (var i = 0; i < pages.Count; i++) entries.Add(new AssetEntry(pageNames[i], PngPixels.Encode(pages[i].Width, pages[i].Height, pagePixels[i])));
        return entries;
    }

    private static void Numbers(Utf8JsonWriter w, string name, params float[] values)
    {
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    /// <summary>
    /// Judges a file by its first 24 bytes, which in a PNG hold the signature, the first chunk's
    /// length and type, and the width and height. Only the bytes really read are passed on, so a
    /// shorter file is not judged by the zeros left in the buffer.
    /// </summary>
    private static bool IsPng(string path, out int width, out int height)
    {
        var header = new byte[24];
        using var f = File.OpenRead(path);
        var read = f.Read(header);
        return Texture.TryReadPngSize(header.AsSpan(0, read), out width, out height);
    }
}

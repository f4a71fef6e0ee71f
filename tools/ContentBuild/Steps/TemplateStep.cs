/*
 * Turns the templates folder into built assets in two phases. Collect adds an asset for each file
 * and queues a check for each JSON template. Check, once handed an asset index, reads the template
 * with the engine's reader, reports its errors against the source file and fills in the asset's
 * References. Ready asset files are passed through as raw bytes and get no check here.
 */
using System.Text;
using Engine.Assets;
using Engine.Scene;

namespace ContentBuild;

/// <summary>
/// content/templates: object templates (*.json, emitted as .prefab) and ready asset files beside them
/// (.mat, .anim, .asset, .skel, .txt, .bytes). Each template is read by the engine's own reader, so every
/// component type, field, asset and inner reference is checked exactly as the game will read it.
/// </summary>
public sealed class TemplateStep : IBuildStep
{
    public const string Folder = "templates";
    private static readonly string[] rawExtensions = [".mat", ".anim", ".asset", ".skel", ".txt", ".bytes"];

    public string Name => "templates";

    public void Collect(BuildContext context)
    {
        foreach (var rel in context.Files(Folder, [".json", .. rawExtensions]))
        {
            var source = context.SourcePath(Folder, rel);
            var ext = Path.GetExtension(rel).ToLowerInvariant();
            var (path, builtIn) = BuildContext.Place(BuildContext.WithoutExtension(rel));
            if (ext == ".json")
            {
                // The entry is named after the last path segment, so "ui/shop/Button" gives
                // "Button.prefab". The bytes are read when the delegate runs, not during Collect.
                var asset = new BuiltAsset(path, AssetKind.Template, ".prefab", [source], () => [new AssetEntry(path.Split('/')[^1] + ".prefab", File.ReadAllBytes(source))])
                {
                    BuiltIn = builtIn,
                };
                context.Add(asset);
                // Deferred because the check needs an index, and a template may name assets that
                // this loop has not reached yet.
                context.AddCheck(index => Check(context, index, asset, source));
                continue;
            }
            var kind = ext switch { ".txt" or ".bytes" => AssetKind.Text, ".asset" => AssetKind.Data, _ => AssetKind.Other };
            context.Add(new BuiltAsset(path, kind, ext, [source], () => [new AssetEntry(path.Split('/')[^1] + ext, File.ReadAllBytes(source))]) { BuiltIn = builtIn });
        }
    }

    private static void Check(BuildContext context, AssetIndex index, BuiltAsset asset, string source)
    {
        var bytes = File.ReadAllBytes(source);
        var result = TemplateReader.Read(Encoding.UTF8.GetString(bytes), asset.LogicalPath.Split('/')[^1], context.Components, index);
        foreach (var e in result.Errors)
        {
            // An error without a line of its own is located by its JSON path in the same bytes.
            var (line, column) = e.Line > 0 ? (e.Line, e.Column) : JsonLocator.Locate(bytes, e.JsonPath);
            context.Error(source, e.Code, e.Message, line, column);
        }
        // Reading builds real scene objects, but only the errors and references are wanted, so the
        // tree is destroyed at once.
        if (result.Root != null) SceneObject.DestroyImmediate(result.Root);
        foreach (var reference in result.AssetReferences)
        {
            var target = AssetPath.Split(reference).path;
            // Paths differing only in case count as one reference, and the first spelling is kept.
            if (!asset.References.Contains(target, StringComparer.OrdinalIgnoreCase)) asset.References.Add(target);
            // A target missing from the index gives null, which does not match the pattern, so it
            // raises no bundle error.
            if (asset.BuiltIn && index.Find(target) is { BuiltIn: false })
                context.Error(source, ErrorCodes.BuiltInNamesBundle,
                    $"built-in template '{asset.LogicalPath}' names '{target}', which lives in a bundle; built-in templates load before any bundle, so they may only name built-in assets");
        }
    }
}

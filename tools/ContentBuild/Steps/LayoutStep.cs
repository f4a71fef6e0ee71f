using System.Text.Json;

namespace ContentBuild;

/// <summary>
/// content/layouts: data assets made as JSON (map and area layouts), emitted as .asset under
/// "Config/MapData/&lt;name&gt;". The text must be valid JSON; its fields are the game's to read.
/// </summary>
public sealed class LayoutStep : IBuildStep
{
    public const string Folder = "layouts";
    public const string LogicalFolder = "Config/MapData";

    public string Name => "layouts";

    public void Collect(BuildContext context)
    {
        foreach (var rel in context.Files(Folder, ".json"))
        {
            var source = context.SourcePath(Folder, rel);
            var bytes = File.ReadAllBytes(source);
            try
            {
                using var _ = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            }
            catch (JsonException e)
            {
                context.Error(source, ErrorCodes.Malformed, "not valid JSON: " + Engine.Assets.TemplateReader.FirstLine(e.Message), (e.LineNumber ?? 0) + 1, (e.BytePositionInLine ?? 0) + 1);
                continue;
            }
            var (path, builtIn) = BuildContext.Place(BuildContext.WithoutExtension(rel));
            var logical = builtIn ? path : LogicalFolder + "/" + path;
            context.Add(new BuiltAsset(logical, AssetKind.Data, ".asset", [source], () => [new AssetEntry(logical.Split('/')[^1] + ".asset", bytes)]) { BuiltIn = builtIn });
        }
    }
}

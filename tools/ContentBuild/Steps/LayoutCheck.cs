using System.Text.Json;
using Game.Board;

namespace ContentBuild;

/// <summary>
/// The layouts read the way the game reads them, against the built tables: a layout the game cannot
/// read would stop it at start, and a tile id the Tile table lacks would leave a hole in its area.
/// </summary>
public static class LayoutCheck
{
    public const string AreaFile = "AreaConfig.json";
    public const string MapFile = "mapConfig.json";

    public static void Run(BuildContext context, table.Config config)
    {
        var folder = Path.Combine(context.Options.ContentRoot, LayoutStep.Folder);
        var mapPath = Path.Combine(folder, MapFile);
        if (IsJson(mapPath) && LayoutJson.ReadMap(File.ReadAllText(mapPath)) == null)
            context.Error(mapPath, ErrorCodes.BadField, "the game cannot read this map layout: a value of the wrong kind, a comment or a trailing comma");
        var areaPath = Path.Combine(folder, AreaFile);
        if (!IsJson(areaPath)) return;
        var areas = LayoutJson.ReadAreas(File.ReadAllText(areaPath));
        if (areas == null)
        {
            context.Error(areaPath, ErrorCodes.BadField, "the game cannot read this area layout: a value of the wrong kind, a comment or a trailing comma");
            return;
        }
        var tiles = config.Tile.Select(t => t.id).ToHashSet();
        foreach (var map in areas.list)
            foreach (var area in map.areaList.Concat(map.purchaseAreaList))
                foreach (var tile in area.tileList)
                    if (!tiles.Contains(tile.id))
                        context.Error(areaPath, ConfigBuild.ErrorCodes.BrokenReference, $"area {area.name} places tile {tile.id}, which the Tile table does not have");
    }

    /// <summary>Whether the file is there and is JSON; the layout step reports one that is not.</summary>
    private static bool IsJson(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var _ = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}

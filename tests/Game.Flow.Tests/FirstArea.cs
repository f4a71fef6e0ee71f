using System.Text.Json.Nodes;
using Engine.Numerics;
using Game.Testing;

namespace Game.Flow.Tests;

/// <summary>The first area of the first map, read straight from content/layouts: its cells and the tiles it starts with.</summary>
public static class FirstArea
{
    /// <summary>The first map's entry of the area layout.</summary>
    public static JsonNode Map()
    {
        var path = Path.Combine(BuiltContent.RepoContent(), "layouts", "AreaConfig.json");
        return JsonNode.Parse(File.ReadAllText(path))!["list"]![0]!;
    }

    public static Vector3Int Cell(JsonNode pair) => new((int)pair[0]!, (int)pair[1]!);

    private static JsonNode Area() => Map()["areaList"]![0]!;

    public static IReadOnlyList<Vector3Int> Cells() => Area()["posList"]!.AsArray().Select(p => Cell(p!)).ToList();

    public static IReadOnlyList<(Vector3Int cell, int id)> Tiles() =>
        Area()["tileList"]!.AsArray().Select(t => (Cell(t!["pos"]!), (int)t["id"]!)).ToList();

    /// <summary>The cell of the area's one starting tile of kind <paramref name="id"/>.</summary>
    public static Vector3Int CellOf(int id) => Tiles().Single(t => t.id == id).cell;
}

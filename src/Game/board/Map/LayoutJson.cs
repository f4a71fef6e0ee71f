/*
 * Builds the map and area configs from JSON text. Both readers go through Read, which has Parse
 * check the text and then runs the reader's callback on the root object. Missing keys give
 * defaults and list entries that should be objects but are not are skipped, while a list or name
 * of the wrong kind throws, and Read turns that into null for the whole layout, never a
 * half-filled config.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Numerics;
using Game.Framework;

namespace Game.Board;

/// <summary>
/// Reads the two layout assets from their JSON form; cells are [x, y] pairs. A broken text, or a field
/// of the wrong kind (a number for a name, an object for a list), is logged and gives null.
/// </summary>
public static class LayoutJson
{
    public static MapDataConfig? ReadMap(string? text) => Read(text, "mapConfig", root =>
    {
        var cfg = new MapDataConfig();
        // Without a "Maplist" key the loop runs over an empty array and the config comes back
        // empty, not null.
        foreach (var m in root["Maplist"]?.AsArray() ?? new JsonArray())
            if (m is JsonObject o) cfg.Maplist.Add(new MapPosData { id = Int(o["id"]), pos = Cells(o["pos"]) });
        return cfg;
    });

    public static AreaConfig? ReadAreas(string? text) => Read(text, "AreaConfig", root =>
    {
        var cfg = new AreaConfig();
        foreach (var d in root["list"]?.AsArray() ?? new JsonArray())
        {
            if (d is not JsonObject o) continue;
            cfg.list.Add(new AreaData
            {
                name = o["name"]?.GetValue<string>() ?? "",
                mapId = Int(o["mapId"]),
                areaList = Areas(o["areaList"]),
                purchaseAreaList = Areas(o["purchaseAreaList"]),
            });
        }
        return cfg;
    });

    private static T? Read<T>(string? text, string what, Func<JsonObject, T> read) where T : class
    {
        var root = Parse(text, what);
        if (root == null) return null;
        try
        {
            return read(root);
        }
        catch (InvalidOperationException e)
        {
            // JsonNode's casts throw this for a value of another kind than the layout takes there.
            LogUtils.LogErrorFormat("layout {0} is broken: {1}", what, e.Message);
            return null;
        }
    }

    private static JsonObject? Parse(string? text, string what)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            LogUtils.LogErrorFormat("layout {0} is empty", what);
            return null;
        }
        try
        {
            // The JSON literal null parses to a null node, so it fails this test and is logged as
            // not being an object.
            if (JsonNode.Parse(text) is JsonObject root) return root;
            LogUtils.LogErrorFormat("layout {0} is broken: it is not a JSON object", what);
            return null;
        }
        catch (JsonException e)
        {
            LogUtils.LogErrorFormat("layout {0} is broken: {1}", what, e.Message);
            return null;
        }
    }

    private static List<AreaInfo> Areas(JsonNode? node)
    {
        var list = new List<AreaInfo>();
        foreach (var a in node?.AsArray() ?? new JsonArray())
        {
            if (a is not JsonObject o) continue;
            var info = new AreaInfo { name = o["name"]?.GetValue<string>() ?? "", posList = Cells(o["posList"]) };
            // A tile without "lockPos" gets an empty list and so holds no cell locked in
            // AreaManager.IsInLockPos.
            foreach (var t in o["tileList"]?.AsArray() ?? new JsonArray())
                if (t is JsonObject to)
                    info.tileList.Add(new TileInfo { id = Int(to["id"]), pos = Cell(to["pos"]), lockPos = Cells(to["lockPos"]) });
            list.Add(info);
        }
        return list;
    }

    /// <summary>
    /// Never throws, unlike the names and lists: 7 gives 7, but "7", 1.5 or a missing value gives
    /// 0.
    /// </summary>
    private static int Int(JsonNode? n) => n is JsonValue v && v.TryGetValue<int>(out var i) ? i : 0;

    /// <summary>
    /// [3, 5] gives (3, 5, 0) and further numbers are ignored; a shorter array or another kind
    /// gives (0, 0, 0).
    /// </summary>
    private static Vector3Int Cell(JsonNode? n) =>
        n is JsonArray { Count: >= 2 } a ? new Vector3Int(Int(a[0]), Int(a[1]), 0) : Vector3Int.Zero;

    /// <summary>
    /// A malformed entry still adds a zero cell, so the list keeps the length of the JSON array.
    /// </summary>
    private static List<Vector3Int> Cells(JsonNode? n)
    {
        var list = new List<Vector3Int>();
        foreach (var c in n?.AsArray() ?? new JsonArray()) list.Add(Cell(c));
        return list;
    }
}

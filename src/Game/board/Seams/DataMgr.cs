/*
 * Holds the map record and the tile records in memory and moves both to and from one JSON file.
 * TileData and MapData get this object as their owner and save through Store, so saving either one
 * writes both. Load is reached through Init and must run before saved data is there; until then
 * the records are empty.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Game.Framework;

namespace Game.Data;

/// <summary>
/// The saved data of the map and its tiles, kept in SaveFile.txt under the persistent data folder.
/// A broken file is logged and replaced by a new save.
/// </summary>
public class DataMgr
{
    public const string FileName = "SaveFile.txt";
    private static DataMgr? instance;
    /// <summary>
    /// The records keep their data in public fields, which the serializer skips by default.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public static DataMgr Instance => instance ??= new DataMgr();
    public static void ResetStatics() => instance = null;

    public DataMgr()
    {
        tileData = new TileData(this);
        mapData = new MapData(this);
    }

    public TileData tileData;
    public MapData mapData;

    /// <summary>
    /// Falls back to the temp folder when no engine is running.
    /// </summary>
    public string SavePath => Path.Combine(EngineRuntime.Current?.App.PersistentDataPath ?? Path.GetTempPath(), FileName);

    public void Init(Action? cb)
    {
        Load();
        cb?.Invoke();
    }

    public void Load()
    {
        // Both records are emptied first, so a missing file or section leaves a new save and not
        // the previous one's data.
        tileData.tileDic = new Dictionary<int, TileDataInfo>();
        mapData.mapDataInfo = new MapDataInfo();
        if (!File.Exists(SavePath)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(SavePath))?.AsObject();
            if (root == null) return;
            if (root["MapData"] is { } map) mapData.mapDataInfo = map.Deserialize<MapDataInfo>(Json) ?? new MapDataInfo();
            if (root["TileData"] is { } tiles) tileData.tileDic = tiles.Deserialize<Dictionary<int, TileDataInfo>>(Json) ?? new();
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or NotSupportedException)
        {
            // The unreadable file stays on disk until the next Store overwrites it.
            LogUtils.LogErrorFormat("save file unreadable, starting a new save: {0}", e.Message);
        }
    }

    public void Store()
    {
        var root = new JsonObject
        {
            ["MapData"] = JsonSerializer.SerializeToNode(mapData.mapDataInfo, Json),
            ["TileData"] = JsonSerializer.SerializeToNode(tileData.tileDic, Json),
        };
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        File.WriteAllText(SavePath, root.ToJsonString());
    }

    public void SaveAll() => Store();
}

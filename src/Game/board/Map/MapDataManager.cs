/*
 * Loads each layout through BResources and hands the callback a config or null. An asset already
 * of the config type is passed on as it is; otherwise LayoutJson reads its text.
 */
using Game.Data;
using Game.Framework;

namespace Game.Board;

/// <summary>Loads the map and area layouts in the background for the config manager.</summary>
public class MapDataManager : ILayoutLoader
{
    public const string Folder = "Config/MapData";

    public static string GetMapDataPath(string module) => Utility.PathCombine2(Folder, module);

    public void LoadData(Action<object?> onLoadEnd) =>
        Load(GetMapDataPath("mapConfig"), asset => asset as MapDataConfig ?? LayoutJson.ReadMap(AssetBytes.TextOf(asset)), onLoadEnd);

    public void LoadAreaData(Action<object?> onLoadEnd) =>
        Load(GetMapDataPath("AreaConfig"), asset => asset as AreaConfig ?? LayoutJson.ReadAreas(AssetBytes.TextOf(asset)), onLoadEnd);

    private static void Load(string path, Func<object?, object?> read, Action<object?> onLoadEnd)
    {
        // A negative result is taken as not found, and the callback is answered with null here so
        // the caller is not left waiting.
        if (BResources.AsyncLoad<object>(path, asset => onLoadEnd(asset == null ? null : read(asset))) < 0)
        {
            LogUtils.LogErrorFormat("layout not found: {0}", path);
            onLoadEnd(null);
        }
    }
}

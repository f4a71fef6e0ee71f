using Engine;
using Engine.Core;

namespace Game.Data;

/// <summary>The one entry to asset loading by logical path.</summary>
public static class BResources
{
    public static IResMgr? ResLoader { get; private set; }

    /// <summary>The platform's bundle files and built-in resources; installed by the desktop host.</summary>
    public static IBundleSource? Source { get; set; }

    /// <summary>The platform folder inside the art folders: "Android", "iOS", or "" on the desktop.</summary>
    public static string PlatformFolder { get; set; } = "";

    /// <summary>Installs the loader once at start-up. The root is always the persistent folder.</summary>
    public static void Load(AssetLoadPath loadPath, string? customRoot = null)
    {
        if (loadPath == AssetLoadPath.Editor)
            return;
        EngineRuntime? engine = EngineRuntime.Current;
        if (Source == null || engine == null)
        {
            Log.Error("no bundle source installed");
            return;
        }
        var loader = new AssetBundleMgr(Source, engine.App.StreamingAssetsPath, PlatformFolder);
        ResLoader = loader;
        loader.Init(engine.App.PersistentDataPath);
    }

    /// <summary>Installs a ready loader; tests and tools use it.</summary>
    public static void Install(IResMgr? loader) => ResLoader = loader;

    /// <summary>Forgets the loader and the source, so each run starts clean.</summary>
    public static void Reset()
    {
        ResLoader = null;
        Source = null;
        PlatformFolder = "";
    }

    public static T? Load<T>(string? name) where T : class
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (ResLoader == null)
        {
            Log.Error("ResLoader is null");
            return null;
        }
        return ResLoader.Load<T>(name);
    }

    public static int AsyncLoad<T>(string objName, Action<T?> action) where T : class
    {
        if (ResLoader == null)
        {
            Log.Error("ResLoader is null");
            return -1;
        }
        return ResLoader.AsyncLoad(objName ?? "", action);
    }

    public static List<int> AsyncLoad(List<string> objlist, Action<int, int>? onProcess, Action<Dictionary<string, object?>>? onLoadEnd)
    {
        if (ResLoader == null)
        {
            Log.Error("ResLoader is null");
            return new List<int>();
        }
        return ResLoader.AsyncLoad(objlist, onProcess, onLoadEnd);
    }
}

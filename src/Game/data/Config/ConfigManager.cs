using System.Runtime.ExceptionServices;
using Engine.Scene;
using Game.Framework;

namespace Game.Data;

/// <summary>
/// Owns the static data: the config tables and the two layout assets. <see cref="Init"/> loads all
/// three and calls back once the third is in; nothing reloads them.
/// </summary>
public class ConfigManager : Singleton<ConfigManager>
{
    public const string ConfigPath = "Config/ExcelData/Config";
    public const string CrackLog = "combine file crack!";

    private int _needLoad = 3;
    private int _curLoaded;

    public table.Config Config { get; private set; } = new();

    /// <summary>The tables of the running config manager, or empty tables when there is none.</summary>
    public static table.Config CurrentTables() => HasInstance ? Instance.Config : new table.Config();

    public object? mapDataCfg { get; private set; }

    public object? areaConfig { get; private set; }

    public Action? OnLoadComplete { get; private set; }

    /// <summary>Where the layout assets come from; the map subsystem installs it before start-up.</summary>
    public ILayoutLoader? Layouts { get; set; }

    /// <summary>Where the config data file's bytes come from; by default the asset loader.</summary>
    public Func<byte[]?> LoadConfigBytes { get; set; } = () => AssetBytes.Of(BResources.Load<object>(ConfigPath));

    public int LoadedCount => _curLoaded;

    public void Init(Action? cb)
    {
        _needLoad = 3;
        _curLoaded = 0;
        OnLoadComplete = cb;
        TableDataInit();
        MapDataInit();
        AreaDataInit();
    }

    /// <summary>
    /// Reads the config data file into a new table set; counts one load when it is sound. The game
    /// cannot run without it, so any failure stops the start-up, naming the file.
    /// </summary>
    public void TableDataInit()
    {
        Config = new table.Config();
        byte[]? bytes;
        try
        {
            bytes = LoadConfigBytes();
        }
        catch (Exception e)
        {
            LogUtils.LogErrorFormat("config data could not be loaded: {0}", e.Message);
            StopStartup("could not be loaded");
            return;
        }
        if (bytes == null)
        {
            LogUtils.LogErrorFormat("config data missing: {0}", ConfigPath);
            StopStartup("is missing");
            return;
        }
        table.Config? config;
        try
        {
            if (!TryRead(bytes, out config))
            {
                StopStartup("is damaged");
                return;
            }
        }
        catch (Exception e)
        {
            // Sound bytes with unsound rows, such as two rows under one key.
            LogUtils.LogErrorFormat("config data could not be read: {0}", e.Message);
            StopStartup("holds rows that cannot be read");
            return;
        }
        Config = config!;
        OnPrograss();
    }

    private static void StopStartup(string why) =>
        StartupFailure.Stop(string.Format("the config data \"{0}\" {1}", ConfigPath, why));

    /// <summary>
    /// Checks the header and reads the tables. A refused header or digest logs "combine file crack!";
    /// any other read error logs its message. Either way the tables stay empty.
    /// </summary>
    public static bool TryRead(byte[] bytes, out table.Config? config)
    {
        config = null;
        try
        {
            var reader = new ConfigDataReader(bytes);
            if (ConfigHeader.Read(reader, table.Config.GetBuildID(), out string digest) != ConfigHeaderResult.Ok)
            {
                LogUtils.LogError(CrackLog);
                return false;
            }
            // The digest is worked out on a worker while the rows are read (the first hash in a process
            // also loads the crypto library); nothing read is kept, and no read error is reported,
            // unless it matches.
            int tablesStart = reader.Position;
            Task<bool> sound = Task.Run(() => ConfigHeader.DigestMatches(bytes.AsSpan(tablesStart), digest));
            var loaded = new table.Config();
            Exception? failure = null;
            try
            {
                table.Config.Deserialize(loaded, reader);
            }
            catch (Exception e)
            {
                failure = e;
            }
            if (!sound.GetAwaiter().GetResult())
            {
                LogUtils.LogError(CrackLog);
                return false;
            }
            if (failure != null)
                ExceptionDispatchInfo.Throw(failure);
            config = loaded;
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            LogUtils.LogError(e.Message);
            return false;
        }
    }

    public void MapDataInit()
    {
        if (Layouts == null)
        {
            LogUtils.LogError("no layout loader installed");
            return;
        }
        Layouts.LoadData(asset =>
        {
            mapDataCfg = asset;
            if (asset == null)
            {
                StartupFailure.Stop("the map layout \"Config/MapData/mapConfig\" is missing or damaged");
                return;
            }
            OnPrograss();
        });
    }

    public void AreaDataInit()
    {
        if (Layouts == null)
            return;
        Layouts.LoadAreaData(asset =>
        {
            areaConfig = asset;
            if (asset == null)
            {
                StartupFailure.Stop("the area layout \"Config/MapData/AreaConfig\" is missing or damaged");
                return;
            }
            OnPrograss();
        });
    }

    public void OnPrograss()
    {
        _curLoaded++;
        if (_curLoaded >= _needLoad)
            OnLoadComplete?.Invoke();
    }
}

using System.Globalization;
using System.Text.Json;
using Engine;
using Engine.Core;
using Engine.Platform;
using Engine.Scene;
using Game.Framework;

namespace Game.Data;

/// <summary>
/// Owns the fifteen saved-data owners and the save file. The file is only ever replaced whole
/// (temporary file, then rename, previous file kept as ".bak"); a file that cannot be read is moved
/// aside, never overwritten, and the backup or a new save is used instead.
/// </summary>
public class DataMgr : Singleton<DataMgr>
{
    public const string FileName = "SaveFile.txt";
    public const float UploadInterval = 300f;

    private SaveStore _store = new();
    // The save reaches the disk off the frame thread; the time record alone is stored every second.
    private readonly BackgroundFileWriter _writer = new();
    private float _nextUpload;
    private bool _uploadTimerStarted;

    public PlayerData PlayerData { get; private set; } = null!;
    public FeedsData FeedsData { get; private set; } = null!;
    public BossData BossData { get; private set; } = null!;
    public BuildData buildData { get; private set; } = null!;
    public MapData mapData { get; private set; } = null!;
    public RenewableData renewableData { get; private set; } = null!;
    public TimeDataBase TimeDataBase { get; private set; } = null!;
    public HandBookData HandBookData { get; private set; } = null!;
    public AchievementDataMgr AchievementDataMgr { get; private set; } = null!;
    public TileData tileData { get; private set; } = null!;
    public TaskData taskData { get; private set; } = null!;
    public SigninData signData { get; private set; } = null!;
    public FloatGiftData giftData { get; private set; } = null!;
    public StoreData storeData { get; private set; } = null!;
    public LotteryData lotteryData { get; private set; } = null!;

    public bool isInit { get; private set; }

    public string dataPath { get; private set; } = "";

    /// <summary>A new handbook entry is announced on the event hub (the store and the handbook listen).</summary>
    public DataHooks Hooks { get; } = new() { UnlockHandBookItem = id => EventCenter.Broadcast(AppEventType.UnlockHandBookItem, id) };

    /// <summary>Sends uploads to the game server; without one nothing is sent.</summary>
    public ISaveUploader? Uploader { get; set; }

    /// <summary>The config tables the new-save rules read; by default those of <see cref="ConfigManager"/>.</summary>
    public Func<table.Config> Tables { get; set; } = ConfigManager.CurrentTables;

    /// <summary>Milliseconds since 1970 on the local clock.</summary>
    public Func<long> Now { get; set; } = LocalMilliseconds;

    public SaveStore Store => _store;

    /// <summary>The repeating upload: the first at the first update, then every 300 seconds of game time.</summary>
    protected override void Update()
    {
        ReportWriteFailures();
        float now = Runtime.Time.Time;
        if (_uploadTimerStarted && now < _nextUpload)
            return;
        _uploadTimerStarted = true;
        _nextUpload = now + UploadInterval;
        UploadData(null);
    }

    /// <summary>Waits until the last stored save is on disk.</summary>
    public void FlushWrites()
    {
        _writer.Flush();
        ReportWriteFailures();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        FlushWrites();
    }

    private void ReportWriteFailures()
    {
        foreach (string line in _writer.TakeFailures())
            LogUtils.LogErrorFormat("the save was not stored: {0}", line);
    }

    public void Init(Action? onLoaded = null)
    {
        dataPath = Path.Combine(EngineRuntime.Current?.App.PersistentDataPath ?? ".", FileName).Replace('\\', '/');
        Use(OpenSaveFile());
        isInit = true;
        onLoaded?.Invoke();
    }

    /// <summary>Creates the owners again from the store in memory.</summary>
    public void Load() => Use(new SaveOwners(Context(_store)));

    public void SaveAll()
    {
        if (!isInit)
            return;
        using (_store.Batch())
        {
            PlayerData.Save();
            FeedsData.Save();
            BossData.Save();
            TimeDataBase.Save();
            HandBookData.SaveData();
            AchievementDataMgr.SaveData();
            buildData.Save();
            mapData.SaveData();
            tileData.SaveTileData();
            taskData.SaveData();
            signData.SaveSingin();
            giftData.Save();
            storeData.Save();
            lotteryData.Save();
            renewableData.Save();
        }
    }

    /// <summary>
    /// Replaces the save with a downloaded text. The text must first load into all fifteen records in
    /// memory; only then is the file replaced and the owners swapped. Otherwise the local save stays.
    /// </summary>
    public bool LoadData(string json)
    {
        SaveStore candidate;
        SaveOwners owners;
        try
        {
            candidate = SaveStore.Parse(json);
            owners = new SaveOwners(Context(candidate));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            LogUtils.LogErrorFormat("downloaded save could not be read, the local save is kept: {0}", e.Message);
            return false;
        }
        if (string.IsNullOrEmpty(dataPath))
            dataPath = Path.Combine(EngineRuntime.Current?.App.PersistentDataPath ?? ".", FileName).Replace('\\', '/');
        candidate.AttachTo(dataPath, _writer);
        candidate.Write();
        _store = candidate;
        Use(owners);
        return true;
    }

    public void UploadData(Action? cb)
    {
        SaveAll();
        Log.Info("上传数据");
        string? playerId = PlayerData?.playedata.playerId;
        if (string.IsNullOrEmpty(dataPath) || _store.Keys.Count == 0 || string.IsNullOrEmpty(playerId))
            return;
        // The text the file holds, or is about to hold once the writer is through.
        string text = _store.ToText();
        if (Uploader == null)
        {
            Log.Warning("no save uploader installed");
            return;
        }
        string saveTime = TimeDataBase.TimeData.LastRuningTime.ToString(CultureInfo.InvariantCulture);
        Uploader.Send(text, playerId, saveTime, reply =>
        {
            if (reply != null)
                LogUtils.Log("上传完成");
            else
                LogUtils.LogError("上传失败，未连接至服务器");
            cb?.Invoke();
        });
    }

    /// <summary>The game events that upload: UnLockFeed, UnlockBuild, BossBeAttacked, UnlockArea.</summary>
    public void OnUnLockFeed(int id) => UploadData(null);

    public void OnUnlockBuild(object? building) => UploadData(null);

    public void OnBossBeAttacked() => UploadData(null);

    public void OnUnlockArea(int id) => UploadData(null);

    public static long LocalMilliseconds()
    {
        DateTime now = EngineRuntime.Current?.Clock.Now ?? DateTime.Now;
        return (long)Math.Round((now - new DateTime(1970, 1, 1)).TotalMilliseconds);
    }

    private SaveContext Context(SaveStore store) => new(store, Tables(), Now, Hooks);

    /// <summary>
    /// The save file's owners; a file that cannot be read is moved aside and the backup tried; with
    /// neither, a new save. Nothing here overwrites a file that could not be read.
    /// </summary>
    private SaveOwners OpenSaveFile()
    {
        string backup = dataPath + ".bak";
        if (File.Exists(dataPath))
        {
            if (TryOpen(dataPath, out SaveOwners? owners))
            {
                _store.AttachTo(dataPath, _writer);
                return owners!;
            }
            string aside = SetAside(dataPath);
            if (File.Exists(backup) && TryOpen(backup, out owners))
            {
                LogUtils.LogErrorFormat("save file could not be read and was kept as {0}; loaded the backup save", aside);
                _store.AttachTo(dataPath, _writer);
                _store.Write();
                return owners!;
            }
            LogUtils.LogErrorFormat("save file could not be read and was kept as {0}; starting a new save", aside);
        }
        else if (File.Exists(backup) && TryOpen(backup, out SaveOwners? fromBackup))
        {
            LogUtils.LogErrorFormat("save file is missing; loaded the backup save");
            _store.AttachTo(dataPath, _writer);
            _store.Write();
            return fromBackup!;
        }
        _store = new SaveStore();
        _store.AttachTo(dataPath, _writer);
        return new SaveOwners(Context(_store));
    }

    private bool TryOpen(string path, out SaveOwners? owners)
    {
        owners = null;
        try
        {
            string text = File.ReadAllText(path);
            SaveStore store = SaveStore.Parse(text);
            // Built detached: a record that fails to load must not trigger a write of the half-read save.
            owners = new SaveOwners(Context(store));
            _store = store;
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or NotSupportedException or UnauthorizedAccessException)
        {
            LogUtils.LogErrorFormat("save {0} could not be read: {1}", path, e.Message);
            return false;
        }
    }

    private static string SetAside(string path)
    {
        string aside = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; File.Exists(aside); n++)
            aside = path + ".corrupt-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
        }
        catch (IOException e)
        {
            Log.Error($"could not set the unreadable save aside: {e.Message}");
        }
        return aside;
    }

    private void Use(SaveOwners owners)
    {
        PlayerData = owners.PlayerData;
        FeedsData = owners.FeedsData;
        BossData = owners.BossData;
        buildData = owners.buildData;
        mapData = owners.mapData;
        renewableData = owners.renewableData;
        TimeDataBase = owners.TimeDataBase;
        HandBookData = owners.HandBookData;
        AchievementDataMgr = owners.AchievementDataMgr;
        tileData = owners.tileData;
        taskData = owners.taskData;
        signData = owners.signData;
        giftData = owners.giftData;
        storeData = owners.storeData;
        lotteryData = owners.lotteryData;
    }
}

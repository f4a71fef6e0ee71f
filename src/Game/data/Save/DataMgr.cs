using System.Globalization;
using System.Text.Json;
using Engine;
using Engine.Core;
using Engine.Platform;
using Engine.Scene;
using Game.Features;
using Game.Framework;
using Game.Platform;

namespace Game.Data;

/// <summary>
/// Owns the fifteen saved-data owners and the save file. The file is only ever replaced whole
/// (temporary file, then rename, previous file kept as ".bak"). A file that cannot be read into records
/// that make sense is damaged: it is moved aside byte for byte before anything is written, and the
/// backup (under the same rule) or a new save is used instead.
/// </summary>
public class DataMgr : Singleton<DataMgr>
{
    public const string FileName = "SaveFile.txt";
    public const float UploadInterval = 300f;
    /// <summary>The largest downloaded save taken, in characters; a real one is a small fraction of it.</summary>
    public const int MaxDownloadLength = 4 * 1024 * 1024;
    /// <summary>Beside the save file: the local save as it was before a downloaded one replaced it.</summary>
    public const string BeforeDownloadSuffix = ".before-download";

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
    public ISaveUploader? Uploader { get; set; } = new GameServerUploader();

    /// <summary>The config tables the new-save rules read; by default those of <see cref="ConfigManager"/>.</summary>
    public Func<table.Config> Tables { get; set; } = ConfigManager.CurrentTables;

    /// <summary>Milliseconds since 1970 on the local clock.</summary>
    public Func<long> Now { get; set; } = LocalMilliseconds;

    public SaveStore Store => _store;

    /// <summary>The four events that upload the save, whatever their arguments.</summary>
    protected override void Awake()
    {
        base.Awake();
        EventCenter.AddListener<int>(AppEventType.UnLockFeed, OnUnLockFeed);
        EventCenter.AddListener<Building>(AppEventType.UnlockBuild, OnUnlockBuild);
        EventCenter.AddListener(AppEventType.BossBeAttacked, OnBossBeAttacked);
        EventCenter.AddListener<int>(AppEventType.UnlockArea, OnUnlockArea);
    }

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
        // A save still on its way to the disk (a download just taken) is what this start must read.
        FlushWrites();
        SaveJson.WarmUpRecords();
        dataPath = DefaultPath();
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
        if (json.Length > MaxDownloadLength)
        {
            LogUtils.LogErrorFormat("downloaded save of {0} characters is larger than any save; the local save is kept", json.Length);
            return false;
        }
        if (!TryRead(json, out SaveStore? candidate, out SaveOwners? owners, out string why))
        {
            LogUtils.LogErrorFormat("downloaded save could not be read, the local save is kept: {0}", why);
            return false;
        }
        if (string.IsNullOrEmpty(dataPath))
            dataPath = DefaultPath();
        if (!KeepBeforeDownload())
            return false;
        // A local file that could be neither read nor set aside stays as it is.
        string? target = isInit ? _store.FilePath : dataPath;
        if (target != null)
            candidate!.AttachTo(target, _writer);
        candidate!.Write();
        _store = candidate;
        Use(owners!);
        return true;
    }

    /// <summary>
    /// Copies the local save aside before a download replaces it: the ".bak" of the next writes soon holds
    /// the downloaded text too. Without that copy nothing is replaced.
    /// </summary>
    private bool KeepBeforeDownload()
    {
        FlushWrites();
        if (!File.Exists(dataPath))
            return true;
        try
        {
            File.Copy(dataPath, dataPath + BeforeDownloadSuffix, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogUtils.LogErrorFormat("the local save could not be kept aside, so the downloaded one is not taken: {0}", e.Message);
            return false;
        }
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

    public void OnUnlockBuild(Building building) => UploadData(null);

    public void OnBossBeAttacked() => UploadData(null);

    public void OnUnlockArea(int id) => UploadData(null);

    public static long LocalMilliseconds()
    {
        DateTime now = EngineRuntime.Current?.Clock.Now ?? DateTime.Now;
        return (long)Math.Round((now - new DateTime(1970, 1, 1)).TotalMilliseconds);
    }

    private SaveContext Context(SaveStore store) => new(store, Tables(), Now, Hooks);

    private static string DefaultPath() =>
        Path.Combine(EngineRuntime.Current?.App.PersistentDataPath ?? ".", FileName).Replace('\\', '/');

    /// <summary>
    /// The save file's owners. A damaged file is set aside and the backup tried under the same rule;
    /// with neither, a new save. A damaged backup is set aside too, so no write replaces a file that was
    /// neither read nor kept.
    /// </summary>
    private SaveOwners OpenSaveFile()
    {
        string backup = dataPath + ".bak";
        bool hadMain = File.Exists(dataPath);
        // False once a damaged file could not be kept aside: this game then plays on without storing.
        bool writable = true;
        if (hadMain)
        {
            if (TryOpen(dataPath, out SaveStore? store, out SaveOwners? owners))
            {
                // The first write turns the backup into the current save: it must be readable or kept.
                if (File.Exists(backup) && !TryOpen(backup, out _, out _))
                    SetAsideLogged(backup, "the backup save");
                return Attach(store!, owners!, writable);
            }
            writable = SetAsideLogged(dataPath, "the save") != null;
        }
        if (File.Exists(backup))
        {
            if (TryOpen(backup, out SaveStore? store, out SaveOwners? owners))
            {
                LogUtils.LogErrorFormat(hadMain ? "loaded the backup save" : "the save file is missing; loaded the backup save");
                SaveOwners kept = Attach(store!, owners!, writable);
                _store.Write();
                return kept;
            }
            writable &= SetAsideLogged(backup, "the backup save") != null;
            LogUtils.LogErrorFormat("no readable save; starting a new save");
        }
        else if (hadMain)
            LogUtils.LogErrorFormat("no backup save; starting a new save");
        else
            LogUtils.Log("no save yet; starting a new save");
        return Attach(new SaveStore(), null, writable);
    }

    /// <summary>Plays on the store; it writes the save file only when no unread file is left in the way.</summary>
    private SaveOwners Attach(SaveStore store, SaveOwners? owners, bool writable)
    {
        _store = store;
        if (writable)
            _store.AttachTo(dataPath, _writer);
        else
            LogUtils.LogErrorFormat("a damaged save in {0} could not be kept aside; this game is not stored", dataPath);
        return owners ?? new SaveOwners(Context(_store));
    }

    private bool TryOpen(string path, out SaveStore? store, out SaveOwners? owners)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            store = null;
            owners = null;
            LogUtils.LogErrorFormat("save {0} could not be read: {1}", path, e.Message);
            return false;
        }
        if (TryRead(text, out store, out owners, out string why))
            return true;
        LogUtils.LogErrorFormat("save {0} could not be read: {1}", path, why);
        return false;
    }

    /// <summary>
    /// The store and owners of a save text, built detached: a record that fails to load must not
    /// trigger a write of the half-read save. Any failure while reading means the text is damaged.
    /// </summary>
    private bool TryRead(string text, out SaveStore? store, out SaveOwners? owners, out string why)
    {
        try
        {
            store = SaveStore.Parse(text);
            owners = new SaveOwners(Context(store));
            why = "";
            return true;
        }
        catch (Exception e)
        {
            store = null;
            owners = null;
            why = e.Message;
            return false;
        }
    }

    /// <summary>Moves a damaged file aside with a log line; the new path, or null when it could not be kept.</summary>
    private static string? SetAsideLogged(string path, string what)
    {
        string? aside = SetAside(path);
        if (aside != null)
            LogUtils.LogErrorFormat("{0} could not be read and was kept as {1}", what, aside);
        return aside;
    }

    private static string? SetAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(aside); n++)
            aside = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not move the unreadable save aside: {e.Message}");
        }
        try
        {
            File.Copy(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not copy the unreadable save aside: {e.Message}");
            return null;
        }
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

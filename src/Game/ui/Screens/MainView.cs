using System.Globalization;
using Engine.Core;
using Game.Board;
using Game.Data;
using Game.Platform;
using Game.Framework;

namespace Game.UI;

/// <summary>The game view: main music, the first area, the HUD, <see cref="AppEventType.EnterGame"/> and the login analytics.</summary>
public class MainView : IScreenView
{
    public const string LoginTimeFormat = "yyyy-MM-dd HH:mm:ss";

    public MainView(int name)
    {
        Name = name;
    }

    public int Name { get; }

    public bool IsLoad { get; private set; }

    public const string EnterLog = "EnterMainView";

    public void BeginInit()
    {
        IsLoad = true;
        // Benches find the game view's first frame by this line.
        LogUtils.Log(EnterLog);
        // Each step on its own: a failing one must not keep the player on the loading screen.
        Safe.Run(() => AudioMgr.Instance.PlayBgm(Global.Audio_BGM_Main, false, true), "main music");
        Safe.Run(DefaultArea, "default area");
        Safe.Run(() => UIManager.Instance.Open("MainPanel", null, false, null), "open MainPanel");
        Safe.Run(() => EventCenter.Broadcast(AppEventType.EnterGame), "EnterGame");
        Safe.Run(SendLogin, "login analytics");
    }

    public void BeginExit() => IsLoad = false;

    /// <summary>
    /// Reads ahead what the game view's first frames open, while the loading bar's last stretch runs on the
    /// clock: the HUD, and the tutorial's story panel while the tutorial runs, as ordinary requests (the bundle
    /// keeps the template read, so the game view's own requests, later and still in turn, find it ready) whose
    /// answers make each panel's object, hidden, for its first open; on a new save, the first area's tile
    /// objects and chest effects wait idle in their pools. Nothing is shown or opened here.
    /// </summary>
    public static void ReadAhead()
    {
        var first = IsNewSave ? AreaManager.Instance.GetAreaInfo(0) : null;
        // Requests answer one a frame, in turn, so each template is read on a frame of its own.
        foreach (var name in ReadAheadPanels())
        {
            var path = UIPanelFolder + "/" + name;
            if (UIAssets.IsRegistered(path)) continue;
            void MakeAhead(object? template) { if (UIManager.HasInstance) Safe.Run(() => UIManager.Instance.MakeAhead(name, template), "make ahead " + name); }
            Safe.Run(() => PresentationAssets.AsyncLoad(path, MakeAhead), "read ahead " + path);
        }
        if (first == null) return;
        var effects = first.tileList.Select(t => EffectManager.Instance.GetBoxTileEffectName(t.id)).Where(e => e.Length > 0).Distinct().ToList();
        foreach (var effect in effects) Safe.Run(() => EffectManager.Instance.Prewarm(effect), "effect " + effect);
        // The tile objects come after the last answer, on a frame of their own.
        void Tiles() => Engine.EngineRuntime.Current?.MainThread.Post(() => Safe.Run(() => PrewarmTiles(first), "first area's tile objects"), "first area's tile objects");
        Safe.Run(() => PresentationAssets.AsyncLoad(UIPanelFolder + "/" + MainPanel.PanelName, _ => Tiles()), "read ahead tiles");
    }

    /// <summary>The panels <see cref="ReadAhead"/> requests, in the order the game view opens them.</summary>
    private static List<string> ReadAheadPanels()
    {
        var names = new List<string> { MainPanel.PanelName };
        if (Game.Tutorial.GuideMgr.IsRunning) names.Add(Game.Tutorial.GuideMgr.StoryPanelName);
        return names;
    }

    private const string UIPanelFolder = "UI/Panel";

    private static bool IsNewSave => DataMgr.Instance.mapData.mapDataInfo.areaId <= 0;

    /// <summary>As many idle tile objects of each shape as the first area's tiles take, unless the area is made already.</summary>
    private static void PrewarmTiles(AreaInfo first)
    {
        // On a busy machine the read ahead can answer after the game view laid the area: objects made then would only wait.
        if (!IsNewSave) return;
        var tiles = ConfigManager.Instance.Config._TileByid;
        foreach (var shape in first.tileList.Select(t => tiles.GetValueOrDefault(t.id)).OfType<table.TileDefine>()
                     .GroupBy(row => (TileShape)row.gridType))
            PoolManager.Instance.mapPool?.Prewarm(shape.Key, shape.Count());
    }

    /// <summary>Sets up the first area when none is open yet; the camera looks at it and keeps to the map.</summary>
    private static void DefaultArea()
    {
        AreaManager.Instance.DefaultArea();
        if (AreaManager.Instance.GetAreaInfo(0) is { } first) CameraCtrl.Instance.LookAtCells(first.posList);
        CameraCtrl.Instance.BoundToCells(MapManager.Instance.availableCells);
    }

    private static void SendLogin()
    {
        var now = (Engine.EngineRuntime.Current?.Clock.Now ?? DateTime.Now).ToString(LoginTimeFormat, CultureInfo.InvariantCulture);
        GameAnalysisEvent.Instance.LastLoginTime(now);
        var player = DataMgr.HasInstance ? DataMgr.Instance.PlayerData : null;
        if (player?.playedata == null) return;
        if (!player.playedata.isOldPlayer)
        {
            GameAnalysisEvent.Instance.FirstLoginTime(now);
            player.playedata.isOldPlayer = true;
            player.Save();
        }
        if (!string.IsNullOrEmpty(player.playedata.playerId)) DataMgr.Instance.UploadData(null);
    }
}

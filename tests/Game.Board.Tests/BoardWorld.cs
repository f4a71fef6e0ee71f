using System.Numerics;
using ConfigBuild;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Data;
using Game.Framework;
using Game.Tutorial;
using Game.UI;

namespace Game.Board.Tests;

/// <summary>
/// The board booted headless on the real content tables and layouts, with the real sound manager, effect
/// manager and panels (no languages: texts show their keys), and a recorder of the board's events. What
/// the board asks of its neighbours is read back from them: the sounds and effects asked for, the toasts
/// showing, the panels open.
/// </summary>
public sealed class BoardWorld : IDisposable
{
    public const int Twigs = 1101;
    public const int Log = 1102;
    public const int LogPile = 1103;
    public const int Pebbles = 1201;

    private static byte[]? configBytes;

    public BoardWorld(bool layDefaultArea = false, string? dataDir = null, DateTime? start = null, bool guide = false)
    {
        Host = new TestHost(start: start, dataDir: dataDir);
        var ready = false;
        // Without the first opening the world stands for a save whose first area is open and bare.
        Game = BoardBoot.Start(Host.Engine, ConfigBytes(), Path.Combine(RepoRoot, "content", "layouts"), () => ready = true, layDefaultArea,
            () =>
            {
                // The tutorial as a new player's game would run it (on and not yet done), or as done.
                Main.IsGuide = guide;
                GuideMgr.Instance.isComplete = !guide;
                if (!layDefaultArea && DataMgr.Instance.mapData.mapDataInfo.areaId == 0) DataMgr.Instance.mapData.mapDataInfo.areaId = 1;
            }, presentation: true);
        Events = new EventRecorder();
        Assert.True(Host.RunUntil(() => ready, 2f), "the map did not load");
    }

    public TestHost Host { get; }
    public GameManager Game { get; }
    public EventRecorder Events { get; }
    public MapManager Map => Game.mapMgr;
    public TileManager Tiles => Game.tileMgr;
    public CombineManager Merge => Game.combineMgr;
    public DataMgr Data => DataMgr.Instance!;

    public static string RepoRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "MergeVale.sln"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
        }
    }

    public static byte[] ConfigBytes()
    {
        if (configBytes != null) return configBytes;
        return configBytes = ContentTables.Bytes(Path.Combine(RepoRoot, "content", "tables"));
    }

    /// <summary>Places a tile of the row on the cell at once; fails the test when refused.</summary>
    public TileBase Place(int id, int x, int y)
    {
        TileBase? made = null;
        Tiles.AddTile(id, new Vector3Int(x, y), t => made = t, -1, null, true, TileCreateType.None);
        Assert.True(made != null, $"{id} at ({x}, {y}) refused: " + string.Join(" | ", Host.Errors.TakeLast(3)));
        return made!;
    }

    public TileBase? At(int x, int y) => Map.GetTile(new Vector3Int(x, y));

    public PlayerDatas Player => Data.PlayerData.playedata;

    /// <summary>The sound ids asked of the sound manager so far, oldest first.</summary>
    public IReadOnlyList<int> Sounds => AudioMgr.Instance.RequestedEffects;

    /// <summary>The sounds asked for after <paramref name="mark"/> (a count of <see cref="Sounds"/> taken earlier).</summary>
    public IReadOnlyList<int> SoundsSince(int mark)
    {
        Assert.True(Sounds.Count < AudioMgr.RequestHistory, "the sound history is full: a mark no longer points where it did");
        return Sounds.Skip(mark).ToList();
    }

    /// <summary>The effect names asked of the effect manager so far, oldest first.</summary>
    public IReadOnlyList<string> Effects => EffectManager.Instance.RequestedEffects;

    /// <summary>The effect objects of a name in the scene, playing or idle in the pool.</summary>
    public List<SceneObject> EffectObjects(string name) =>
        Host.Engine.Scene.Roots.ToList()
            .SelectMany(r => r.GetComponentsInChildren<AutoDespawn>(includeInactive: true))
            .Where(d => d.effectName == name)
            .Select(d => d.SceneObject)
            .ToList();

    /// <summary>The effect of a name playing now; null when none is.</summary>
    public SceneObject? PlayingEffect(string name) => EffectObjects(name).LastOrDefault(o => o.ActiveInHierarchy);

    /// <summary>The texts of the toasts showing now, oldest first.</summary>
    public List<string> ShownTips()
    {
        var layer = UIManager.TipsUI;
        if (layer == null) return new List<string>();
        return layer.SceneObject.GetComponentsInChildren<UIText>(includeInactive: false)
            .Where(t => t.SceneObject.Name == "content" && t.Transform.Parent?.SceneObject.Name == "tipsBanner")
            .Select(t => t.Text)
            .ToList();
    }

    /// <summary>The toasts showing now with the text of a key (keys show as themselves: no language is loaded).</summary>
    public int TipsOf(string textKey) => ShownTips().Count(t => t == LocalizationMgr.TextOf(textKey));

    /// <summary>The names of the open panels, bottom first.</summary>
    public List<string> OpenPanels => UIManager.Instance.Stack.Where(c => SceneObject.Alive(c.instance)).Select(c => c.name).ToList();

    public bool IsOpen(string panel) => UIManager.Instance.IsOpen(panel);

    /// <summary>An open panel's component, or null when the panel is not open.</summary>
    public T? Panel<T>(string name) where T : class => UIManager.Instance.GetUI<T>(name);

    /// <summary>Opens a panel as the game would and runs the frame its template arrives on.</summary>
    public void Open(string panel, object? param = null)
    {
        UIManager.Instance.Open(panel, param);
        Host.Step();
        Assert.True(IsOpen(panel), panel + " did not open: " + string.Join(" | ", Host.Errors.TakeLast(3)));
    }

    /// <summary>Closes a panel and runs frames until it is gone.</summary>
    public void Close(string panel)
    {
        UIManager.Instance.Close(panel);
        Assert.True(Host.RunUntil(() => !IsOpen(panel), 2f), panel + " did not close");
    }

    /// <summary>Makes the content lack <paramref name="paths"/> from now on, as a build without them would.</summary>
    public void WithoutAssets(params string[] paths) => BResources.Install(new ContentWithout(BResources.ResLoader!, paths));

    public bool Fogged(int x, int y) => Game.areaMgr.IsInCloud(new Vector3Int(x, y));

    /// <summary>A tap on a cell through the engine's pointer.</summary>
    public void Tap(int x, int y)
    {
        Host.Tap(Screen(x, y));
        Host.Step(2);
    }

    /// <summary>The records as the save file holds them now, read into a fresh store.</summary>
    public SaveStore SavedStore => SaveStore.Parse(SaveText);

    public Vector2 Screen(int x, int y)
    {
        var world = MapUtility.GetCorrectionPos(Map.CellToWorld(new Vector3Int(x, y)));
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A drag through the engine's pointer: press on the first cell, a few frames over each next cell, release.</summary>
    public void Drag(params (int x, int y)[] cells) => Host.PointerUp(PressAndMove(cells));

    /// <summary>A drag that stops before the release, for looking at the armed state.</summary>
    public void Hold(params (int x, int y)[] cells) => PressAndMove(cells);

    /// <summary>Presses on the first cell and moves a few frames over each next one; the screen point it stops on.</summary>
    private Vector2 PressAndMove((int x, int y)[] cells)
    {
        Host.PointerDown(Screen(cells[0].x, cells[0].y));
        var from = Screen(cells[0].x, cells[0].y);
        foreach (var (x, y) in cells.Skip(1))
        {
            var to = Screen(x, y);
            for (var i = 1; i <= 4; i++) Host.PointerMove(Vector2.Lerp(from, to, i / 4f));
            from = to;
        }
        return from;
    }

    public void Release(int x, int y) => Host.PointerUp(Screen(x, y));

    public string SaveText
    {
        get
        {
            if (DataMgr.HasInstance) DataMgr.Instance.FlushWrites();
            return File.ReadAllText(Path.Combine(Host.DataDir, DataMgr.FileName));
        }
    }

    public void Dispose()
    {
        Events.Dispose();
        Host.Dispose();
        GameStatics.Reset();
    }
}

using System.Numerics;
using System.Text.Json.Nodes;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Engine.Testing;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.UI;
using Vector3Int = Engine.Numerics.Vector3Int;

namespace Game.Testing;

/// <summary>
/// The real game booted headless the way the desktop starts it (<see cref="GameStartup"/>), on the built
/// content, with a data folder of its own (fresh unless one is handed in), a manual clock and scripted
/// pointer input. Dispose stops the game as a quit would and forgets the statics.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const string HudPanel = "MainPanel";
    /// <summary>Buttons ignore a second click within this long (the HUD's is the longest).</summary>
    public const float ClickThrottleSeconds = 0.5f;
    private readonly bool ownsDataDir;

    /// <param name="beforeStart">Runs on the fresh engine just before the start-up scene is made, e.g. to listen to the first events.</param>
    /// <param name="start">The clock's local time at boot; a restart on a kept data folder should start later than the last run ended.</param>
    /// <param name="seed">The seed of the game's random draws (drops, rolls, gifts).</param>
    /// <param name="bridge">The host the game talks to; by default one that records the calls and lets every advert be watched.</param>
    public GameHost(string? dataDir = null, BuiltContent? content = null, string[]? args = null, Action? beforeStart = null, DateTime? start = null, RecordingHost? bridge = null, int seed = TestHost.DefaultSeed)
    {
        // The build runs an engine of its own: it must be done before this one becomes current.
        Content = content ?? BuiltContent.Shared;
        ResetStatics();
        ownsDataDir = dataDir == null;
        DataDir = dataDir ?? TempFolder.NewPath("mv-game-");
        Directory.CreateDirectory(DataDir);
        Host = new TestHost(start: start, dataDir: DataDir, streamingAssets: Content.StreamingAssetsFolder, seed: seed);
        Resources.Folder = Content.ResourcesFolder;
        // The machine's language decides a new player's; pinned, so a run does not depend on the machine. beforeStart may change it.
        Host.Engine.App.SystemLanguage = Engine.Platform.SystemLanguage.English;
        beforeStart?.Invoke();
        Bridge = bridge ?? new RecordingHost();
        GameStartup.Build(Host.Engine, WithTutorialChoice(args ?? []), Bridge);
    }

    /// <summary>The arguments that boot a new save with the first-run tutorial running.</summary>
    public static readonly string[] Tutorial = ["--isGuide", "true"];

    /// <summary>
    /// Tests play the map straight away unless they ask for the tutorial: without an "--isGuide" of
    /// their own the game boots with it off, as the desktop does for a player who finished it.
    /// </summary>
    public static string[] WithTutorialChoice(string[] args) =>
        args.Any(a => a.StartsWith("--isGuide", StringComparison.Ordinal)) ? args : [.. args, "--isGuide", "false"];

    public TestHost Host { get; }
    public RecordingHost Bridge { get; }
    public BuiltContent Content { get; }
    public string DataDir { get; }

    public List<LogEntry> Logged => Host.Logged;
    public IEnumerable<string> Errors => Host.Errors;

    public string SavePath => Path.Combine(DataDir, DataMgr.FileName);

    /// <summary>The save file as it is on disk now; null when there is none.</summary>
    public string? SaveText
    {
        get
        {
            if (DataMgr.HasInstance) DataMgr.Instance.FlushWrites();
            return File.Exists(SavePath) ? File.ReadAllText(SavePath) : null;
        }
    }

    /// <summary>The save file parsed; throws when it is missing or not JSON.</summary>
    public JsonNode Save => JsonNode.Parse(SaveText ?? throw new FileNotFoundException("no save file", SavePath))!;

    /// <summary>The game view is shown, the map loaded and the HUD open.</summary>
    public bool InGameView =>
        ScreenViewManager.HasInstance
        && ScreenViewManager.Instance.mainLayer?.currentView is MainView
        && GameManager.HasInstance && MapManager.Instance.tileDic.Count > 0
        && UIManager.IsPanelOpen(HudPanel);

    /// <summary>Steps frames until the game view is up; false if it did not come within the limits (see <see cref="WaitFor"/>).</summary>
    public bool WaitForGameView(float maxSeconds = 20f) => WaitFor(() => InGameView, maxSeconds);

    /// <summary>
    /// This host once its game view is up, for a test that starts there. A boot that does not get there
    /// within the limits is disposed and throws, with the errors it logged.
    /// </summary>
    public GameHost Booted(float maxSeconds = 20f)
    {
        if (WaitForGameView(maxSeconds)) return this;
        var errors = string.Join(" | ", Errors);
        Dispose();
        throw new TimeoutException("no game view: " + errors);
    }

    /// <summary>
    /// Steps frames until the condition holds. Bundles load on worker threads, so on a busy machine a load
    /// may need more real time than <paramref name="maxGameSeconds"/> of frames take: past that much game
    /// time the frames slow down and the wait goes on for up to <paramref name="maxRealSeconds"/> of real time.
    /// </summary>
    public bool WaitFor(Func<bool> condition, float maxGameSeconds = 5f, float maxRealSeconds = 60f)
    {
        var gameFrames = (int)(maxGameSeconds / TestHost.FrameSeconds);
        var real = System.Diagnostics.Stopwatch.StartNew();
        for (var frame = 0; ; frame++)
        {
            if (condition()) return true;
            if (frame >= gameFrames)
            {
                if (real.Elapsed.TotalSeconds > maxRealSeconds) return false;
                Thread.Sleep(5);
            }
            Host.Step();
        }
    }

    public TileBase? TileAt(int x, int y) => TileAt(new Vector3Int(x, y));

    public TileBase? TileAt(Vector3Int cell) => MapManager.Instance.GetTile(cell);

    /// <summary>Where a cell's tile is on the screen: its cell's bottom vertex lifted to the diamond's centre.</summary>
    public Vector2 ScreenOf(Vector3Int cell)
    {
        var world = MapManager.Instance.CellToWorld(cell) + new Vector3(0, MapUtility.TileLift, 0);
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ScreenOf(int x, int y) => ScreenOf(new Vector3Int(x, y));

    /// <summary>Puts a tile of the row on the cell at once, as setting up a scene; null when the cell refuses it.</summary>
    public TileBase? Place(int id, Vector3Int cell)
    {
        TileBase? made = null;
        TileManager.Instance.AddTile(id, cell, t => made = t, -1, null, true, TileCreateType.None);
        return made;
    }

    public void Tap(Vector3Int cell) => Host.Tap(ScreenOf(cell));

    /// <summary>Presses over the first cell, moves through each next one in <paramref name="framesPerCell"/> frames, releases over the last.</summary>
    public void Drag(IReadOnlyList<Vector3Int> cells, int framesPerCell = 4)
    {
        if (cells.Count == 0) return;
        var from = ScreenOf(cells[0]);
        Host.PointerDown(from);
        foreach (var cell in cells.Skip(1))
        {
            var to = ScreenOf(cell);
            for (var k = 1; k <= framesPerCell; k++) Host.PointerMove(Vector2.Lerp(from, to, k / (float)framesPerCell));
            from = to;
        }
        Host.PointerUp(from);
    }

    public void Drag(params Vector3Int[] cells) => Drag((IReadOnlyList<Vector3Int>)cells);

    /// <summary>An open panel's component, or null when the panel is not open.</summary>
    public static T? Panel<T>(string name) where T : class => UIManager.HasInstance ? UIManager.Instance.GetUI<T>(name) : null;

    /// <summary>The component of the named object somewhere under <paramref name="root"/>; null when there is none.</summary>
    public static T? Child<T>(Component? root, string name) where T : class =>
        root == null ? null : Utility.Find<T>(root.Transform, name);

    /// <summary>Taps the centre of a UI element through the real pointer path, after the buttons' click throttle has passed.</summary>
    public void Tap(Component widget)
    {
        Host.RunSeconds(ClickThrottleSeconds);
        Host.Tap(TestHost.ScreenOf((RectTransform)widget.Transform));
    }

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Forgets every static the game keeps, so the next boot begins clean.</summary>
    public static void ResetStatics() => GameStatics.Reset();

    public void Dispose()
    {
        Host.Dispose();
        ResetStatics();
        if (ownsDataDir) TempFolder.Delete(DataDir);
    }
}

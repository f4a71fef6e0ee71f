using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Time;
using Engine.UI;

namespace Engine.Testing;

/// <summary>
/// A headless engine for tests: a manual clock, a render backend that only records, a temporary data
/// folder removed at dispose, scripted pointer and key input, and the captured log.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    /// <summary>The random seed of every run that names none, so runs repeat.</summary>
    public const int DefaultSeed = 12345;
    private readonly bool ownsDataDir;

    public TestHost(int width = 540, int height = 960, DateTime? start = null, string? dataDir = null, string? streamingAssets = null, int seed = DefaultSeed)
    {
        Core.Log.Reset();
        Core.Log.AddSink(Logged.Add);
        ownsDataDir = dataDir == null;
        DataDir = dataDir ?? TempFolder.NewPath("mv-test-");
        Clock = new ManualClock(start ?? ManualClock.DefaultStart);
        Renderer = new HeadlessRenderBackend();
        Engine = new EngineRuntime(new EngineOptions
        {
            Clock = Clock,
            PersistentDataPath = DataDir,
            StreamingAssetsPath = streamingAssets,
            RenderBackend = Renderer,
            Random = new Numerics.SeededRandom(seed),
            EffectsRandom = new Numerics.SeededRandom(seed),
            ScreenWidth = width,
            ScreenHeight = height,
        });
    }

    public EngineRuntime Engine { get; }
    public ManualClock Clock { get; }
    public HeadlessRenderBackend Renderer { get; }
    public string DataDir { get; }
    public List<LogEntry> Logged { get; } = new();
    public IEnumerable<string> Errors => Logged.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>
    /// Runs frames of <paramref name="dt"/> seconds, advancing the clock by as much. Bundle files being read on
    /// workers are finished before each frame, as on a fast disk, so how many frames a load takes never
    /// depends on how busy the machine is (its completion still comes on a frame of its own).
    /// </summary>
    public void Step(int frames = 1, float dt = FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            WaitForReads();
            Clock.Advance(dt);
            Engine.Step(dt);
        }
    }

    /// <summary>The longest a frame waits for reads; a read that never ends only slows the test down.</summary>
    public static readonly TimeSpan ReadWait = TimeSpan.FromSeconds(10);

    private void WaitForReads()
    {
        if (Assets.AssetBundle.ReadsInFlight(Engine) == 0) return;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Assets.AssetBundle.ReadsInFlight(Engine) > 0 && waited.Elapsed < ReadWait) Thread.Sleep(1);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of clock time have passed.</summary>
    public void RunSeconds(float seconds, float dt = FrameSeconds)
    {
        var frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        Step(System.Math.Max(1, frames), dt);
    }

    /// <summary>Steps until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f, float dt = FrameSeconds)
    {
        var frames = (int)(maxSeconds / dt);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step(1, dt);
        }
        return condition();
    }

    public void PointerDown(Vector2 screen) { Engine.Input.PointerDown(screen); Step(); }
    public void PointerMove(Vector2 screen) { Engine.Input.PointerMove(screen); Step(); }
    public void PointerUp(Vector2 screen) { Engine.Input.PointerUp(screen); Step(); }

    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp(screen);
    }

    /// <summary>The window point on a UI rectangle's diagonal: 0 its lower-left corner, 0.5 its centre, 1 its upper-right.</summary>
    public static Vector2 ScreenOf(RectTransform rt, float along = 0.5f)
    {
        var c = rt.GetWorldCorners();
        return RectTransformUtility.WorldToScreenPoint(RectTransformUtility.CameraOf(rt.SceneObject), c[0] + (c[2] - c[0]) * along);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        PointerDown(from);
        for (var i = 1; i <= steps; i++) PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        PointerUp(to);
    }

    public void PressKey(Key key)
    {
        Engine.Input.KeyDown(key);
        Step();
        Engine.Input.KeyUp(key);
        Step();
    }

    public void Dispose()
    {
        Engine.Dispose();
        Core.Log.Reset();
        if (ownsDataDir) TempFolder.Delete(DataDir);
    }
}

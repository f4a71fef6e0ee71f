using Engine.Core;
using Engine.Input;
using Engine.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Time;
using Engine.Tweens;

namespace Engine;

/// <summary>Where a frame system runs within <see cref="EngineRuntime.Step"/>.</summary>
public enum FramePhase
{
    /// <summary>After input is sampled, before queued work and updates: gesture recognition.</summary>
    Input,
    /// <summary>After updates and routines: tweens, clips, particles, skeletons.</summary>
    Animate,
    /// <summary>After late updates and destroys: layout rebuilds.</summary>
    EndOfFrame,
}

/// <summary>What an engine is made with; tests swap the clock, folders and backends.</summary>
public sealed class EngineOptions
{
    public IClock? Clock { get; init; }
    public string? PersistentDataPath { get; init; }
    public string? StreamingAssetsPath { get; init; }
    public IRenderBackend? RenderBackend { get; init; }
    public IRandom? Random { get; init; }
    /// <summary>What particle effects draw from; kept apart so sparkles never move the game's own draws.</summary>
    public IRandom? EffectsRandom { get; init; }
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
}

/// <summary>
/// The running engine: the scene, time, input, routines, tweens, rendering and platform services.
/// One frame (<see cref="Step"/>) runs, in order: input systems, queued main-thread work, Update,
/// routines, animation systems (tweens first), LateUpdate, end-of-frame destroys, end-of-frame systems,
/// then rendering. There is one current engine at a time; game code reaches it through <see cref="Current"/>.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private readonly Dictionary<FramePhase, List<(string name, Action action)>> systems = new();
    // Per phase, the systems as an array a running phase can walk while one is added; remade on a change.
    private readonly Dictionary<FramePhase, (string name, Action action)[]> systemSnapshots = new();
    private bool shutDown;

    public EngineRuntime(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Current = this;
        Clock = options.Clock ?? new SystemClock();
        Time = new FrameTime();
        Scene = new SceneGraph();
        Routines = new RoutineRunner(Time);
        Tweens = new TweenRunner(Time);
        MainThread = new MainThreadQueue();
        Input = new InputState();
        Random = options.Random ?? new SeededRandom();
        EffectsRandom = options.EffectsRandom ?? new SeededRandom();
        Screen = new ScreenInfo { Width = options.ScreenWidth, Height = options.ScreenHeight };
        Rendering = new RenderPipeline(Screen);
        if (options.RenderBackend != null) Rendering.Backend = options.RenderBackend;
        var persistent = options.PersistentDataPath ?? Path.Combine(Path.GetTempPath(), "merge-vale-" + Environment.ProcessId);
        App = new AppInfo(persistent, options.StreamingAssetsPath ?? Path.Combine(AppContext.BaseDirectory, "StreamingAssets"));
        Preferences = new Preferences(Path.Combine(persistent, "preferences.json"));
        foreach (var phase in Enum.GetValues<FramePhase>()) systems[phase] = new();
        AddSystem(FramePhase.Animate, "tweens", Tweens.Tick);
    }

    /// <summary>The engine of this run; set when an engine is made, cleared when it is disposed.</summary>
    public static EngineRuntime? Current { get; private set; }

    public IClock Clock { get; }
    public FrameTime Time { get; }
    public SceneGraph Scene { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public MainThreadQueue MainThread { get; }
    public InputState Input { get; }
    public IRandom Random { get; set; }
    /// <summary>The particle effects' own stream: how many frames a sparkle ran must not change what a chest drops.</summary>
    public IRandom EffectsRandom { get; set; }
    public ScreenInfo Screen { get; }
    public RenderPipeline Rendering { get; }
    public AppInfo App { get; }
    public Preferences Preferences { get; }
    /// <summary>True while the window is minimised: the host stops stepping the frame.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Adds a per-frame system in a phase; systems of a phase run in the order added.</summary>
    public void AddSystem(FramePhase phase, string name, Action action)
    {
        systems[phase].Add((name, action));
        systemSnapshots.Remove(phase);
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Step(float unscaledDelta, bool render = true)
    {
        if (shutDown) return;
        Current = this;
        Time.Advance(unscaledDelta, (float)Clock.RealtimeSeconds);
        RunSystems(FramePhase.Input);
        MainThread.Drain();
        Scene.RunUpdate();
        Routines.Tick();
        RunSystems(FramePhase.Animate);
        Scene.RunLateUpdate();
        Scene.FlushDestroys();
        RunSystems(FramePhase.EndOfFrame);
        if (render) Rendering.Render();
        Input.BeginFrame();
    }

    private void RunSystems(FramePhase phase)
    {
        if (!systemSnapshots.TryGetValue(phase, out var snapshot)) systemSnapshots[phase] = snapshot = systems[phase].ToArray();
        foreach (var (name, action) in snapshot) Safe.Run(action, name);
    }

    /// <summary>The window was minimised (true) or restored (false): pause then focus, or focus then pause.</summary>
    public void NotifyPause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        if (paused)
        {
            Scene.BroadcastPause(true);
            Scene.BroadcastFocus(false);
        }
        else
        {
            Scene.BroadcastFocus(true);
            Scene.BroadcastPause(false);
        }
    }

    public void NotifyFocus(bool focused) => Scene.BroadcastFocus(focused);

    /// <summary>Ends the run: quit notifications, then every object is destroyed.</summary>
    public void Shutdown()
    {
        if (shutDown) return;
        Scene.BroadcastQuit();
        Scene.DestroyAll();
        Preferences.Save();
        shutDown = true;
    }

    public void Dispose()
    {
        Shutdown();
        if (Current == this) Current = null;
    }
}

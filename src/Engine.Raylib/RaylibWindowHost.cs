using System.Diagnostics;
using Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Runs the engine in a raylib window. Each frame: poll the window (size, minimise, focus), feed input,
/// step the engine (which draws through <see cref="RaylibRenderBackend"/>), present. While minimised the
/// engine is paused and not stepped. Closing the window or <see cref="Platform.AppInfo.Quit"/> ends the run:
/// quit notifications and destruction first, then every GPU resource is freed and the window closes.
/// </summary>
public sealed class RaylibWindowHost : IDisposable
{
    private readonly WindowOptions options;
    private readonly RaylibRenderBackend backend;
    private int appliedFrameRate = int.MinValue;
    private bool minimised;
    private bool focused = true;
    private bool open;

    public RaylibWindowHost(WindowOptions options, RaylibRenderBackend backend)
    {
        this.options = options;
        this.backend = backend;
    }

    public bool IsOpen => open;

    /// <summary>Opens the window; false (logged) when no window can be made, e.g. without a display.</summary>
    public bool Open()
    {
        if (open) return true;
        RaylibLog.Attach();
        // Keep the loop running while minimised: raylib would otherwise wait for events there, and the game would
        // never hear that it was paused, so the time spent minimised would be lost.
        var flags = ConfigFlags.AlwaysRunWindow;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        SetConfigFlags(flags);
        InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        if (!IsWindowReady())
        {
            Log.Error("The window could not be opened (is a display available?)");
            return false;
        }
        // Escape belongs to the game, not to raylib's close shortcut.
        SetExitKey(KeyboardKey.Null);
        MouseButtonHook.Install();
        open = true;
        return true;
    }

    /// <summary>Runs frames until the window closes or the game quits, then shuts the engine down. Returns the exit code.</summary>
    public int Run(EngineRuntime engine)
    {
        if (!Open()) return 1;
        using var stopSignals = Platform.StopSignals.Listen(engine.App.Quit);
        var clock = Stopwatch.StartNew();
        SyncScreen(engine);
        var frameTimes = new FrameTimesLog(backend, options.FrameTimes);
        while (true)
        {
            if (WindowShouldClose() || engine.App.QuitRequested) break;
            if (options.ExitAfterSeconds is { } limit && clock.Elapsed.TotalSeconds >= limit) break;
            ApplyFrameRate(engine);
            BeginDrawing();
            frameTimes.BeginFrame();
            try
            {
                RunFrame(engine);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Frame");
            }
            frameTimes.Stepped();
            EndDrawing();
            frameTimes.EndFrame();
        }
        if (options.ScreenshotPath != null) SaveScreenshot(engine, options.ScreenshotPath);
        Safe.Run(engine.Shutdown, "Engine shutdown");
        Close();
        return engine.App.ExitCode;
    }

    private void RunFrame(EngineRuntime engine)
    {
        SyncScreen(engine);
        SyncWindowState(engine);
        // Minimised: time stands still, but events are still polled by EndDrawing.
        if (minimised)
        {
            // Without a frame-rate cap nothing would slow the loop down while nothing is drawn.
            if (appliedFrameRate <= 0) Thread.Sleep(16);
            return;
        }
        // Costly work ahead of use, a little a frame: a decoded texture's upload, else a step of the default font.
        if (!backend.WorkAhead()) backend.DefaultFont.WarmUp();
        RaylibInput.Feed(engine.Input, engine.Screen.Height);
        engine.Step(GetFrameTime());
    }

    private static void SyncScreen(EngineRuntime engine)
    {
        var w = GetScreenWidth();
        var h = GetScreenHeight();
        if (w > 0 && h > 0)
        {
            engine.Screen.Width = w;
            engine.Screen.Height = h;
        }
    }

    private void SyncWindowState(EngineRuntime engine)
    {
        var nowMinimised = IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            engine.NotifyPause(minimised);
            // Pausing also reports the focus change.
            focused = !minimised;
            return;
        }
        if (minimised) return;
        var nowFocused = IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            engine.NotifyFocus(focused);
        }
    }

    private void ApplyFrameRate(EngineRuntime engine)
    {
        var target = engine.Time.TargetFrameRate;
        if (target == appliedFrameRate) return;
        appliedFrameRate = target;
        SetTargetFPS(target > 0 ? target : 0);
    }

    /// <summary>Draws the current scene once more and writes it as a PNG to an absolute path.</summary>
    private void SaveScreenshot(EngineRuntime engine, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            BeginDrawing();
            engine.Rendering.Render();
            // Read the pixels before the buffers swap, while the frame is certainly there.
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            var ok = ExportImage(image, full);
            UnloadImage(image);
            EndDrawing();
            if (ok) Log.Info($"Screenshot written to '{full}'");
            else Log.Error($"Screenshot could not be written to '{full}'");
        }
        catch (Exception e)
        {
            Log.Exception(e, "Screenshot");
        }
    }

    private void Close()
    {
        if (!open) return;
        backend.Dispose();
        MouseButtonHook.Uninstall();
        CloseWindow();
        open = false;
    }

    public void Dispose() => Close();
}

using Engine;
using Engine.Audio;
using Engine.Core;
using Engine.Raylib;
using Engine.Raylib.Audio;
using Game.Framework;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Start-up compiles a few thousand methods; the runtime remembers which and compiles them on
        // spare cores ahead of use at the next start.
        System.Runtime.ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        System.Runtime.ProfileOptimization.StartProfile("startup.jitprofile");
        Log.AddSink(Log.ConsoleSink);
        var launch = LaunchOptions.Parse(args);
        if (!Engine.Platform.DataFolderLock.TryTake(launch.DataFolder, out var folderLock))
        {
            Log.Error($"another game is already running on the data folder '{launch.DataFolder}': close it first, or start this one with another --data-dir");
            return 1;
        }
        using var heldFolder = folderLock;
        var backend = new RaylibRenderBackend(LaunchOptions.DefaultFontPath);
        using var host = new RaylibWindowHost(launch.Window, backend);
        if (!host.Open()) return 1;
        using var engine = new EngineRuntime(new EngineOptions
        {
            PersistentDataPath = launch.DataFolder,
            RenderBackend = backend,
            ScreenWidth = launch.Window.Width,
            ScreenHeight = launch.Window.Height,
        });
        // The sound device first: the game's audio manager starts with the start-up object.
        var audio = RaylibAudioBackend.Create();
        AudioSystem.For(engine).Backend = audio;
        try
        {
            var demo = Engine.Platform.CommandLine.Value(args, "--demo");
            if (demo != null)
            {
                ShowcaseScene.Build(engine, demo);
                return host.Run(engine);
            }
            // Disposed after the run: the analytics lines still queued reach their file.
            using var desktop = new Game.Platform.DesktopHost(engine, launch.NotchInset, launch.AdvertSeconds, launch.AccountFile);
            GameStartup.Build(engine, args, desktop);
            return host.Run(engine);
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
        }
    }
}

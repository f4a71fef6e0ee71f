using Engine;
using Engine.Core;
using Engine.Raylib;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Log.AddSink(Log.ConsoleSink);
        var launch = LaunchOptions.Parse(args);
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
        var demo = Engine.Platform.CommandLine.Value(args, "--demo");
        if (demo != null) ShowcaseScene.Build(engine, demo);
        else DemoScene.Build(engine);
        return host.Run(engine);
    }
}

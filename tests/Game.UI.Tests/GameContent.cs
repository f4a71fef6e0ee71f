using ConfigBuild;
using Game.Data;

namespace Game.UI.Tests;

/// <summary>Example tables built once per test run, for the loading to read.</summary>
public static class GameContent
{
    private static readonly Lazy<byte[]> Built = new(() =>
    {
        var result = ConfigBuilder.Build(Path.Combine(AppContext.BaseDirectory, "Tables"));
        return result.Bytes ?? throw new InvalidOperationException(string.Join("\n", result.Errors));
    });

    public static void Install(ConfigManager config)
    {
        config.LoadConfigBytes = () => Built.Value;
        config.Layouts = new NextFrameLayouts();
    }

    /// <summary>The map layouts arrive a frame later, as loaded assets do.</summary>
    private sealed class NextFrameLayouts : ILayoutLoader
    {
        public void LoadData(Action<object?> onLoadEnd) => Later(onLoadEnd);

        public void LoadAreaData(Action<object?> onLoadEnd) => Later(onLoadEnd);

        private static void Later(Action<object?> done) =>
            Engine.EngineRuntime.Current!.MainThread.Post(() => done(new object()), "map layout");
    }
}

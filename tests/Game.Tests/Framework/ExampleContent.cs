using ConfigBuild;
using Game.Data;

namespace Game.Tests.Framework;

/// <summary>The example tables as a config data file, and layouts that arrive on the next frame.</summary>
public static class ExampleContent
{
    private static readonly Lazy<byte[]> Built = new(() =>
    {
        var result = ConfigBuilder.Build(Path.Combine(AppContext.BaseDirectory, "Fixtures"));
        return result.Bytes ?? throw new InvalidOperationException(string.Join("\n", result.Errors));
    });

    public static byte[] ConfigBytes => Built.Value;

    /// <summary>Points the config manager at the example content.</summary>
    public static void Install(ConfigManager config)
    {
        config.LoadConfigBytes = () => ConfigBytes;
        config.Layouts = new NextFrameLayouts();
    }

    private sealed class NextFrameLayouts : ILayoutLoader
    {
        public void LoadData(Action<object?> onLoadEnd) => Later(onLoadEnd);
        public void LoadAreaData(Action<object?> onLoadEnd) => Later(onLoadEnd);

        private static void Later(Action<object?> done) =>
            Engine.EngineRuntime.Current!.MainThread.Post(() => done(new object()), "example layout");
    }
}

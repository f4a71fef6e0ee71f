using ContentBuild;
using Engine.Assets;
using Engine.Testing;
using Game.Data;

namespace Game.UI.Tests;

/// <summary>
/// The game's content/ built once per test run with the content build into a temporary folder, as the
/// game's own build does beside the executable; a test run points its engine at it, so panels load their
/// templates the real way: the built-in resources at once, everything else from the bundles.
/// </summary>
public static class BuiltContent
{
    private static readonly Lazy<string> Built = new(Build);

    /// <summary>The folder of the built content: Resources/ and StreamingAssets/.</summary>
    public static string Folder => Built.Value;

    public static string StreamingAssets => Path.Combine(Folder, "StreamingAssets");

    /// <summary>
    /// Points the running engine's built-in resources at the built content and installs the game's asset
    /// loader as the game does; the engine must have been made with <see cref="StreamingAssets"/>.
    /// </summary>
    public static void Install()
    {
        Resources.Folder = Path.Combine(Folder, "Resources");
        BResources.Source = new FrameExactBundles();
        BResources.Load(AssetLoadPath.StreamingAsset);
    }

    /// <summary>
    /// Opens the bundles of <paramref name="paths"/> (and those they depend on) at once, so a later load of
    /// one arrives on the next frame, as in a game that has them open already; a first open takes two frames.
    /// </summary>
    public static void Preload(params string[] paths)
    {
        foreach (var path in paths)
            if (BResources.Load<object>(path) == null) throw new InvalidOperationException("the built content has no " + path);
    }

    private static string Build()
    {
        var output = TempFolder.NewPath("mv-content-");
        var result = ContentBuilder.WithStandardSteps().Run(new BuildOptions
        {
            ContentRoot = Path.Combine(RepoRoot(), "content"),
            OutputRoot = output,
            ComponentAssemblies = [typeof(UIManager).Assembly.Location],
        });
        if (!result.Succeeded)
            throw new InvalidOperationException("content does not build:\n" + string.Join("\n", result.Diagnostics.Where(d => d.IsError)));
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TempFolder.Delete(output);
        return output;
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "MergeVale.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    /// <summary>
    /// The engine's bundle files, a background open done on the frame after it starts: the engine's own
    /// reads on a worker thread, which would race the test's stepped frames.
    /// </summary>
    private sealed class FrameExactBundles : IBundleSource
    {
        private readonly EngineBundleSource files = new();

        public bool FileExists(string fullPath) => files.FileExists(fullPath);

        public IBundle? LoadBundle(string fullPath) => files.LoadBundle(fullPath);

        public IBundleRequest LoadBundleAsync(string fullPath) => new NextFrame(() => files.LoadBundle(fullPath));

        public object? LoadBuiltIn(string path) => files.LoadBuiltIn(path);

        private sealed class NextFrame(Func<IBundle?> open) : IBundleRequest
        {
            private readonly int startFrame = Engine.EngineRuntime.Current?.Time.FrameCount ?? 0;
            private readonly Lazy<IBundle?> bundle = new(open);

            public bool IsDone => (Engine.EngineRuntime.Current?.Time.FrameCount ?? int.MaxValue) > startFrame;

            public IBundle? Bundle => IsDone ? bundle.Value : null;
        }
    }
}

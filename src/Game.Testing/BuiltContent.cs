using ContentBuild;
using Engine.Testing;
using Game.Framework;

namespace Game.Testing;

/// <summary>
/// The repository's content built by the content build (the standard steps plus the config tables) into a
/// temporary folder, once per process; every game booted in the run reads the same build.
/// </summary>
public sealed class BuiltContent
{
    private static readonly object Gate = new();
    private static BuiltContent? shared;

    private BuiltContent(string root)
    {
        Root = root;
    }

    /// <summary>The output folder: Resources/ (built-ins and the manifest) and StreamingAssets/Art/ (bundles).</summary>
    public string Root { get; }

    public string ResourcesFolder => Path.Combine(Root, "Resources");

    public string StreamingAssetsFolder => Path.Combine(Root, "StreamingAssets");

    /// <summary>The build of the repository's content/, made on first use; a failed build throws with its errors.</summary>
    public static BuiltContent Shared
    {
        get
        {
            lock (Gate) return shared ??= Build(RepoContent());
        }
    }

    /// <summary>Builds <paramref name="contentFolder"/> into a fresh temporary folder, removed when the process ends.</summary>
    public static BuiltContent Build(string contentFolder)
    {
        var root = TempFolder.NewPath("mv-content-");
        var builder = ContentBuilder.WithStandardSteps().Add(new ConfigStep());
        var result = builder.Run(new BuildOptions
        {
            ContentRoot = Path.GetFullPath(contentFolder),
            OutputRoot = root,
            ComponentAssemblies = [typeof(GameManager).Assembly.Location],
        });
        if (!result.Succeeded)
        {
            TempFolder.Delete(root);
            var errors = result.Diagnostics.Where(d => d.IsError).Select(d => d.ToString());
            throw new InvalidOperationException("the content build failed:\n" + string.Join("\n", errors));
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TempFolder.Delete(root);
        return new BuiltContent(root);
    }

    /// <summary>A copy of this build in a fresh temporary folder, removed when the process ends, for a test to damage.</summary>
    public BuiltContent Copy()
    {
        var root = TempFolder.NewPath("mv-content-copy-");
        TempFolder.CopyAll(Root, root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TempFolder.Delete(root);
        return new BuiltContent(root);
    }

    /// <summary>content/ of the repository this assembly was built in, found by walking up to the solution file.</summary>
    public static string RepoContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "MergeVale.sln"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException($"no repository above {AppContext.BaseDirectory}");
        return Path.Combine(dir.FullName, "content");
    }
}

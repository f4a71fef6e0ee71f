using Engine.Assets;

namespace ContentBuild;

/// <summary>What steps work with: the options, the assets found so far, the checks to run once all are known, and the diagnostics.</summary>
public sealed class BuildContext
{
    private readonly List<BuiltAsset> assets = new();
    private readonly List<Diagnostic> diagnostics = new();
    private readonly List<Action<AssetIndex>> checks = new();

    public BuildContext(BuildOptions options, ComponentRegistry components)
    {
        Options = options;
        Components = components;
    }

    public BuildOptions Options { get; }
    public ComponentRegistry Components { get; }
    public IReadOnlyList<BuiltAsset> Assets => assets;
    public IReadOnlyList<Diagnostic> Diagnostics => diagnostics;
    public bool HasErrors => diagnostics.Any(d => d.IsError);
    internal IReadOnlyList<Action<AssetIndex>> Checks => checks;

    public void Add(BuiltAsset asset) => assets.Add(asset);

    /// <summary>Runs once every step has collected, with the index of all assets (templates check their references here).</summary>
    public void AddCheck(Action<AssetIndex> check) => checks.Add(check);

    public void Error(string file, string code, string message, long line = 0, long column = 0) =>
        diagnostics.Add(new Diagnostic(file, line, column, code, message));

    public void Warning(string file, string code, string message) =>
        diagnostics.Add(new Diagnostic(file, 0, 0, code, message, IsError: false));

    /// <summary>The files below a folder of the content root with one of the extensions, as sorted paths relative to that folder ('/' separators).</summary>
    public IReadOnlyList<string> Files(string folder, params string[] extensions)
    {
        var root = Path.Combine(Options.ContentRoot, folder);
        if (!Directory.Exists(root)) return [];
        return Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Where(f => extensions.Length == 0 || extensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(f => !f.Split('/').Any(part => part.StartsWith('.')))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();
    }

    public string SourcePath(string folder, string relative) => Path.GetFullPath(Path.Combine(Options.ContentRoot, folder, relative));

    /// <summary>A logical path and whether it is built in: a leading "Resources/" folder marks a built-in resource.</summary>
    public static (string path, bool builtIn) Place(string relativeWithoutExtension)
    {
        const string prefix = "Resources/";
        return relativeWithoutExtension.StartsWith(prefix, StringComparison.Ordinal)
            ? (relativeWithoutExtension[prefix.Length..], true)
            : (relativeWithoutExtension, false);
    }

    public static string WithoutExtension(string relative)
    {
        var dot = relative.LastIndexOf('.');
        return dot > relative.LastIndexOf('/') ? relative[..dot] : relative;
    }
}

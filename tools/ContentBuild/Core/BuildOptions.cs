namespace ContentBuild;

/// <summary>Where the build reads and writes, and which assemblies hold the game's component types.</summary>
public sealed class BuildOptions
{
    public required string ContentRoot { get; init; }
    public required string OutputRoot { get; init; }
    /// <summary>The platform folder inside the art folder, "{streaming}/{platform}/Art"; empty on the desktop.</summary>
    public string PlatformFolder { get; init; } = "";
    public IReadOnlyList<string> ComponentAssemblies { get; init; } = [];

    public string ResourcesFolder => Path.Combine(OutputRoot, "Resources");
    public string BundleFolder => Path.Combine(OutputRoot, "StreamingAssets", PlatformFolder, "Art");
    public string StateFolder => Path.Combine(OutputRoot, ".contentbuild");
}

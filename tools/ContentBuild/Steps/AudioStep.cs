namespace ContentBuild;

/// <summary>content/audio: sound files (.wav, .ogg), each under "Audio/&lt;name&gt;".</summary>
public sealed class AudioStep : IBuildStep
{
    public const string Folder = "audio";

    public string Name => "audio";

    public void Collect(BuildContext context)
    {
        foreach (var rel in context.Files(Folder, ".wav", ".ogg"))
        {
            var source = context.SourcePath(Folder, rel);
            var ext = Path.GetExtension(rel).ToLowerInvariant();
            var (path, builtIn) = BuildContext.Place(BuildContext.WithoutExtension(rel));
            var logical = builtIn ? path : "Audio/" + path;
            context.Add(new BuiltAsset(logical, AssetKind.Audio, ext, [source], () => [new AssetEntry(logical.Split('/')[^1] + ext, File.ReadAllBytes(source))]) { BuiltIn = builtIn });
        }
    }
}

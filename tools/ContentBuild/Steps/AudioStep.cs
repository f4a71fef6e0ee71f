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
            // Read as the game reads it: a file it cannot play would only be found when the sound is due.
            if (Engine.Audio.AudioClip.FromBytes(rel, File.ReadAllBytes(source)) == null)
            {
                context.Error(source, ErrorCodes.BadSound, "not a sound the game can play (PCM or float WAV, or Ogg Vorbis)");
                continue;
            }
            var ext = Path.GetExtension(rel).ToLowerInvariant();
            var (path, builtIn) = BuildContext.Place(BuildContext.WithoutExtension(rel));
            var logical = builtIn ? path : "Audio/" + path;
            context.Add(new BuiltAsset(logical, AssetKind.Audio, ext, [source], () => [new AssetEntry(logical.Split('/')[^1] + ext, File.ReadAllBytes(source))]) { BuiltIn = builtIn });
        }
    }
}

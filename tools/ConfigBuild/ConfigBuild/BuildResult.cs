namespace ConfigBuild;

public sealed class BuildResult
{
    public List<BuildError> Errors { get; } = new();

    /// <summary>The config data file; null when the build failed.</summary>
    public byte[]? Bytes { get; set; }

    /// <summary>The tables as the game read them back from <see cref="Bytes"/>.</summary>
    public table.Config? Config { get; set; }

    public bool Succeeded => Errors.Count == 0 && Bytes != null;
}

namespace Game.Data;

/// <summary>
/// What the asset loader needs from the platform: bundle files opened at once or in the background,
/// and the built-in resources. The engine's bundle layer provides the real one; tests use a fake.
/// </summary>
public interface IBundleSource
{
    bool FileExists(string fullPath);

    /// <summary>Opens a bundle file at once; null when it is missing or unreadable.</summary>
    IBundle? LoadBundle(string fullPath);

    /// <summary>Starts opening a bundle file; the request is done on a later frame, never inside this call.</summary>
    IBundleRequest LoadBundleAsync(string fullPath);

    /// <summary>A load of this file is coming: a source that can may start reading it now.</summary>
    void ReadAhead(string fullPath)
    {
    }

    /// <summary>A built-in resource by path (the manifest text asset "Config"), or null.</summary>
    object? LoadBuiltIn(string path);
}

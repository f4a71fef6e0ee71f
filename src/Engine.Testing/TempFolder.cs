namespace Engine.Testing;

/// <summary>Folders of a test's own under the system's temp folder, and their removal.</summary>
public static class TempFolder
{
    /// <summary>A fresh path under the temp folder, <paramref name="prefix"/> and a new guid; the folder is not made.</summary>
    public static string NewPath(string prefix) => Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));

    /// <summary>Deletes the folder with all it holds; one never made, or still held by the system, is left alone.</summary>
    public static void Delete(string path)
    {
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

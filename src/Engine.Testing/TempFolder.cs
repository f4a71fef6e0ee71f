namespace Engine.Testing;

/// <summary>Folders of a test's own under the system's temp folder, and their removal.</summary>
public static class TempFolder
{
    /// <summary>A fresh path under the temp folder, <paramref name="prefix"/> and a new guid; the folder is not made.</summary>
    public static string NewPath(string prefix) => Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));

    /// <summary>Copies every file and folder under <paramref name="from"/> into <paramref name="to"/>, made when missing.</summary>
    public static void CopyAll(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    /// <summary>Deletes the folder with all it holds; one never made, or still held by the system, is left alone.</summary>
    public static void Delete(string path)
    {
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

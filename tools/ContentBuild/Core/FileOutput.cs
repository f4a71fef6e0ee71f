namespace ContentBuild;

/// <summary>Writes output files whole: a temporary file first, then a rename, so a stopped build leaves no half file.</summary>
public static class FileOutput
{
    public static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Writes only when the bytes differ, so unchanged files keep their time.</summary>
    public static bool WriteIfChanged(string path, byte[] bytes)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return false;
        Write(path, bytes);
        return true;
    }
}

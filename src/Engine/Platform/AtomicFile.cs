using System.Text;
using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// UTF-8 file helpers. Writes go to a temporary file that is flushed to disk and then renamed
/// over the target, so a crash mid-write leaves the old file whole. The previous version is kept as ".bak".
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text ?? ""));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        Commit(temp, path);
    }

    /// <summary>Writes a text as it is made, straight into the temporary file: a large text never has to be held whole.</summary>
    public static void WriteText(string path, Action<TextWriter> write)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024))
        {
            using (var writer = new StreamWriter(stream, Utf8NoBom, 32 * 1024, leaveOpen: true))
                write(writer);
            stream.Flush(flushToDisk: true);
        }
        Commit(temp, path);
    }

    /// <summary>Moves a finished temporary file over the target, keeping the old target as ".bak".</summary>
    public static void Commit(string temp, string path)
    {
        if (File.Exists(path))
        {
            File.Replace(temp, path, path + ".bak", ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(temp, path);
        }
    }

    /// <summary>Reads a whole UTF-8 file, stripping a byte-order mark; null when missing or unreadable.</summary>
    public static string? ReadAllText(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var bytes = File.ReadAllBytes(path);
            var offset = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            return Encoding.UTF8.GetString(bytes, offset, bytes.Length - offset);
        }
        catch (Exception e)
        {
            Log.Error($"Could not read '{path}': {e.Message}");
            return null;
        }
    }
}

/*
 * Unpacks a zip archive into two collections that are filled together: the entry names in archive
 * order, and their bytes keyed without regard to case. ReadFile loads the file and passes its
 * bytes to Read, which drops the whole result at the first bad entry, so a caller gets a complete
 * set or none. Afterwards Find turns a loose name into a stored one, and Bytes or SiblingReader
 * fetch the data.
 */
using System.IO.Compression;

namespace Engine.Assets;

/// <summary>
/// The checked entries of a bundle archive, fully read into memory. Reading is pure and thread-safe,
/// so it can run on a worker; a bad archive gives null and the reason.
/// </summary>
internal sealed class BundleContents
{
    private readonly List<string> names = new();
    private readonly Dictionary<string, byte[]> bytes = new(StringComparer.OrdinalIgnoreCase);

    public IReadOnlyList<string> Names => names;

    public static BundleContents? ReadFile(string path, out string? error)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Bundle file '{path}' could not be read: {e.Message}";
            return null;
        }
        return Read(data, path, out error);
    }

    public static BundleContents? Read(byte[] data, string label, out string? error)
    {
        error = null;
        var contents = new BundleContents();
        try
        {
            using var zip = new ZipArchive(new MemoryStream(data, writable: false), ZipArchiveMode.Read);
            foreach (var entry in zip.Entries)
            {
                // Names ending in a slash are folder markers without content of their own.
                if (entry.FullName.EndsWith('/')) continue;
                var name = entry.FullName;
                if (!AssetPath.IsSafeRelative(name))
                {
                    error = $"Bundle '{label}' is refused: entry '{name}' is not a plain relative path";
                    return null;
                }
                // The key comparer ignores case, so "UI/a.png" and "ui/A.png" count as the same
                // entry and refuse the bundle.
                if (contents.bytes.ContainsKey(name))
                {
                    error = $"Bundle '{label}' is refused: entry '{name}' appears twice";
                    return null;
                }
                using var stream = entry.Open();
                // The stated length only sets the starting capacity, capped at 64 MiB so the cast
                // fits an int; the buffer grows if the entry is longer.
                using var buffer = new MemoryStream((int)Math.Min(entry.Length, 64L * 1024 * 1024));
                stream.CopyTo(buffer);
                contents.names.Add(name);
                contents.bytes[name] = buffer.ToArray();
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or NotSupportedException)
        {
            error = $"Bundle '{label}' is corrupt and was refused: {e.Message}";
            return null;
        }
        return contents;
    }

    /// <summary>The stored name of an asset: the full name in any case, or a file name (with or without extension) that only one entry has.</summary>
    public string? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        // The dictionary only proves a match; the list is searched to return the spelling used in
        // the archive.
        if (bytes.ContainsKey(name)) return names.First(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
        string? found = null;
        foreach (var n in names)
        {
            var file = Path.GetFileName(n);
            if (!string.Equals(file, name, StringComparison.OrdinalIgnoreCase)
                && !string.Equals(Path.GetFileNameWithoutExtension(file), name, StringComparison.OrdinalIgnoreCase)) continue;
            // A second match makes the name ambiguous: "hero" finds nothing when both "a/hero.png"
            // and "b/hero.json" exist.
            if (found != null) return null;
            found = n;
        }
        return found;
    }

    public byte[]? Bytes(string fullName) => bytes.GetValueOrDefault(fullName);

    public Func<string, byte[]?> SiblingReader(string fullName)
    {
        // The slash stays in the prefix: for "ui/main.spriteatlas", page "p.png" is looked up as
        // "ui/p.png"; an entry at the root gets an empty prefix.
        var slash = fullName.LastIndexOf('/');
        var folder = slash < 0 ? "" : fullName[..(slash + 1)];
        return file => bytes.GetValueOrDefault(folder + file);
    }

    /// <summary>
    /// Drops the bytes but keeps the names, so Names still lists entries for which Bytes now gives
    /// null.
    /// </summary>
    public void Clear()
    {
        bytes.Clear();
    }
}

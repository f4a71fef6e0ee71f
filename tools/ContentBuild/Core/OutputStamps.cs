using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace ContentBuild;

/// <summary>
/// The content hashes of the inputs each output file was made from, kept in the output folder, so an
/// unchanged asset is not made again and files of removed assets can be cleaned away.
/// </summary>
public sealed class OutputStamps
{
    public const string FileName = "stamps.json";
    /// <summary>Changes whenever the tool writes its outputs differently, so a new tool rebuilds everything.</summary>
    public const string FormatVersion = "contentbuild-1";

    private readonly SortedDictionary<string, string> stamps;

    private OutputStamps(SortedDictionary<string, string> stamps) => this.stamps = stamps;

    public IEnumerable<string> Outputs => stamps.Keys;

    public static OutputStamps Load(string stateFolder)
    {
        var path = Path.Combine(stateFolder, FileName);
        try
        {
            if (File.Exists(path) && JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(path)) is { } read)
                return new OutputStamps(new SortedDictionary<string, string>(read, StringComparer.Ordinal));
        }
        catch (JsonException)
        {
            // A damaged stamp file only costs a full rebuild.
        }
        return new OutputStamps(new SortedDictionary<string, string>(StringComparer.Ordinal));
    }

    public string? Get(string output) => stamps.GetValueOrDefault(output);

    public void Set(string output, string hash) => stamps[output] = hash;

    public void Remove(string output) => stamps.Remove(output);

    public void Save(string stateFolder)
    {
        Directory.CreateDirectory(stateFolder);
        FileOutput.Write(Path.Combine(stateFolder, FileName), JsonSerializer.SerializeToUtf8Bytes(stamps, new JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>The hash of an asset's inputs: its path, kind, extension, salt and every source file's name and bytes.</summary>
    public static string Hash(BuiltAsset asset, string contentRoot)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        void Text(string s)
        {
            var b = Encoding.UTF8.GetBytes(s);
            sha.AppendData(BitConverter.GetBytes(b.Length));
            sha.AppendData(b);
        }
        Text(FormatVersion);
        Text(asset.LogicalPath);
        Text(asset.Kind.ToString());
        Text(asset.Extension);
        Text(asset.StampSalt);
        foreach (var source in asset.SourceFiles)
        {
            Text(Path.GetRelativePath(contentRoot, source).Replace('\\', '/'));
            var bytes = File.ReadAllBytes(source);
            sha.AppendData(BitConverter.GetBytes(bytes.Length));
            sha.AppendData(bytes);
        }
        return Convert.ToHexString(sha.GetHashAndReset()).ToLowerInvariant();
    }
}

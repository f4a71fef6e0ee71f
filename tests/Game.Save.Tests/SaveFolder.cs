using System.Text.Json.Nodes;
using Engine.Testing;
using Game.Data;

namespace Game.Save.Tests;

/// <summary>A data folder of its own for one test: the save, its backup and whatever was set aside.</summary>
public sealed class SaveFolder : IDisposable
{
    public string Dir { get; } = TempFolder.NewPath("mv-save-");

    public SaveFolder() => Directory.CreateDirectory(Dir);

    public string Main => Path.Combine(Dir, DataMgr.FileName);

    public string Backup => Main + ".bak";

    /// <summary>The files a damaged save or backup was moved to.</summary>
    public string[] SetAside(string of) => Directory.GetFiles(Dir, Path.GetFileName(of) + ".corrupt-*");

    public string[] AllSetAside() => Directory.GetFiles(Dir, "*.corrupt-*");

    public void Write(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);

    /// <summary>The cells of the map record of a save file, as "x,y,z" keys.</summary>
    public static HashSet<string> Cells(string path) =>
        JsonNode.Parse(File.ReadAllText(path))!["MapData"]!["mapDic"]!.AsObject().Select(kv => kv.Key).ToHashSet();

    public void Dispose() => TempFolder.Delete(Dir);
}

using Engine.Scene;
using Engine.Testing;
using Game.Data;
using Game.Testing;

namespace Game.Save.Tests;

/// <summary>
/// A few hundred seeded mutants of a good save, each met as the save file (with a good backup or none)
/// or as the backup of a good save: no exception escapes, every file that is refused is kept byte for
/// byte, what the game writes afterwards it can read again, and a sample starts the real game.
/// </summary>
public sealed class SaveMutantTests : IClassFixture<SaveFixture>
{
    private const int Count = 300;
    private const int Seed = 31;
    private const int BootEvery = 15;
    private readonly SaveFixture fixture;

    public SaveMutantTests(SaveFixture fixture) => this.fixture = fixture;

    private enum Place { MainWithBackup, MainAlone, Backup }

    [Fact]
    public void No_mutant_escapes_as_an_exception_a_lost_file_or_a_stuck_start()
    {
        var problems = new List<string>();
        var refused = 0;
        var i = 0;
        foreach (var (kind, bytes) in SaveMutants.Make(fixture.Text, Count, Seed))
        {
            var place = (Place)(i % 3);
            var name = $"#{i} {kind} as {place}";
            try
            {
                if (LoadAndStore(bytes, place, out var why)) refused++;
                if (why != null) problems.Add($"{name}: {why}");
                if (i % BootEvery == 0 && Boot(bytes, place) is string stuck) problems.Add($"{name}: {stuck}");
            }
            catch (Exception e)
            {
                problems.Add($"{name}: {e.GetType().Name} {e.Message}");
            }
            i++;
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The mutants are mostly damage the rule refuses, but not only.
        Assert.InRange(refused, Count / 3, Count - 10);
    }

    private void Lay(SaveFolder folder, byte[] mutant, Place place)
    {
        folder.Write(place == Place.Backup ? folder.Backup : folder.Main, mutant);
        if (place == Place.MainWithBackup) folder.Write(folder.Backup, fixture.Bytes);
        if (place == Place.Backup) folder.Write(folder.Main, fixture.Bytes);
    }

    /// <summary>
    /// Loads the folder with the save data alone, stores everything and loads it again. True when the
    /// mutant was refused; <paramref name="why"/> says what went wrong, null when nothing did.
    /// </summary>
    private bool LoadAndStore(byte[] mutant, Place place, out string? why)
    {
        using var folder = new SaveFolder();
        Lay(folder, mutant, place);
        using var host = new TestHost(dataDir: folder.Dir);
        var mgr = NewDataMgr();
        mgr.Init();
        var refused = folder.AllSetAside();
        why = refused.Length switch
        {
            0 => null,
            1 when File.ReadAllBytes(refused[0]).AsSpan().SequenceEqual(mutant) => null,
            _ => $"set aside {refused.Length} files, not the mutant byte for byte",
        };
        if (why != null) return refused.Length > 0;
        if (refused.Length > 0 && place == Place.MainWithBackup && !mgr.mapData.mapDataInfo.mapDic.ContainsKey(SaveFixture.Marker))
            why = "the good backup was not loaded";
        mgr.SaveAll();
        mgr.FlushWrites();
        // What the game wrote, it reads back without refusing it.
        var again = NewDataMgr();
        again.Init();
        again.FlushWrites();
        if (folder.AllSetAside().Length != refused.Length)
            why ??= "the save the game wrote was refused on the next start: " + string.Join(" | ", host.Errors);
        return refused.Length > 0;
    }

    private DataMgr NewDataMgr()
    {
        var mgr = new SceneObject("DataMgr").AddComponent<DataMgr>();
        mgr.Tables = () => fixture.Tables;
        return mgr;
    }

    /// <summary>The real game on the mutant; null when its game view came up and it played on.</summary>
    private string? Boot(byte[] mutant, Place place)
    {
        using var folder = new SaveFolder();
        Lay(folder, mutant, place);
        using var game = new GameHost(folder.Dir, start: SaveFixture.Monday.AddHours(1));
        if (!game.WaitForGameView(maxSeconds: 10f)) return "no game view: " + string.Join(" | ", game.Errors.TakeLast(3));
        game.RunSeconds(1f);
        return null;
    }
}

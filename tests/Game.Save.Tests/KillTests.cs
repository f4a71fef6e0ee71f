using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Engine.Numerics;
using Game.Testing;

namespace Game.Save.Tests;

/// <summary>
/// The game process killed at random moments of a scripted game of merges and restarted on the same
/// folder: every merge reported before a completed write is on disk, with the experience it gave.
/// </summary>
public sealed class KillTests : IDisposable
{
    private const int Twigs = 1101;
    private const int Log = 1102;
    private const int Runs = 8;
    private const int RoundsPerRun = 4;
    private const int Seed = 31;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(30);
    private readonly SaveFolder folder = new();
    private readonly string script = Path.Combine(Path.GetTempPath(), "mv-kill-" + Guid.NewGuid().ToString("N") + ".txt");

    [Fact]
    public void Every_merge_reported_before_a_completed_write_is_on_disk_with_its_experience()
    {
        var random = new Random(Seed);
        var clock = Stopwatch.StartNew();
        var merged = 0;
        // A first start lays the first area, so the runs know which cells are free.
        File.WriteAllText(script, "wait-game\n");
        Play(0, 0, toTheEnd: true);
        for (var run = 0; run < Runs; run++)
        {
            var before = OnDisk();
            var rounds = Rounds(before);
            if (rounds.Count == 0) break;
            File.WriteAllText(script, Script(rounds));
            // Killed somewhere among the lines of play, a few milliseconds after one of them; now and then not at all.
            var killAfter = random.Next(0, rounds.Count * 14);
            var lines = Play(killAfter, random.Next(0, 30), run == Runs - 1);
            var after = OnDisk();
            merged += Check(run, lines, before, after);
        }
        Assert.True(merged > 0, "no merge was ever stored");
        Assert.Empty(folder.AllSetAside());

        // And the folder starts the real game once more.
        using var game = new GameHost(folder.Dir, start: DateTime.Now).Booted();
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(90), $"the kill test took {clock.Elapsed}");
    }

    /// <summary>Runs the game on the script; kills it <paramref name="delayMs"/> ms after its <paramref name="killAfter"/>th line of play.</summary>
    private List<string> Play(int killAfter, int delayMs, bool toTheEnd)
    {
        using var game = new PlaytestProcess(script, folder.Dir);
        var limit = Stopwatch.StartNew();
        var killed = false;
        while (!game.HasExited && limit.Elapsed < RunLimit)
        {
            var played = game.Lines.SkipWhile(l => !l.Contains("> place")).Count();
            if (!toTheEnd && played > killAfter)
            {
                Thread.Sleep(delayMs);
                game.Kill();
                killed = true;
                break;
            }
            Thread.Sleep(1);
        }
        if (!killed)
        {
            Assert.True(game.WaitForExit(RunLimit), "the game did not end: " + string.Join(" | ", game.Errors.TakeLast(5)));
            // A run that was not killed went through its script: the start did not get stuck.
            Assert.True(game.ExitCode == 0, $"the game failed ({game.ExitCode}): " + string.Join(" | ", game.Errors.TakeLast(5)));
        }
        return game.Lines.ToList();
    }

    /// <summary>
    /// The merges this run reported, in order, against the save before and after it: the logs on disk are
    /// those of the first k merges, k at least the number reported before the last "save on disk", and
    /// the experience on disk holds at least what those k merges gave. Returns k.
    /// </summary>
    private static int Check(int run, List<string> lines, Disk before, Disk after)
    {
        var combines = new List<int>();
        var flushed = 0;
        foreach (var line in lines)
        {
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 4 && words[1] == "Tile_Combine" && words[2] == Log.ToString(CultureInfo.InvariantCulture))
                combines.Add(int.Parse(words[3], CultureInfo.InvariantCulture));
            if (line.EndsWith("save on disk", StringComparison.Ordinal)) flushed = combines.Count;
        }
        var logs = after.logs - before.logs;
        int k = 0, made = 0, experience = 0;
        while (made < logs && k < combines.Count)
        {
            made += combines[k];
            experience += combines[k] * combines[k];
            k++;
        }
        var what = $"run {run}: {combines.Count} merges reported, {flushed} before the last completed write; {logs} new logs on disk";
        Assert.True(made == logs, $"{what}: the logs on disk match no count of reported merges");
        Assert.True(k >= flushed, $"{what}: a merge reported before a completed write is not on disk");
        Assert.True(after.experience - before.experience >= experience,
            $"{what}: {after.experience - before.experience} experience on disk, the merges gave {experience}");
        return k;
    }

    private record struct Disk(int logs, int experience, HashSet<Vector3Int> cells, HashSet<Vector3Int> twigs);

    /// <summary>The save on disk: its logs, the player's experience counted over the levels passed, and the taken cells.</summary>
    private Disk OnDisk()
    {
        if (!File.Exists(folder.Main)) return new Disk(0, 0, new HashSet<Vector3Int>(), new HashSet<Vector3Int>());
        var save = JsonNode.Parse(File.ReadAllText(folder.Main))!;
        var logs = save["TileData"]?.AsObject().Count(kv => (int)kv.Value!["tileId"]! == Log) ?? 0;
        var player = save["PlayerData"];
        var level = (int?)player?["Level"] ?? 1;
        var experience = ((int?)player?["Experience"] ?? 0) + LevelExperience().Where(l => l.level < level).Sum(l => l.exp);
        var map = save["MapData"]?["mapDic"]?.AsObject().ToDictionary(kv => Cell(kv.Key), kv => (int)kv.Value!) ?? new();
        var twigs = map.Where(kv => (int?)save["TileData"]?[kv.Value.ToString(CultureInfo.InvariantCulture)]?["tileId"] == Twigs).Select(kv => kv.Key);
        return new Disk(logs, experience, map.Keys.ToHashSet(), twigs.ToHashSet());
    }

    private static Vector3Int Cell(string key)
    {
        var p = key.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        return new Vector3Int(p[0], p[1], p[2]);
    }

    private static IEnumerable<(int level, int exp)> LevelExperience() =>
        File.ReadLines(Path.Combine(BuiltContent.RepoContent(), "tables", "PlayerLevel.csv")).Skip(1)
            .Select(l => l.Split(','))
            .Select(c => (int.Parse(c[1], CultureInfo.InvariantCulture), int.Parse(c[4], CultureInfo.InvariantCulture)));

    /// <summary>
    /// Merges for one run on free cells of the first area: two twigs side by side with no twig around
    /// them, and a third dragged onto the first from a free cell apart from both.
    /// </summary>
    private static List<(Vector3Int a, Vector3Int b, Vector3Int c)> Rounds(Disk disk)
    {
        var used = new HashSet<Vector3Int>(disk.twigs);
        var rounds = new List<(Vector3Int, Vector3Int, Vector3Int)>();
        var area = Enumerable.Range(-3, 7).SelectMany(x => Enumerable.Range(-3, 7).Select(y => new Vector3Int(x, y))).ToList();
        bool Clear(Vector3Int cell) => !disk.cells.Contains(cell) && !used.Contains(cell) && Around(cell).All(n => !used.Contains(n));
        foreach (var a in area)
        {
            if (rounds.Count == RoundsPerRun) break;
            var b = new Vector3Int(a.X + 1, a.Y);
            if (!area.Contains(b) || !Clear(a) || !Clear(b)) continue;
            used.Add(a);
            used.Add(b);
            Vector3Int? c = area.Where(Clear).Select(cell => (Vector3Int?)cell).FirstOrDefault();
            if (c == null)
            {
                used.Remove(a);
                used.Remove(b);
                break;
            }
            used.Add(c.Value);
            rounds.Add((a, b, c.Value));
        }
        return rounds;
    }

    private static IEnumerable<Vector3Int> Around(Vector3Int c)
    {
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
                if (dx != 0 || dy != 0) yield return new Vector3Int(c.X + dx, c.Y + dy);
    }

    private static string Script(List<(Vector3Int a, Vector3Int b, Vector3Int c)> rounds)
    {
        var text = new StringBuilder("wait-game\n");
        foreach (var (a, b, c) in rounds)
        {
            text.Append(CultureInfo.InvariantCulture, $"place {Twigs} {a.X} {a.Y}\nplace {Twigs} {b.X} {b.Y}\nplace {Twigs} {c.X} {c.Y}\n");
            text.Append(CultureInfo.InvariantCulture, $"drag {c.X} {c.Y} {a.X} {a.Y}\nwait 0.6\nflush\n");
        }
        return text.ToString();
    }

    public void Dispose()
    {
        folder.Dispose();
        try { File.Delete(script); }
        catch (IOException) { }
    }
}

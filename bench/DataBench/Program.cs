/*
 * Prints load and save timings, each as a median over repeated calls or fresh processes. Normally
 * it runs the whole bench top to bottom; given two arguments, the first a --first word, it makes
 * one timing, prints the bare number and stops. The full run starts itself again in that second
 * mode, through InFreshProcess, because costs paid once per process can't be repeated in one. The
 * real tables serve only the first load figures; the generated ones are then timed too and become
 * the config behind both DataMgr objects. The save part must keep its order, as the reload reads
 * the file that SaveAll wrote.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using ConfigBuild;
using Content.Schema;
using Engine.Numerics;
using Engine.Scene;
using Engine.Testing;
using Game.Data;

// Config load of the real tables (content/tables, built as the game's build builds them) and of a
// generated full-size table set, each against the floor of copying and hashing the same bytes; the
// first load in a fresh process (the one the game does at start) against a fresh process's first
// copy + MD5; then SaveAll and a full load of a save with 1,000 tiles.
const int Rounds = 20;
// Odd, so Median returns the true middle, the fourth of seven.
const int FreshRuns = 7;

// The "or" belongs to the pattern, so the length test guards both words.
if (args.Length == 2 && args[0] is "--first-load" or "--first-floor")
{
    // The parent parses all of standard output as one number, so nothing else may be printed there
    // in this mode.
    Console.WriteLine(FirstInFreshProcess(args[0] == "--first-load", args[1]).ToString("R", CultureInfo.InvariantCulture));
    return;
}

var repo = new DirectoryInfo(AppContext.BaseDirectory);
while (repo != null && !File.Exists(Path.Combine(repo.FullName, "MergeVale.sln"))) repo = repo.Parent;
var built = ConfigBuilder.Build(Path.Combine(repo!.FullName, "content", "tables"));
if (!built.Succeeded) throw new InvalidOperationException(string.Join(Environment.NewLine, built.Errors));
byte[] real = built.Bytes!;
Console.WriteLine($"real config data: {real.Length / 1024.0:F0} KiB");
// This result is only printed; the ratio below divides by the floor taken again after the load.
Measure("floor: copy + MD5 (real tables)", () => MD5.HashData((byte[])real.Clone()));
double realLoad = Measure("config load of the real tables", () =>
{
    if (!ConfigManager.TryRead(real, out _)) throw new InvalidOperationException("refused");
});
double realFloor = Measure("floor: copy + MD5 (real tables)", () => MD5.HashData((byte[])real.Clone()));
Console.WriteLine($"  ratio load / floor: {realLoad / realFloor:F1}x");
// Every thread's allocations: the tables are read on pool threads as well.
long before = GC.GetTotalAllocatedBytes(precise: true);
// Measure has already run this load many times, so one-off start-up allocations stay out of the
// figure.
ConfigManager.TryRead(real, out _);
Console.WriteLine($"  allocated by one load: {(GC.GetTotalAllocatedBytes(precise: true) - before) / 1024.0:F0} KiB");

// The process id keeps the file names of two benches running at once apart.
string realFile = Path.Combine(Path.GetTempPath(), $"databench-{Environment.ProcessId}.bytes");
File.WriteAllBytes(realFile, real);
var firstLoads = new List<double>();
var firstFloors = new List<double>();
// Floor and load alternate, so a slow spell of the machine touches both lists.
for (int i = 0; i < FreshRuns; i++)
{
    firstFloors.Add(InFreshProcess("--first-floor", realFile));
    firstLoads.Add(InFreshProcess("--first-load", realFile));
}
File.Delete(realFile);
double firstLoad = Median(firstLoads), firstFloor = Median(firstFloors);
Console.WriteLine($"{"first config load in a fresh process",-58} median {firstLoad,8:F3} ms  (min {firstLoads.Min():F3})");
Console.WriteLine($"{"floor: first copy + MD5 in a fresh process",-58} median {firstFloor,8:F3} ms  (min {firstFloors.Min():F3})");
Console.WriteLine($"  ratio load / floor: {firstLoad / firstFloor:F1}x");

byte[] bytes = ConfigDataWriter.Write(GenerateTables(), ConfigSchema.BuildId);
Console.WriteLine($"config data: {bytes.Length / 1024.0:F0} KiB");
Measure("floor: copy + MD5", () => MD5.HashData((byte[])bytes.Clone()));
double load = Measure("config load (header, MD5, 27 tables, dictionaries)", () =>
{
    if (!ConfigManager.TryRead(bytes, out _)) throw new InvalidOperationException("refused");
});
double floor = Measure("floor: copy + MD5", () => MD5.HashData((byte[])bytes.Clone()));
Console.WriteLine($"  ratio load / floor: {load / floor:F1}x");

using var host = new TestHost();
// From here on the config is the generated one; the save part never uses the real tables.
ConfigManager.TryRead(bytes, out table.Config? config);
var mgr = new SceneObject("DataMgr").AddComponent<DataMgr>();
mgr.Tables = () => config!;
mgr.Init();
for (int i = 1; i <= 1000; i++)
{
    // The remainder picks the kind: tile 4 gives 1, a renewable, with tileId 1005 at (4, 0).
    TileDataInfo tile = (i % 3) switch
    {
        0 => new MaterialDataInfo { state = ItemStateType.Available },
        1 => new RenewableDataInfo { mineTimes = 3 },
        _ => new TileDataInfo { areaName = "Area_" + (i % 7) },
    };
    tile.id = i;
    tile.tileId = 1001 + i % 50;
    // Rows of 40 give every tile its own cell: 39 lands on (39, 0) and 40 on (0, 1). A shared cell
    // would overwrite an entry in mapDic below.
    tile.pos = new Vector3Int(i % 40, i / 40, 0);
    mgr.tileData.SetTile(tile);
    mgr.mapData.mapDataInfo.mapDic[tile.pos] = i;
}
double save = Measure("SaveAll, 1,000 tiles, write waited for (one atomic write)", () =>
{
    mgr.SaveAll();
    mgr.FlushWrites();
});
string path = Path.Combine(host.DataDir, DataMgr.FileName);
Console.WriteLine($"  save file: {new FileInfo(path).Length / 1024.0:F0} KiB");
// Writes beside the save, not over it, so the reload below still reads what SaveAll wrote. The
// time includes reading the text back.
double write = Measure("floor: atomic write of the same text", () => Engine.Platform.AtomicFile.WriteAllText(path + ".floor", File.ReadAllText(path)));
Console.WriteLine($"  ratio SaveAll / write: {save / write:F1}x");
Measure("full load of that save (15 owners)", () =>
{
    // Each repeat builds its own manager and destroys it inside the timed call, so managers don't
    // pile up over the 21 calls. The count check shows that the tiles really came from the file.
    var again = new SceneObject("DataMgr").AddComponent<DataMgr>();
    again.Tables = () => config!;
    again.Init();
    if (again.tileData.tileDic.Count != 1000) throw new InvalidOperationException("lost tiles");
    SceneObject.DestroyImmediate(again.SceneObject);
});
return;

// One timed call in this process, which has done nothing else yet: what the game pays at start
// (compiling the reader, loading the row types, starting the hash library).
static double FirstInFreshProcess(bool load, string file)
{
    // Read before the watch starts, so disk time is not part of the result.
    byte[] data = File.ReadAllBytes(file);
    // What the game has touched long before its tables load.
    _ = ConfigManager.HasInstance;
    _ = System.Text.Encoding.UTF8.GetString(data, 0, 8);
    // Its bundle files are read on pool threads, the config file among them.
    Task.Run(() => { }).Wait();
    var watch = Stopwatch.StartNew();
    if (load)
    {
        if (!ConfigManager.TryRead(data, out _)) throw new InvalidOperationException("refused");
    }
    else
    {
        MD5.HashData((byte[])data.Clone());
    }
    return watch.Elapsed.TotalMilliseconds;
}

static double InFreshProcess(string what, string file)
{
    // Under the dotnet host the process path is dotnet itself, which needs the assembly as its
    // first argument; a native launcher takes the bench's arguments directly.
    var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        start.ArgumentList.Add(System.Reflection.Assembly.GetEntryAssembly()!.Location);
    start.ArgumentList.Add(what);
    start.ArgumentList.Add(file);
    using Process child = Process.Start(start)!;
    // Read to the end before waiting: a child blocked on a full pipe would never exit.
    string output = child.StandardOutput.ReadToEnd();
    child.WaitForExit();
    // A child that fails prints no number, so Parse throws and ends the bench.
    return double.Parse(output.Trim(), CultureInfo.InvariantCulture);
}

// Takes the upper of the two middle values when the count is even. The list must not be empty.
static double Median(List<double> values)
{
    var sorted = values.Order().ToList();
    return sorted[sorted.Count / 2];
}

// Calls the action once untimed, to compile and warm it, then times it Rounds times. With 20
// rounds the median is the eleventh smallest. An exception from the action ends the bench.
static double Measure(string name, Action action)
{
    action();
    var times = new List<double>();
    for (int i = 0; i < Rounds; i++)
    {
        var watch = Stopwatch.StartNew();
        action();
        times.Add(watch.Elapsed.TotalMilliseconds);
    }
    times.Sort();
    double median = times[times.Count / 2];
    Console.WriteLine($"{name,-58} median {median,8:F3} ms  (min {times[0]:F3})");
    return median;
}

static IEnumerable[] GenerateTables()
{
    // Row counts a finished game is expected to reach, a few times over for the big tables.
    var counts = new Dictionary<string, int>
    {
        ["Tile"] = 1500, ["ItemGroup"] = 800, ["I18N"] = 4000, ["Const"] = 60, ["Feeding"] = 40, ["Boss"] = 30,
        ["ItemTile"] = 60, ["Build"] = 60, ["NonRenewable"] = 120, ["Material"] = 400, ["Renewable"] = 120,
        ["Item"] = 60, ["Achievement"] = 120, ["HandBook"] = 60, ["Task"] = 600, ["Spine"] = 80, ["SignIn"] = 15,
        ["UITexture"] = 50, ["Audio"] = 60, ["PlayerLevel"] = 100, ["Store"] = 80, ["ItemFX"] = 60, ["Guide"] = 120,
        ["TriggetGuide"] = 40, ["Lottery"] = 12, ["PurchaseArea"] = 20,
    };
    // A fixed seed gives the same tables on every run, so results can be compared.
    var random = new Random(7);
    var tables = new IEnumerable[ConfigSchema.TableCount];
    foreach (TableInfo table in ConfigSchema.Tables)
    {
        var rows = new List<object>();
        // Tables not named above get 10 rows.
        for (int i = 0; i < counts.GetValueOrDefault(table.Name, 10); i++)
        {
            object row = table.NewRow();
            foreach (ColumnInfo column in table.Columns)
            {
                // A list column gets zero to four values, each handed to Put separately; a plain
                // column gets exactly one.
                int n = column.IsList ? random.Next(0, 5) : 1;
                for (int e = 0; e < n; e++)
                {
                    // Keys are built from the row number, so they don't repeat within a table: row
                    // 5 gets 1005 or "key_5". The I18N text mixes Chinese and Latin letters, so
                    // its UTF-8 holds characters of different byte lengths.
                    object value = column.Kind switch
                    {
                        ColumnKind.Int => column.IsKey ? 1000 + i : random.Next(0, 5000),
                        ColumnKind.Float => (float)random.NextDouble() * 10,
                        _ => column.IsKey ? "key_" + i : (table.Name == "I18N" ? "合成三个相同的物品 Merge three alike " + i : "text_" + random.Next(0, 999)),
                    };
                    column.Put(row, value);
                }
            }
            rows.Add(row);
        }
        // Placed by the table's own Index, not by the order of the loop.
        tables[table.Index] = rows;
    }
    return tables;
}

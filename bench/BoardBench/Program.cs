using System.Collections;
using System.Diagnostics;
using System.Numerics;
using System.Text;
using ConfigBuild;
using Content.Schema;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Testing;
using Game.Board;

// Frame time of a map holding 1,000 tiles (or the count given as the argument) while the map is panned
// and while a tile is dragged, and the cost of one merge check.
// Run with: dotnet run -c Release --project bench/BoardBench [-- 4000 [--warmup 80] [--rounds 10]]
// Fewer warm-up or measured rounds make a quicker, rougher run while trying a change.
var count = args.Length > 0 && Positive(args[0]) is { } n ? n : 1000;
var warmupRounds = Option("--warmup") ?? 80;
var measuredRounds = Option("--rounds") ?? 10;
// A square map with room for the tiles: one cell in seven is left free to drag into.
var side = 40;
while (side * side * 6 / 7 < count + side) side += 2;
var repo = new DirectoryInfo(AppContext.BaseDirectory);
while (repo != null && !File.Exists(Path.Combine(repo.FullName, "MergeVale.sln"))) repo = repo.Parent;
var content = Path.Combine(repo!.FullName, "content");
var work = Directory.CreateTempSubdirectory("mv-bench-").FullName;
var layouts = Path.Combine(work, "layouts");
Directory.CreateDirectory(layouts);
// The board reads its templates and pictures beside the layouts: link every content folder but the layouts.
foreach (var folder in Directory.GetDirectories(content))
    if (Path.GetFileName(folder) != "layouts") Directory.CreateSymbolicLink(Path.Combine(work, Path.GetFileName(folder)), folder);
WriteLayouts(layouts, side);

var host = new TestHost(dataDir: Path.Combine(work, "data"));
var ready = false;
var game = BoardBoot.Start(host.Engine, ConfigBytes(Path.Combine(content, "tables")), layouts, () => ready = true);
host.RunUntil(() => ready);
var kinds = new[] { 1101, 1201, 1102, 1202 };
var placed = 0;
// Nearest first around the merge block and the drag path, so a small count still holds both.
var cells = from x in Enumerable.Range(-side / 2, side)
            from y in Enumerable.Range(-side / 2, side)
            orderby Math.Max(Math.Abs(x + 4), Math.Abs(y - 3)), x, y
            select (x, y);
// Placing the tiles times the making of a tile: each is a fresh copy of its template.
// As at start, where the saved board is made again in one go, the overlays are sorted once at the end.
var placing = Stopwatch.StartNew();
using (TiledUIBase.SortOnce())
{
    foreach (var (x, y) in cells)
    {
        if (placed >= count) break;
        if ((x + y) % 7 == 0) continue;   // leave room to drag into
        var block = x >= -12 && x < -7 && y >= 1 && y < 6;
        game.tileMgr.AddTile(block ? 1101 : kinds[Math.Abs(x * 3 + y) % kinds.Length], new Vector3Int(x, y), _ => { }, -1, null, true, TileCreateType.None);
        placed++;
    }
}
placing.Stop();
Console.WriteLine($"tiles on the map: {game.tileMgr.tileDic.Count}, placed in {placing.Elapsed.TotalMilliseconds:0} ms ({placing.Elapsed.TotalMilliseconds * 1000 / Math.Max(placed, 1):0} µs a tile)");

Vector2 Screen(int x, int y) { var p = Camera.Main!.WorldToScreenPoint(MapUtility.GetCorrectionPos(game.mapMgr.CellToWorld(new Vector3Int(x, y)))); return new Vector2(p.X, p.Y); }

Console.WriteLine($"renderers {host.Engine.Rendering.RendererCount}, behaviours {host.Engine.Scene.BehaviourCount}");

var sw = new Stopwatch();
var overBudget = new List<(double ms, bool collected)>();
// A press on an empty cell pans the map; a press on a tile drags it. The tile goes from (0,1) to the
// empty (3,4) and comes back the next round, so every drag starts on a tile; pans go and come back too.
var pan = new[] { (0, 0), (1, 0), (1, 1), (2, 1), (2, 2), (3, 2), (3, 3) };
var panBack = pan.Reverse().ToArray();
var there = new[] { (0, 1), (1, 1), (1, 2), (2, 2), (2, 3), (3, 3), (3, 4) };
var back = there.Reverse().ToArray();
// Untimed rounds first: the runtime compiles hot code again, optimised, over the first seconds, and
// those frames say nothing about a game that has been running a while. A drop's code is compiled again
// only after some thirty drops, so the warm-up makes forty.
Measure("warm-up", warmupRounds, round => (round % 4) switch { 0 => pan, 1 => there, 2 => panBack, _ => back }, quiet: true);
Measure("pan", measuredRounds, round => round % 2 == 0 ? pan : panBack);
Measure("tile drag", measuredRounds, round => round % 2 == 0 ? there : back);
MeasureIdle(600);

// Frames with no input at all: the once-a-second work (the time record's save) falls among them.
void MeasureIdle(int count)
{
    var frames = new List<double>();
    var bytes = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < count; i++)
    {
        host.Clock.Advance(TestHost.FrameSeconds);
        Timed(frames);
    }
    var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
    frames.Sort();
    Console.WriteLine($"idle: {frames.Count} frames, median {frames[frames.Count / 2]:0.000} ms, max {frames[^1]:0.000}; {allocated / frames.Count / 1024.0:0.0} KB a frame");
    PrintOverBudget();
}

void Measure(string name, int rounds, Func<int, (int x, int y)[]> pathOf, bool quiet = false)
{
    var frames = new List<double>();
    var gc0 = GC.CollectionCount(0);
    var gc1 = GC.CollectionCount(1);
    var gc2 = GC.CollectionCount(2);
    var bytes = GC.GetAllocatedBytesForCurrentThread();
    var home = Camera.Main!.Transform.Position;
    for (var round = 0; round < rounds; round++)
    {
        // A pan glides on after the release: put the camera back so every round presses where it means to.
        Camera.Main!.Transform.Position = home;
        host.Step();
        // Screen points are fixed at the press: a pan moves the camera under the pointer.
        var path = pathOf(round).Select(c => Screen(c.x, c.y)).ToArray();
        var from = path[0];
        host.Engine.Input.PointerDown(from);
        host.Clock.Advance(TestHost.FrameSeconds);
        Timed(frames);
        foreach (var to in path.Skip(1))
        {
            for (var k = 1; k <= 6; k++)
            {
                host.Engine.Input.PointerMove(Vector2.Lerp(from, to, k / 6f));
                host.Clock.Advance(TestHost.FrameSeconds);
                Timed(frames);
            }
            from = to;
        }
        host.Engine.Input.PointerUp(from);
        host.Clock.Advance(TestHost.FrameSeconds);
        Timed(frames);
        // A second between rounds lets the drop settle; it is timed too, as the once-a-second work falls there.
        for (var i = 0; i < 60; i++)
        {
            host.Clock.Advance(TestHost.FrameSeconds);
            Timed(frames);
        }
    }
    if (quiet)
    {
        overBudget.Clear();
        return;
    }
    var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
    frames.Sort();
    // 8.3 ms is one frame at 120 a second.
    Console.WriteLine($"{name}: {frames.Count} frames, median {frames[frames.Count / 2]:0.000} ms, p95 {frames[(int)(frames.Count * 0.95)]:0.000}, p99 {frames[(int)(frames.Count * 0.99)]:0.000}, max {frames[^1]:0.000}, over 8 ms {frames.Count(f => f > 8)}; " +
        $"{allocated / frames.Count / 1024.0:0.0} KB a frame, collections gen0 {GC.CollectionCount(0) - gc0} gen1 {GC.CollectionCount(1) - gc1} gen2 {GC.CollectionCount(2) - gc2}");
    PrintOverBudget();
}

void Timed(List<double> frames)
{
    var collections = GC.CollectionCount(0);
    sw.Restart();
    host.Engine.Step(TestHost.FrameSeconds);
    var ms = sw.Elapsed.TotalMilliseconds;
    frames.Add(ms);
    // The worst frames, and whether a collection fell in them.
    if (ms > 8) overBudget.Add((ms, GC.CollectionCount(0) != collections));
}

void PrintOverBudget()
{
    if (overBudget.Count > 0)
        Console.WriteLine($"  frames over 8 ms: {string.Join(", ", overBudget.OrderByDescending(f => f.ms).Take(8).Select(f => $"{f.ms:0.0}{(f.collected ? " (gc)" : "")}"))}");
    overBudget.Clear();
}

// A five by five block of like tiles: the flood fill visits all of it.
var held = game.mapMgr.GetTile(new Vector3Int(-12, 1))!;
var target = new Vector3Int(-11, 1);
// One check per frame, as a drag makes them; the frame between checks is not timed.
const int checks = 500;
var total = TimeSpan.Zero;
for (var i = 0; i < checks; i++)
{
    sw.Restart();
    game.combineMgr.CheckCombine(held, target);
    total += sw.Elapsed;
    host.Step();
}
Console.WriteLine($"one merge check: {total.TotalMilliseconds * 1000 / checks:0.0} µs ({game.combineMgr.candidates.Count} candidates)");
game.combineMgr.Disarm();

host.Dispose();
// The links go first so that removing the work folder can never reach into the content.
foreach (var link in Directory.GetFileSystemEntries(work))
    if (new FileInfo(link).LinkTarget != null) File.Delete(link);
Directory.Delete(work, recursive: true);

static int? Positive(string text) =>
    int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) && v > 0 ? v : null;

int? Option(string name)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? Positive(args[at + 1]) : null;
}

static void WriteLayouts(string folder, int side)
{
    var cells = new StringBuilder();
    for (var x = -side / 2; x < side / 2; x++)
        for (var y = -side / 2; y < side / 2; y++)
            cells.Append(cells.Length == 0 ? "" : ",").Append($"[{x},{y}]");
    File.WriteAllText(Path.Combine(folder, "mapConfig.json"), $"{{\"Maplist\":[{{\"id\":4,\"pos\":[{cells}]}}]}}");
    File.WriteAllText(Path.Combine(folder, "AreaConfig.json"), $"{{\"list\":[{{\"name\":\"bench\",\"mapId\":4,\"areaList\":[{{\"name\":\"A0\",\"posList\":[{cells}],\"tileList\":[]}}],\"purchaseAreaList\":[]}}]}}");
}

static byte[] ConfigBytes(string folder)
{
    var built = ConfigBuilder.Build(folder);
    return built.Succeeded ? built.Bytes! : throw new InvalidOperationException(string.Join(Environment.NewLine, built.Errors));
}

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

// Frame time of a map holding 1,000 tiles while one is dragged, and the cost of one merge check.
// Run with: dotnet run -c Release --project bench/BoardBench
var repo = new DirectoryInfo(AppContext.BaseDirectory);
while (repo != null && !File.Exists(Path.Combine(repo.FullName, "MergeVale.sln"))) repo = repo.Parent;
var content = Path.Combine(repo!.FullName, "content");
var work = Directory.CreateTempSubdirectory("mv-bench-").FullName;
var layouts = Path.Combine(work, "layouts");
Directory.CreateDirectory(layouts);
Directory.CreateSymbolicLink(Path.Combine(work, "art"), Path.Combine(content, "art"));
WriteLayouts(layouts, 40);

using var host = new TestHost(dataDir: Path.Combine(work, "data"));
var ready = false;
var game = BoardBoot.Start(host.Engine, ConfigBytes(Path.Combine(content, "tables")), layouts, () => ready = true, layDefaultArea: false);
host.RunUntil(() => ready);
var kinds = new[] { 1101, 1201, 1102, 1202 };
var placed = 0;
for (var x = -20; x < 20 && placed < 1000; x++)
    for (var y = -20; y < 20 && placed < 1000; y++)
    {
        if ((x + y) % 7 == 0) continue;   // leave room to drag into
        var block = x >= -12 && x < -7 && y >= 1 && y < 6;
        game.tileMgr.AddTile(block ? 1101 : kinds[Math.Abs(x * 3 + y) % kinds.Length], new Vector3Int(x, y), _ => { }, -1, null, true, TileCreateType.None);
        placed++;
    }
Console.WriteLine($"tiles on the map: {game.tileMgr.tileDic.Count}");

Vector2 Screen(int x, int y) { var p = Camera.Main!.WorldToScreenPoint(MapUtility.GetCorrectionPos(game.mapMgr.CellToWorld(new Vector3Int(x, y)))); return new Vector2(p.X, p.Y); }

var frames = new List<double>();
var sw = new Stopwatch();
for (var round = 0; round < 5; round++)
{
    host.Engine.Input.PointerDown(Screen(0, 0)); host.Step();
    var from = Screen(0, 0);
    foreach (var (x, y) in new[] { (1, 0), (1, 1), (2, 1), (2, 2), (3, 2), (3, 3) })
    {
        var to = Screen(x, y);
        for (var k = 1; k <= 6; k++)
        {
            host.Engine.Input.PointerMove(Vector2.Lerp(from, to, k / 6f));
            host.Clock.Advance(TestHost.FrameSeconds);
            sw.Restart();
            host.Engine.Step(TestHost.FrameSeconds);
            frames.Add(sw.Elapsed.TotalMilliseconds);
        }
        from = to;
    }
    host.Engine.Input.PointerUp(Screen(0, 0)); host.Step();
    host.RunSeconds(1f);
}
frames.Sort();
Console.WriteLine($"drag frame ms over {frames.Count} frames: median {frames[frames.Count / 2]:0.000}, p95 {frames[(int)(frames.Count * 0.95)]:0.000}, max {frames[^1]:0.000}");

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

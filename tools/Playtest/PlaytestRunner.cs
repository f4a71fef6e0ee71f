using System.Collections;
using System.Globalization;
using System.Numerics;
using ConfigBuild;
using Content.Schema;
using Engine.Input;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Testing;
using Game.Board;
using Game.Data;
using Game.Framework;

namespace Playtest;

/// <summary>Runs the script against the booted board and reports the events and the save file.</summary>
public sealed class PlaytestRunner(PlaytestOptions options)
{
    private TestHost host = null!;
    private bool ready;

    public int Run()
    {
        if (!File.Exists(options.Script))
        {
            Console.Error.WriteLine($"script not found: {options.Script}");
            return 2;
        }
        var dataDir = options.DataDir ?? Path.Combine(Path.GetTempPath(), "mv-playtest-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var bytes = ConfigBytes(Path.Combine(options.Content, "tables"));
        if (bytes == null) return 1;
        host = new TestHost(dataDir: dataDir);
        EventPrinter printer = null!;
        BoardBoot.Start(host.Engine, bytes, Path.Combine(options.Content, "layouts"), () => ready = true,
            beforeMapLoad: () => printer = new EventPrinter(() => host.Engine.Time.Time));
        var failed = false;
        var lineNo = 0;
        foreach (var raw in File.ReadLines(options.Script))
        {
            lineNo++;
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            printer.Print($"> {line}");
            var error = RunLine(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
            if (error == null) continue;
            Console.Error.WriteLine($"{options.Script}({lineNo}): {error}");
            failed = true;
            break;
        }
        host.Step();
        DataMgr.Instance?.SaveAll();
        Console.WriteLine($"save file: {Path.Combine(dataDir, DataMgr.FileName)}");
        foreach (var e in host.Errors) Console.Error.WriteLine($"log error: {e}");
        host.Engine.Shutdown();
        return failed ? 1 : 0;
    }

    private string? RunLine(string[] w)
    {
        switch (w[0])
        {
            case "wait-game":
                return host.RunUntil(() => ready, 10f) ? null : "the game view did not open within 10 s";
            case "wait" when w.Length == 2 && TryFloat(w[1], out var seconds):
                host.RunSeconds(seconds);
                return null;
            case "tap" when w.Length == 3 && TryCell(w, 1, out var c):
                host.Tap(Screen(c));
                return null;
            case "drag" when w.Length >= 5 && w.Length % 2 == 1:
                return Drag(w);
            case "hold" when w.Length == 4 && TryCell(w, 1, out var h) && TryFloat(w[3], out var holdSeconds):
                host.PointerDown(Screen(h));
                host.RunSeconds(holdSeconds);
                host.PointerUp(Screen(h));
                return null;
            case "key" when w.Length == 2 && Enum.TryParse<Key>(w[1], true, out var key):
                host.PressKey(key);
                return null;
            case "place" when w.Length == 4 && int.TryParse(w[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && TryCell(w, 2, out var p):
                TileBase? made = null;
                TileManager.Instance.AddTile(id, p, t => made = t, -1, null, true, TileCreateType.None);
                return made == null ? $"tile {id} could not be placed on {p}" : null;
            default:
                return $"not understood: {string.Join(' ', w)}";
        }
    }

    private string? Drag(string[] w)
    {
        var cells = new List<Vector3Int>();
        for (var i = 1; i < w.Length; i += 2)
        {
            if (!TryCell(w, i, out var c)) return $"bad cell: {w[i]} {w[i + 1]}";
            cells.Add(c);
        }
        var from = Screen(cells[0]);
        host.PointerDown(from);
        foreach (var cell in cells.Skip(1))
        {
            var to = Screen(cell);
            for (var k = 1; k <= 4; k++) host.PointerMove(Vector2.Lerp(from, to, k / 4f));
            from = to;
        }
        host.PointerUp(from);
        return null;
    }

    private static Vector2 Screen(Vector3Int cell)
    {
        var world = MapUtility.GetCorrectionPos(MapManager.Instance.CellToWorld(cell));
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static bool TryCell(string[] w, int i, out Vector3Int cell)
    {
        cell = default;
        if (i + 1 >= w.Length || !int.TryParse(w[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(w[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var y)) return false;
        cell = new Vector3Int(x, y);
        return true;
    }

    private static bool TryFloat(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v);

    private static byte[]? ConfigBytes(string folder)
    {
        var built = ConfigBuilder.Build(folder);
        foreach (var e in built.Errors) Console.Error.WriteLine(e);
        return built.Succeeded ? built.Bytes : null;
    }
}

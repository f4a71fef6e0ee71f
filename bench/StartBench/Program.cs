using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace StartBench;

/// <summary>
/// Start to playable: the real game executable, started as a player starts it, until it logs
/// "OpenMainPanel" (the game view is up and the loading bar has gone), on a new save and on an
/// existing one, against a bare raylib window of the same size drawing its first frame. The three
/// alternate in rounds so the machine's drift hits them alike. Needs a display (run it under xvfb-run).
/// </summary>
public static class Program
{
    private const string BareMark = "first frame";
    private const string GameMark = "OpenMainPanel";
    // Logged by the map load, the last loading step: the game view starts after it.
    private const string MapLoadedMark = "离线时间";
    private const string GameViewMark = "EnterMainView";
    private const string FramePrefix = "[info] frame ";
    // The game logs this many first frames; the ordinary frames are those 1 - 2 s after the HUD opened.
    private const int LoggedFrames = 1000;
    private const double OrdinaryFrom = 1.0, OrdinaryTo = 2.0;
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static int Main(string[] args)
    {
        if (args.Contains("--bare")) return BareWindow();
        var runs = int.TryParse(Value(args, "--runs"), NumberStyles.Integer, C, out var n) && n > 0 ? n : 5;
        var exe = Value(args, "--exe") ?? Path.Combine(RepoRoot(), "src", "Desktop", "bin", "Release", "net10.0", "MergeVale.dll");
        var timeline = args.Contains("--timeline");
        // --against OTHER.dll runs a second build in the same rounds, alternating, for a before/after.
        var games = new List<Game> { new("game", exe) };
        if (Value(args, "--against") is { } other) games.Add(new Game("against", other));
        foreach (var game in games)
        {
            if (File.Exists(game.Exe)) continue;
            Console.Error.WriteLine($"no game at '{game.Exe}': build it first (dotnet build -c Release src/Desktop)");
            return 2;
        }
        var self = typeof(Program).Assembly.Location;
        var scratch = Path.Combine(Path.GetTempPath(), "startbench-" + Environment.ProcessId.ToString(C));
        var existing = Path.Combine(scratch, "existing");
        try
        {
            // The existing save: a first run that plays a few seconds and quits cleanly, so its save is written.
            // Each build gets such a run: a clean exit also writes its start-up profile, which the timed runs
            // (ended at their mark) never do.
            for (var g = 0; g < games.Count; g++)
                Start(games[g].Exe, ["--data-dir", g == 0 ? existing : Path.Combine(scratch, "setup-" + g.ToString(C)), "--exit-after", "3"], null, timeline: false, waitForExit: true);
            var bare = new List<double>();
            // One untimed round warms the disk cache.
            Round(self, games, scratch, existing, -1, null, false, timed: false);
            for (var i = 0; i < runs; i++) Round(self, games, scratch, existing, i, bare, timeline && i == 0, timed: true);

            Console.WriteLine(string.Format(C, "runs: {0} (median, min - max)", runs));
            Report("bare window, first frame", bare);
            foreach (var game in games)
            {
                Report($"{game.Label}, new save", game.Fresh.Start);
                Report($"{game.Label}, existing save", game.Old.Start);
            }
            foreach (var game in games)
            {
                Console.WriteLine();
                Console.WriteLine($"{game.Label} ({game.Exe}), frames (whole frame / the engine's step, ms):");
                game.Fresh.ReportFrames("new save");
                game.Old.ReportFrames("existing save");
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }

    private sealed record Game(string Label, string Exe)
    {
        public Results Fresh { get; } = new();
        public Results Old { get; } = new();
    }

    private static void Round(string self, List<Game> games, string scratch, string existing, int index, List<double>? bare, bool timeline, bool timed)
    {
        var frameTimes = new[] { "--frame-times", LoggedFrames.ToString(C) };
        if (Start(self, ["--bare"], BareMark, timeline, false).Mark is { } b) bare?.Add(b);
        for (var g = 0; g < games.Count; g++)
        {
            var game = games[g];
            var freshDir = Path.Combine(scratch, $"new-{index.ToString(C)}-{g.ToString(C)}");
            var oldDir = Path.Combine(scratch, $"old-{index.ToString(C)}-{g.ToString(C)}");
            CopyFolder(existing, oldDir);
            var fresh = Start(game.Exe, ["--data-dir", freshDir, .. frameTimes], GameMark, timeline, false, OrdinaryTo + 0.2);
            var old = Start(game.Exe, ["--data-dir", oldDir, .. frameTimes], GameMark, timeline, false, OrdinaryTo + 0.2);
            if (!timed) continue;
            game.Fresh.Add(fresh);
            game.Old.Add(old);
        }
    }

    /// <summary>One run: when the mark was seen, and every output line with its time.</summary>
    private sealed record Run(double? Mark, List<(double at, string text)> Lines);

    /// <summary>The runs of one kind of start and what their frame logs say.</summary>
    private sealed class Results
    {
        public readonly List<double> Start = new();
        private readonly List<double> firstTotal = new(), firstStep = new(), hudTotal = new(), hudStep = new(), ordinaryTotal = new(), ordinaryStep = new(), extra = new(),
            stretchTotal = new(), stretchStep = new();

        public void Add(Run run)
        {
            if (run.Mark is not { } mark) return;
            Start.Add(mark);
            var frames = Frames(run, out var hudIndex, out var mapIndex, out var viewIndex);
            if (hudIndex < 0 || mapIndex < 0) return;
            // The game view's first frame: the worst from the game view's first frame (or, for a build without
            // its mark, the frame after the map load) to the one after the HUD's. The frames before it are the
            // loading bar's last stretch, reported apart.
            var from = viewIndex >= 0 ? viewIndex : mapIndex + 1;
            var hand = frames.Where(f => f.Index >= from && f.Index <= hudIndex + 1).ToList();
            if (frames.Where(f => f.Index > mapIndex && f.Index < from).MaxBy(f => f.Total) is { } bar)
            {
                stretchTotal.Add(bar.Total);
                stretchStep.Add(bar.Step);
            }
            var ordinary = frames.Where(f => f.At >= mark + OrdinaryFrom && f.At <= mark + OrdinaryTo).ToList();
            if (hand.Count == 0 || ordinary.Count == 0) return;
            var worst = hand.MaxBy(f => f.Total)!;
            var hud = frames.First(f => f.Index == hudIndex);
            firstTotal.Add(worst.Total);
            firstStep.Add(worst.Step);
            hudTotal.Add(hud.Total);
            hudStep.Add(hud.Step);
            var ordinaryMedian = Median(ordinary.Select(f => f.Total).ToList());
            ordinaryTotal.Add(ordinaryMedian);
            ordinaryStep.Add(Median(ordinary.Select(f => f.Step).ToList()));
            extra.Add(worst.Total - ordinaryMedian);
        }

        public void ReportFrames(string label)
        {
            if (firstTotal.Count == 0)
            {
                Console.WriteLine($"  {label}: no frame log (is the game built with --frame-times?)");
                return;
            }
            Console.WriteLine($"  {label}:");
            Console.WriteLine($"    game view's first frame (worst of the hand-over)  {Figure(firstTotal)} / {Figure(firstStep)}");
            Console.WriteLine($"    frame that opens the HUD                          {Figure(hudTotal)} / {Figure(hudStep)}");
            Console.WriteLine($"    ordinary frame (median, 1 - 2 s after)            {Figure(ordinaryTotal)} / {Figure(ordinaryStep)}");
            Console.WriteLine($"    first frame over an ordinary one                  {Figure(extra)}");
            if (stretchTotal.Count > 0)
                Console.WriteLine($"    loading bar's last stretch (worst, after the map) {Figure(stretchTotal)} / {Figure(stretchStep)}");
        }

        private static string Figure(List<double> values) =>
            string.Format(C, "{0,5:F1} ({1:F1} - {2:F1})", Median(values), values.Min(), values.Max());
    }

    private sealed record Frame(int Index, double At, double Total, double Step);

    /// <summary>The logged frames; the index of the frame that logged the HUD's mark, of the map load's and of the game view's first (-1 when not logged).</summary>
    private static List<Frame> Frames(Run run, out int hudIndex, out int mapIndex, out int viewIndex)
    {
        var frames = new List<Frame>();
        hudIndex = mapIndex = viewIndex = -1;
        bool hudSeen = false, mapSeen = false, viewSeen = false;
        foreach (var (at, text) in run.Lines)
        {
            if (text.StartsWith(FramePrefix, StringComparison.Ordinal) && ParseFrame(text, at) is { } f)
            {
                frames.Add(f);
                // Lines a frame logs come before the frame's own line.
                if (hudSeen && hudIndex < 0) hudIndex = f.Index;
                if (mapSeen && mapIndex < 0) mapIndex = f.Index;
                if (viewSeen && viewIndex < 0) viewIndex = f.Index;
                continue;
            }
            if (text.Contains(GameViewMark, StringComparison.Ordinal)) viewSeen = true;
            if (text.Contains(GameMark, StringComparison.Ordinal)) hudSeen = true;
            if (text.Contains(MapLoadedMark, StringComparison.Ordinal)) mapSeen = true;
        }
        return frames;
    }

    /// <summary>"[info] frame 12: 9.75 ms (step 1.20, textures 0.00, glyphs 0.00, swap 8.56, collections 0/0/0)".</summary>
    private static Frame? ParseFrame(string text, double at)
    {
        var rest = text[FramePrefix.Length..];
        var colon = rest.IndexOf(':');
        var ms = rest.IndexOf(" ms", StringComparison.Ordinal);
        var step = rest.IndexOf("step ", StringComparison.Ordinal);
        var comma = step < 0 ? -1 : rest.IndexOf(',', step);
        if (colon < 0 || ms < colon || step < 0 || comma < 0) return null;
        if (!int.TryParse(rest[..colon], NumberStyles.Integer, C, out var index)) return null;
        if (!double.TryParse(rest[(colon + 1)..ms], NumberStyles.Float, C, out var total)) return null;
        if (!double.TryParse(rest[(step + 5)..comma], NumberStyles.Float, C, out var stepMs)) return null;
        return new Frame(index, at, total, stepMs);
    }

    /// <summary>Runs a program until the first output line holding <paramref name="mark"/> and <paramref name="linger"/> seconds more, then ends it.</summary>
    private static Run Start(string dll, string[] args, string? mark, bool timeline, bool waitForExit, double linger = 0)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        double? found = null;
        var lines = new List<(double, string)>();
        var done = new ManualResetEventSlim();
        var gate = new object();
        // The game logs to standard error, the bare window to standard output: both are read alike.
        void Line(string? text)
        {
            if (text == null) return;
            lock (gate)
            {
                var at = clock.Elapsed.TotalSeconds;
                lines.Add((at, text));
                if (timeline) Console.WriteLine(string.Format(C, "  {0,7:F3} s  {1}", at, text));
                if (found == null && mark != null && text.Contains(mark, StringComparison.Ordinal))
                {
                    found = at;
                    done.Set();
                }
            }
        }
        process.ErrorDataReceived += (_, e) => Line(e.Data);
        process.OutputDataReceived += (_, e) => Line(e.Data);
        process.Exited += (_, _) => done.Set();
        process.EnableRaisingEvents = true;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!done.Wait(TimeSpan.FromSeconds(30))) Console.Error.WriteLine($"'{mark}' not seen within 30 s");
        if (found != null && linger > 0) process.WaitForExit(TimeSpan.FromSeconds(linger));
        if (waitForExit) process.WaitForExit();
        else if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        if (timeline) Console.WriteLine();
        lock (gate) return new Run(found, lines);
    }

    /// <summary>The floor: a raylib window of the game's size that clears and presents one frame.</summary>
    private static int BareWindow()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.AlwaysRunWindow | ConfigFlags.ResizableWindow);
        InitWindow(540, 960, "bare");
        if (!IsWindowReady()) return 1;
        BeginDrawing();
        ClearBackground(new Color(48, 77, 120, 255));
        EndDrawing();
        Console.WriteLine(BareMark);
        CloseWindow();
        return 0;
    }

    private static void Report(string label, List<double> seconds)
    {
        if (seconds.Count == 0)
        {
            Console.WriteLine($"{label,-28} no runs reached the mark");
            return;
        }
        Console.WriteLine(string.Format(C, "{0,-28} {1:F3} s  ({2:F3} - {3:F3})", label, Median(seconds), seconds.Min(), seconds.Max()));
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        if (!Directory.Exists(from)) return;
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    private static string? Value(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "MergeVale.sln"))) dir = dir.Parent;
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }
}

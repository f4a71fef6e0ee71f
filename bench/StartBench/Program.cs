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
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static int Main(string[] args)
    {
        if (args.Contains("--bare")) return BareWindow();
        var runs = int.TryParse(Value(args, "--runs"), NumberStyles.Integer, C, out var n) && n > 0 ? n : 5;
        var exe = Value(args, "--exe") ?? Path.Combine(RepoRoot(), "src", "Desktop", "bin", "Release", "net10.0", "MergeVale.dll");
        var timeline = args.Contains("--timeline");
        if (!File.Exists(exe))
        {
            Console.Error.WriteLine($"no game at '{exe}': build it first (dotnet build -c Release src/Desktop)");
            return 2;
        }
        var self = typeof(Program).Assembly.Location;
        var scratch = Path.Combine(Path.GetTempPath(), "startbench-" + Environment.ProcessId.ToString(C));
        var existing = Path.Combine(scratch, "existing");
        try
        {
            // The existing save: a first run that plays a few seconds and quits cleanly, so its save is written.
            Start(exe, ["--data-dir", existing, "--exit-after", "3"], null, timeline: false, waitForExit: true);
            var bare = new List<double>();
            var fresh = new List<double>();
            var old = new List<double>();
            // One untimed round warms the disk cache.
            Round(self, exe, scratch, existing, -1, null, null, null, false);
            for (var i = 0; i < runs; i++) Round(self, exe, scratch, existing, i, bare, fresh, old, timeline && i == 0);

            Console.WriteLine(string.Format(C, "runs: {0} (median, min - max)", runs));
            Report("bare window, first frame", bare);
            Report("game, new save", fresh);
            Report("game, existing save", old);
            return 0;
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }

    private static void Round(string self, string exe, string scratch, string existing, int index, List<double>? bare, List<double>? fresh, List<double>? old, bool timeline)
    {
        var freshDir = Path.Combine(scratch, "new-" + index.ToString(C));
        var oldDir = Path.Combine(scratch, "old-" + index.ToString(C));
        CopyFolder(existing, oldDir);
        Add(bare, Start(self, ["--bare"], BareMark, timeline, false));
        Add(fresh, Start(exe, ["--data-dir", freshDir], GameMark, timeline, false));
        Add(old, Start(exe, ["--data-dir", oldDir], GameMark, timeline, false));
    }

    private static void Add(List<double>? list, double? seconds)
    {
        if (list != null && seconds is { } s) list.Add(s);
    }

    /// <summary>Seconds from the process start to the first output line holding <paramref name="mark"/>; the process is then ended.</summary>
    private static double? Start(string dll, string[] args, string? mark, bool timeline, bool waitForExit)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        double? found = null;
        var done = new ManualResetEventSlim();
        var gate = new object();
        // The game logs to standard error, the bare window to standard output: both are read alike.
        void Line(string? text)
        {
            if (text == null) return;
            lock (gate)
            {
                var at = clock.Elapsed.TotalSeconds;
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
        if (waitForExit) process.WaitForExit();
        else if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        if (timeline) Console.WriteLine();
        return found;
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
        var sorted = seconds.Order().ToArray();
        var median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        Console.WriteLine(string.Format(C, "{0,-28} {1:F3} s  ({2:F3} - {3:F3})", label, median, sorted[0], sorted[^1]));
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

using System.Diagnostics;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>The real game executable, started as a separate process.</summary>
public static class GameExecutable
{
    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Find());
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>Whether a window can open here; says why not in the test's output when it cannot.</summary>
    public static bool HasDisplay(ITestOutputHelper output)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        output.WriteLine("No DISPLAY: the window test was skipped (run it under xvfb-run).");
        return false;
    }

    /// <summary>Runs the game to its end (at most a minute) and hands back its exit code and everything it printed.</summary>
    public static (int exitCode, string log) Run(params string[] args)
    {
        using var process = Process.Start(StartInfo(args))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit within 60 s");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The desktop build of the same configuration as this test assembly.</summary>
    public static string Find()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = testDir.Name;
        var configuration = testDir.Parent!.Name;
        for (var dir = testDir; dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Desktop", "bin", configuration, framework, "MergeVale.dll");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"MergeVale.dll ({configuration}/{framework}) was not found above {testDir.FullName}");
    }
}

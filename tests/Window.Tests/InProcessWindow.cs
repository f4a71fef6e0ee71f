using Xunit;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>Tests that open a raylib window in this process: raylib has one window, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindow
{
    public const string Name = "In-process window";

    /// <summary>False (with a note) when there is no display or a needed tool is missing: the test is skipped.</summary>
    public static bool CanRun(ITestOutputHelper output, string needs)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !OperatingSystem.IsLinux())
        {
            output.WriteLine("No DISPLAY: the window test was skipped (run it under xvfb-run).");
            return false;
        }
        if (!OnPath(needs))
        {
            output.WriteLine($"No {needs}: the window test was skipped.");
            return false;
        }
        return true;
    }

    public static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "MergeVale.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("MergeVale.sln not found");
    }

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));
}

using System.Diagnostics;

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

using System.Collections.Concurrent;
using System.Diagnostics;

namespace Game.Save.Tests;

/// <summary>The game itself in a process of its own: tools/Playtest on a script and a data folder, its lines read as they come.</summary>
public sealed class PlaytestProcess : IDisposable
{
    private readonly Process process;

    public PlaytestProcess(string script, string dataDir)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Dll(), "--script", script, "--data-dir", dataDir }) info.ArgumentList.Add(arg);
        process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) Lines.Enqueue(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) Errors.Enqueue(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public ConcurrentQueue<string> Lines { get; } = new();

    public ConcurrentQueue<string> Errors { get; } = new();

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    /// <summary>Ends the process at once, as a crash or a pulled plug would, and waits for its last lines.</summary>
    public void Kill()
    {
        try { process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        process.WaitForExit();
    }

    public bool WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit)) return false;
        process.WaitForExit();
        return true;
    }

    /// <summary>The Playtest build next to this test build (same configuration).</summary>
    private static string Dll()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var root = Path.GetDirectoryName(Game.Testing.BuiltContent.RepoContent())!;
        var dll = Path.Combine(root, "tools", "Playtest", "bin", configuration, framework, "Playtest.dll");
        return File.Exists(dll) ? dll : throw new FileNotFoundException("build tools/Playtest first", dll);
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }
}

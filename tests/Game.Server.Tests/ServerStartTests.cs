/*
 * Launches the server assembly as a child process with options it cannot work with, then checks
 * the exit code and the error stream. Run starts the process and collects both results.
 * AssertRefused holds the expectation shared by failed starts, exit code 1, while mistakes in the
 * options are checked directly as exit code 2. xUnit builds a new instance per test, so each test
 * has its own folder from the constructor until Dispose.
 */
using System.Diagnostics;
using Engine.Testing;
using GameServer;
using Microsoft.Data.Sqlite;

namespace Game.Server.Tests;

/// <summary>The server program started the way a maintainer starts it, on a database or port it cannot use.</summary>
public class ServerStartTests : IDisposable
{
    private readonly string folder = TempFolder.NewPath("mv-server-start-");

    public ServerStartTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // Pooled SQLite connections keep their files open after they are closed, and on Windows an
        // open file would make the folder delete fail.
        SqliteConnection.ClearAllPools();
        TempFolder.Delete(folder);
    }

    /// <summary>Runs the server program to its end: exit code and what it wrote to the error stream.</summary>
    private static (int code, string error) Run(params string[] args)
    {
        // The dotnet command sets DOTNET_HOST_PATH to its own executable, so the child runs on the
        // same host; without it, dotnet is looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(typeof(GameServerHost).Assembly.Location);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both streams are drained while the child runs: a full pipe would block it, and the wait
        // below would then use up its whole minute.
        var error = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            // No test expects -1, so a hang fails the exit code check instead of blocking the test
            // run.
            return (-1, "still running after 60 s");
        }
        return (process.ExitCode, error.Result);
    }

    private static void AssertRefused((int code, string error) run)
    {
        // Assert.True carries the error text into the failure message, which a plain comparison of
        // codes would not show.
        Assert.True(run.code == 1, run.code + ": " + run.error);
        Assert.StartsWith("the game server did not start: ", run.error);
        Assert.DoesNotContain("Unhandled exception", run.error);
    }

    [Fact]
    public void A_damaged_database_stops_the_start_with_one_clear_line_and_is_left_as_it_was()
    {
        string path = Path.Combine(folder, "players.db");
        byte[] damaged = new byte[5000];
        // The fixed seed gives the same 5000 bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(damaged);
        File.WriteAllBytes(path, damaged);
        AssertRefused(Run("--port", "0", "--db", path));
        Assert.Equal(damaged, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_database_of_another_shape_or_in_a_missing_folder_stops_the_start()
    {
        string other = Path.Combine(folder, "other.db");
        // Without pooling, disposing the connection really closes the file before the child
        // process opens it.
        using (var connection = new SqliteConnection("Data Source=" + other + ";Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE players (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO players (name) VALUES ('kept')";
            command.ExecuteNonQuery();
        }
        AssertRefused(Run("--port", "0", "--db", other));
        AssertRefused(Run("--port", "0", "--db", Path.Combine(folder, "missing", "players.db")));
    }

    [Fact]
    public async Task A_port_already_taken_stops_the_start_and_an_option_without_value_is_refused()
    {
        await using var server = await LocalServer.Start();
        // The port is held by the server running in this process, and the folder exists, so only
        // the port stands in the way.
        AssertRefused(Run("--port", server.Host.Address.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--db", Path.Combine(folder, "p.db")));
        // --port comes last so that no argument is left to serve as its value.
        var lone = Run("--db", Path.Combine(folder, "p.db"), "--port");
        Assert.Equal(2, lone.code);
        Assert.Contains("--port has no value", lone.error);
        var empty = Run("--port", "0", "--db", "");
        Assert.Equal(2, empty.code);
        Assert.Contains("unknown option --db", empty.error);
    }
}

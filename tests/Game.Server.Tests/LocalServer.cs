using Engine.Testing;
using GameServer;

namespace Game.Server.Tests;

/// <summary>The real game server, in this process on 127.0.0.1 with a free port and a database of its own.</summary>
public sealed class LocalServer : IAsyncDisposable
{
    private readonly string folder;

    private LocalServer(string folder, GameServerHost host)
    {
        this.folder = folder;
        Host = host;
    }

    public GameServerHost Host { get; }

    public string Url => Host.Address.ToString();

    public PlayerStore Store => Host.Store;

    public static async Task<LocalServer> Start(Microsoft.Extensions.Logging.ILoggerProvider? logTo = null)
    {
        string folder = TempFolder.NewPath("mv-server-");
        Directory.CreateDirectory(folder);
        var host = await GameServerHost.StartAsync(Path.Combine(folder, "players.db"), port: 0, quiet: true, logTo);
        return new LocalServer(folder, host);
    }

    public async ValueTask DisposeAsync()
    {
        await Host.DisposeAsync();
        // A database file still closing leaves the temporary folder for the system.
        TempFolder.Delete(folder);
    }
}

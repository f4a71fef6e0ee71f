using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace GameServer;

/// <summary>
/// The game server running on Kestrel, on the loopback address only. Port 0 takes a free port;
/// <see cref="Address"/> tells which. Dispose stops it.
/// </summary>
public sealed class GameServerHost : IAsyncDisposable
{
    /// <summary>The largest request body taken: a save at its cap, escaped, with room to spare.</summary>
    public const long MaxRequestBytes = 16L * 1024 * 1024;

    private readonly WebApplication app;

    private GameServerHost(WebApplication app, PlayerStore store, Uri address)
    {
        this.app = app;
        Store = store;
        Address = address;
    }

    public PlayerStore Store { get; }

    /// <summary>The endpoint the game posts to, e.g. http://127.0.0.1:8188/.</summary>
    public Uri Address { get; }

    /// <param name="logTo">Where the log goes as well (tests read it); quiet drops the console.</param>
    public static async Task<GameServerHost> StartAsync(string databasePath, int port, bool quiet = false, ILoggerProvider? logTo = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, port);
            kestrel.Limits.MaxRequestBodySize = MaxRequestBytes;
        });
        if (quiet)
            builder.Logging.ClearProviders();
        if (logTo != null)
            builder.Logging.AddProvider(logTo);
        var store = new PlayerStore(databasePath);
        var app = builder.Build();
        var handler = new MessageHandler(store, app.Logger);
        app.MapPost("/", handler.Handle);
        await app.StartAsync();
        string bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new GameServerHost(app, store, new Uri(bound.EndsWith('/') ? bound : bound + "/"));
    }

    /// <summary>Completes when the process is asked to stop (Ctrl+C, SIGTERM).</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}

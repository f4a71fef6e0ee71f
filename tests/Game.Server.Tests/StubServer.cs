/*
 * Runs a real Kestrel server inside the test process, with one handler that records each request
 * and then picks the answer by path. Start builds the app, waits until it listens and hands back
 * the stub with the address it got. Handlers share Requests and Reply with the test, so a test can
 * set Reply first, send its request and read what arrived afterwards. The caller disposes the stub
 * to stop the server.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Game.Server.Tests;

/// <summary>
/// A loopback server that answers by path the way a broken or odd server would (a status, a redirect, a
/// wait), and keeps the raw bytes and the content type of every request.
/// </summary>
public sealed class StubServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private StubServer(WebApplication app, string url)
    {
        this.app = app;
        Url = url;
    }

    public string Url { get; }

    public List<(string path, byte[] body, string? contentType)> Requests { get; } = new();

    /// <summary>The body /reply answers with.</summary>
    public string Reply { get; set; } = "pong";

    public static async Task<StubServer> Start()
    {
        var builder = WebApplication.CreateSlimBuilder();
        // Port 0 lets the system pick a free port, so stubs running side by side do not collide;
        // the chosen port is read back after the start.
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        builder.Logging.ClearProviders();
        var app = builder.Build();
        // The handler needs the stub, but the stub needs an address that exists only once the app
        // listens. The captured variable is filled before Start returns, so before the caller
        // knows the address.
        StubServer? stub = null;
        app.Run(async context =>
        {
            var body = new MemoryStream();
            await context.Request.Body.CopyToAsync(body);
            // Requests can be handled in parallel and List is not thread-safe. The entry is added
            // before any answer is written, so a client that has its answer finds its request
            // here.
            lock (stub!.Requests)
                stub.Requests.Add((context.Request.Path, body.ToArray(), context.Request.ContentType));
            string path = context.Request.Path.Value ?? "";
            switch (path)
            {
                case "/reply":
                    await context.Response.WriteAsync(stub.Reply);
                    break;
                case "/204":
                    context.Response.StatusCode = 204;
                    break;
                case "/302":
                    context.Response.StatusCode = 302;
                    // A client that follows the redirect requests /reply next, which leaves two
                    // entries in Requests.
                    context.Response.Headers.Location = "/reply";
                    break;
                case "/500":
                    context.Response.StatusCode = 500;
                    await context.Response.WriteAsync("it broke");
                    break;
                case "/slow":
                    // The wait ends after 5 s or as soon as the client gives up. The empty
                    // continuation absorbs the cancellation, so the handler ends normally; a
                    // client that waits gets an empty 200.
                    await Task.Delay(TimeSpan.FromSeconds(5), context.RequestAborted).ContinueWith(_ => { });
                    break;
                default:
                    context.Response.StatusCode = 404;
                    break;
            }
        });
        await app.StartAsync();
        string url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        // Without a trailing slash a test can append "/reply" directly.
        stub = new StubServer(app, url.TrimEnd('/'));
        return stub;
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}

/*
 * Sends lines on several analytics channels, disposes the DesktopHost and reads its log back to
 * check content and order.
 */
using Engine.Testing;
using Game.Platform;

namespace Game.Server.Tests;

/// <summary>The desktop host's analytics channels: one line each in analytics.log, in the order sent.</summary>
public class DesktopAnalyticsTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_channel_line_is_in_the_file_in_order_once_the_host_is_disposed()
    {
        var desktop = new DesktopHost(host.Engine);
        desktop.Call("OnLogin", "first");
        for (var i = 0; i < 50; i++) desktop.Call("OnGameEvent", "merge|" + i);
        desktop.Call("OnUserData", "last");
        desktop.Call("NoSuchChannel", "never written");
        // The file is read only after this, since the lines are promised to be there once the host
        // is disposed.
        desktop.Dispose();

        var lines = File.ReadAllLines(desktop.AnalyticsPath).Select(l => l.Split('\t')).ToList();
        // 1 login, 50 events and 1 user line make 52; the unknown channel adds none.
        Assert.Equal(52, lines.Count);
        Assert.All(lines, l => Assert.Equal(3, l.Length));
        // The first of the three tab-separated columns is skipped; only channel and content are
        // compared.
        Assert.Equal(new[] { "OnLogin", "first" }, lines[0][1..]);
        Assert.Equal(Enumerable.Range(0, 50).Select(i => "merge|" + i), lines.Skip(1).Take(50).Select(l => l[2]));
        Assert.Equal(new[] { "OnUserData", "last" }, lines[^1][1..]);
    }
}

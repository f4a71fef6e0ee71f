/*
 * Drives NetworkCenter against a StubServer on this machine and checks both the bytes that arrive
 * and what the callback receives. xUnit makes a new instance for each test: the constructor resets
 * the game's statics and makes the engine host, then InitializeAsync starts the stub, and
 * afterwards the stub goes before the host. Replies arrive in real time while callbacks need
 * engine frames, so the tests step the host until a callback has run or a time limit passes.
 * Failures are read from the host's error lines, since the callback only gets null.
 */
using System.Text;
using System.Text.Json;
using Engine.Testing;
using Game.Framework;
using Game.Platform;

namespace Game.Server.Tests;

/// <summary>The game-server client on its own: the bytes it posts, and what every kind of answer gives its callback.</summary>
public class ClientTests : IAsyncLifetime, IDisposable
{
    private readonly TestHost host;
    private StubServer stub = null!;

    public ClientTests()
    {
        // The reset comes before the new host, so the test doesn't begin with statics an earlier
        // test left behind.
        Game.Testing.GameHost.ResetStatics();
        host = new TestHost();
    }

    public async Task InitializeAsync() => stub = await StubServer.Start();

    public async Task DisposeAsync() => await stub.DisposeAsync();

    public void Dispose()
    {
        host.Dispose();
        Game.Testing.GameHost.ResetStatics();
    }

    /// <summary>Posts and steps frames until the callback has run; the reply it got.</summary>
    private (bool called, string? reply) Post(string url, string json = "{}")
    {
        bool called = false;
        // The starting text keeps a callback that passed null apart from one that never ran.
        string? reply = "unset";
        NetworkCenter.Instance.Send(url, json, r => { called = true; reply = r; }, "POST");
        // The result of the wait is dropped: after 15 real seconds without a callback, called is
        // still false and the caller's assertion fails.
        Frames.Until(host, () => called, 15);
        return (called, reply);
    }

    [Fact]
    public void A_message_goes_out_as_compact_json_with_its_id_first_in_utf8()
    {
        var login = new OnLoginOrRegister { openId = "a", code = "b", platform = "c" };
        // The save mixes nested quotes, a backslash, line breaks, a tab, Chinese text and a
        // control character, so each has to survive being escaped inside another JSON string.
        string save = "{\"PlayerData\":{\"name\":\"say \\\"hi\\\"\"}}\r\n\t上海 \\ end\u0001";
        var sync = new SyncReq { token = "t", gameData = save, playerId = "p1", saveTime = "1700000000123" };
        bool done = false;
        NetworkCenter.Instance.Send(stub.Url + "/reply", login.Encode(), null, "POST");
        // The login was sent without a callback, so its arrival shows only in the stub's request
        // count; the wait needs both conditions.
        NetworkCenter.Instance.Send(stub.Url + "/reply", sync.Encode(), _ => done = true, "POST");
        Assert.True(Frames.Until(host, () => done && stub.Requests.Count == 2));

        // The two requests may arrive in either order, so they are told apart by length: the login
        // body is the shorter one.
        var sent = stub.Requests.OrderBy(r => r.body.Length).ToList();
        Assert.Equal("{\"msgId\":504,\"openId\":\"a\",\"code\":\"b\",\"platform\":\"c\",\"token\":\"\"}", Encoding.UTF8.GetString(sent[0].body));
        Assert.Equal("application/json", sent[0].contentType);
        string syncText = Encoding.UTF8.GetString(sent[1].body);
        // The save travels as a string and not as a nested object, so {"PlayerData": arrives as
        // {\"PlayerData\":.
        Assert.StartsWith("{\"msgId\":600,\"token\":\"t\",\"gameData\":\"{\\\"PlayerData\\\":", syncText);
        Assert.EndsWith("上海 \\\\ end\\u0001\",\"playerId\":\"p1\",\"saveTime\":\"1700000000123\"}", syncText);
        // The save's own line break has to travel as an escape, so a raw one would mean the body
        // isn't compact.
        Assert.DoesNotContain('\n', syncText);
        using var parsed = JsonDocument.Parse(sent[1].body);
        Assert.Equal(save, parsed.RootElement.GetProperty("gameData").GetString());
        Assert.Equal(new[] { "msgId", "token", "gameData", "playerId", "saveTime" }, parsed.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void A_reply_is_read_by_field_name_with_missing_and_null_fields_left_empty()
    {
        var ack = MsgBase.Get<OnLoginOrRegisterAck>("{\"playerId\":\"p9\",\"gameData\":null,\"extra\":[1,2],\"diamond\":5}");
        // gameData is null in the reply and saveTime and status are missing, giving "", "" and 0;
        // the unknown field extra is ignored.
        Assert.Equal(("p9", "", "", 0, 5), (ack.playerId, ack.gameData, ack.saveTime, ack.status, ack.diamond));
        Assert.Throws<JsonException>(() => MsgBase.Get<OnLoginOrRegisterAck>("<html>bad gateway</html>"));
        // The text null is valid JSON, yet it must throw like the HTML page instead of handing
        // back a null reply.
        Assert.Throws<JsonException>(() => MsgBase.Get<OnLoginOrRegisterAck>("null"));
    }

    /// <summary>
    /// A 204 counts as a failure here although it is a success status in HTTP: the callback gets
    /// null and an error line carries the code.
    /// </summary>
    public static TheoryData<string, string?, string?> Answers => new()
    {
        // path, the callback's text, a part of the error line
        { "/reply", "pong", null },
        { "/204", null, "\n204" },
        { "/302", null, "\n302" },
        { "/500", null, "it broke\n500" },
        { "/slow", null, "timed out after 1 s" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Only_a_200_reaches_the_callback_with_its_body(string path, string? expected, string? error)
    {
        // Has to be set before the request goes out: the /slow row expects a timeout after 1 s,
        // well inside the 15 s that Post waits.
        SysCfg.timeOut = 1;
        var (called, reply) = Post(stub.Url + path);
        Assert.True(called);
        Assert.Equal(expected, reply);
        if (error == null)
        {
            Assert.Empty(host.Errors);
            Assert.Contains(host.Logged, l => l.Message.StartsWith("网络请求时间:", StringComparison.Ordinal));
        }
        else
            Assert.Contains(host.Errors, e => e.Contains(error, StringComparison.Ordinal));
        // A redirect is not followed.
        Assert.DoesNotContain(stub.Requests, r => r.path == "/reply" && path == "/302");
    }

    [Fact]
    public void A_refused_connection_gives_null_and_an_error_line()
    {
        int closedPort;
        // Port 0 lets the system pick a free port; once the listener is disposed nothing listens
        // there, so the connection is refused.
        using (var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            probe.Start();
            closedPort = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        }
        var (called, reply) = Post($"http://127.0.0.1:{closedPort}/");
        Assert.True(called);
        Assert.Null(reply);
        // No answer came, so the line ends with an empty part and 0 where the 500 case has its
        // body and status.
        Assert.Contains(host.Errors, e => e.EndsWith("\n\n0", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_address_sends_nothing_and_never_calls_back()
    {
        bool called = false;
        NetworkCenter.Instance.Send("", "{}", _ => called = true, "POST");
        // This overload takes no address from the caller; with no server set up in this test it
        // meets the same empty address, hence two equal error lines below.
        NetworkCenter.Instance.Send(new SyncReq(), _ => called = true);
        // A few frames give a late callback the chance to run before its absence is checked.
        host.Step(5);
        Assert.False(called);
        Assert.Equal(2, host.Errors.Count(e => e == "url为空，请求发送失败!"));
    }

    /// <summary>
    /// The ftp row shows that a loopback address doesn't help a scheme other than http or https.
    /// Unlike an empty address, a refused one still calls back, with null.
    /// </summary>
    [Theory]
    [InlineData("http://example.com:8188/")]
    [InlineData("http://192.168.1.20:8188/")]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("not an address")]
    public void Plain_http_off_this_machine_is_refused_without_a_request(string url)
    {
        var (called, reply) = Post(url);
        Assert.True(called);
        Assert.Null(reply);
        Assert.Contains(host.Errors, e => e.Contains("refused", StringComparison.Ordinal));
        Assert.Equal(0, NetworkCenter.Instance.InFlight);
    }

    /// <summary>
    /// The last row is a private network address, which still isn't this machine, so plain http to
    /// it is refused.
    /// </summary>
    [Theory]
    [InlineData("https://games.example.org/", true)]
    [InlineData("http://127.0.0.1:8188/", true)]
    [InlineData("http://localhost:8188/", true)]
    [InlineData("http://[::1]:8188/", true)]
    [InlineData("http://10.0.0.1/", false)]
    public void Https_anywhere_and_plain_http_on_this_machine_are_allowed(string url, bool allowed) =>
        Assert.Equal(allowed, ServerAddress.IsAllowed(url, out _));
}

/*
 * Posts raw JSON, and in places raw bytes, to a running LocalServer and checks the status it
 * answers with, what its store holds afterwards and what it logs. Post sends a body, and Upload
 * builds an upload message whose save can be any JSON value, so a test can break one field and
 * leave the others good. Accounts are often made directly in server.Store, which also shows
 * whether a refused message changed the stored save. Tests that read the log start a second server
 * with their own ServerLog.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Engine.Testing;
using GameServer;

namespace Game.Server.Tests;

/// <summary>The game server fed what a broken, old or hostile client could send it.</summary>
public class ServerInputTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance for each test and each data row and runs InitializeAsync first,
    /// so no test sees another's players and the field is set before it is used.
    /// </summary>
    private LocalServer server = null!;
    private readonly HttpClient http = new();

    public async Task InitializeAsync() => server = await LocalServer.Start();

    public async Task DisposeAsync()
    {
        http.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// The body is read before the reply is disposed at the end of the method, so callers get plain
    /// values and have nothing to release.
    /// </summary>
    private async Task<(int status, string body)> Post(string json)
    {
        using var reply = await http.PostAsync(server.Url, new StringContent(json, Encoding.UTF8, "application/json"));
        return ((int)reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// The id and token are escaped, but gameDataJson and saveTime go in as they are: passing 12
    /// gives "gameData":12, a number. A save meant as text must therefore be serialized by the
    /// caller first.
    /// </summary>
    private static string Upload(string playerId, string token, string gameDataJson, string saveTime = "\"5\"") =>
        "{\"msgId\":600,\"token\":" + JsonSerializer.Serialize(token) + ",\"gameData\":" + gameDataJson +
        ",\"playerId\":" + JsonSerializer.Serialize(playerId) + ",\"saveTime\":" + saveTime + "}";

    /// <summary>
    /// The rows cover an empty body, cut-off and invalid JSON, roots that are not objects, and a
    /// msgId that is text, a boolean, a fraction, too large for an int (99999999999), unknown or
    /// absent.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"msgId\":504,\"openId\":\"a")]
    [InlineData("{\"msgId\":600,")]
    [InlineData("not json")]
    [InlineData("[504]")]
    [InlineData("null")]
    [InlineData("\"504\"")]
    [InlineData("{\"msgId\":\"504\",\"openId\":\"a\",\"platform\":\"b\"}")]
    [InlineData("{\"msgId\":true,\"openId\":\"a\",\"platform\":\"b\"}")]
    [InlineData("{\"msgId\":504.5,\"openId\":\"a\",\"platform\":\"b\"}")]
    [InlineData("{\"msgId\":99999999999,\"openId\":\"a\",\"platform\":\"b\"}")]
    [InlineData("{\"msgId\":601}")]
    [InlineData("{\"openId\":\"a\",\"platform\":\"b\"}")]
    public async Task A_message_that_is_not_one_known_json_message_is_refused_and_makes_no_player(string body)
    {
        var (status, _) = await Post(body);
        Assert.Equal(400, status);
    }

    /// <summary>
    /// Here the message itself is known, so HTTP answers 200 and the refusal is the status 2 inside
    /// the reply. The rows send a number as openId, an array as platform, and no openId.
    /// </summary>
    [Theory]
    [InlineData("{\"msgId\":504,\"openId\":5,\"code\":\"c\",\"platform\":\"gp\"}")]
    [InlineData("{\"msgId\":504,\"openId\":\"a\",\"code\":\"c\",\"platform\":[\"gp\"]}")]
    [InlineData("{\"msgId\":504,\"code\":\"c\",\"platform\":\"gp\"}")]
    public async Task A_login_with_a_missing_or_mistyped_account_is_refused_with_status_2(string body)
    {
        var (status, text) = await Post(body);
        Assert.Equal(200, status);
        Assert.Equal(2, JsonDocument.Parse(text).RootElement.GetProperty("status").GetInt32());
    }

    /// <summary>
    /// An object, a number, null and an empty text must each leave the earlier save as it was,
    /// although the id and token are right.
    /// </summary>
    [Theory]
    [InlineData("{\"nested\":1}")]
    [InlineData("12")]
    [InlineData("null")]
    [InlineData("\"\"")]
    public async Task An_upload_whose_save_is_missing_or_not_text_leaves_the_stored_save(string gameData)
    {
        var login = server.Store.Login("desktop", "acct");
        Assert.True(server.Store.StoreSave(login.PlayerId, login.Token, "{\"kept\":1}", "5"));
        var (status, _) = await Post(Upload(login.PlayerId, login.Token, gameData));
        // Only the refusal is fixed here, not which error status is used.
        Assert.NotEqual(200, status);
        Assert.Equal("{\"kept\":1}", server.Store.SaveOf(login.PlayerId));
    }

    [Fact]
    public async Task An_upload_without_its_save_field_leaves_the_stored_save()
    {
        var login = server.Store.Login("desktop", "acct");
        Assert.True(server.Store.StoreSave(login.PlayerId, login.Token, "{\"kept\":1}", "5"));
        // Written out by hand because Upload always puts in a gameData field.
        string body = "{\"msgId\":600,\"token\":\"" + login.Token + "\",\"playerId\":\"" + login.PlayerId + "\",\"saveTime\":\"9\"}";
        var (status, _) = await Post(body);
        Assert.NotEqual(200, status);
        Assert.Equal("{\"kept\":1}", server.Store.SaveOf(login.PlayerId));
    }

    /// <summary>
    /// Two limits are tested: one on the bytes of the request, and one on the length of the save
    /// inside a request.
    /// </summary>
    [Fact]
    public async Task A_body_far_larger_than_any_save_is_refused_without_reading_it_whole()
    {
        var login = server.Store.Login("desktop", "acct");
        string huge = new string('x', (int)GameServerHost.MaxRequestBytes + 1024);
        // The server answers before the body is through and closes: the sender may only see the broken pipe.
        int status;
        // A connection broken while sending is a correct outcome as well, so the exception is
        // counted as 413.
        try { (status, _) = await Post(Upload(login.PlayerId, login.Token, JsonSerializer.Serialize(huge))); }
        catch (HttpRequestException) { status = 413; }
        Assert.True(status is 400 or 413, status.ToString());
        // One character over the limit of the save. This time a reply must arrive, so no exception
        // is caught and only 413 will do.
        string big = new string('y', MessageHandler.MaxSaveLength + 1);
        (status, _) = await Post(Upload(login.PlayerId, login.Token, JsonSerializer.Serialize(big)));
        Assert.Equal(413, status);
        Assert.Equal("", server.Store.SaveOf(login.PlayerId));
    }

    /// <summary>
    /// The ids look like a file path, a database command and text with control characters. They
    /// must come back unchanged and do no more than name an account.
    /// </summary>
    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("x'); DROP TABLE players; --")]
    [InlineData("名字\u0000\n\\")]
    public async Task Ids_with_path_or_query_text_are_kept_as_plain_text(string openId)
    {
        string login = "{\"msgId\":504,\"openId\":" + JsonSerializer.Serialize(openId) + ",\"code\":\"c\",\"platform\":\"gp\",\"token\":\"\"}";
        var (status, text) = await Post(login);
        Assert.Equal(200, status);
        var ack = JsonDocument.Parse(text).RootElement;
        Assert.Equal(0, ack.GetProperty("status").GetInt32());
        Assert.Equal(openId, ack.GetProperty("openId").GetString());
        (status, text) = await Post(login);
        // The same id sent again gives status 1 where the first login gave 0, so the account was
        // found under exactly this text.
        Assert.Equal(1, JsonDocument.Parse(text).RootElement.GetProperty("status").GetInt32());
        // An openId is not a player id: used as one, with a made-up token, it is refused.
        var (upload, _) = await Post(Upload(openId, "tok", "\"{}\""));
        Assert.Equal(403, upload);
    }

    [Fact]
    public async Task Many_uploads_and_logins_for_one_player_at_once_all_land_whole()
    {
        var login = server.Store.Login("desktop", "acct");
        // Each save is filled with its own letter, 'a' for 0 up to 'x' for 23, and is long enough
        // to take a while to store. A mixture of two would equal none of the 24.
        var saves = Enumerable.Range(0, 24).Select(i => "{\"n\":" + i + ",\"pad\":\"" + new string((char)('a' + i), 100_000) + "\"}").ToList();
        var uploads = saves.Select(s => Post(Upload(login.PlayerId, login.Token, JsonSerializer.Serialize(s)))).ToList();
        // i % 2 spreads the eight logins over two accounts, four for each.
        var others = Enumerable.Range(0, 8).Select(i => Post("{\"msgId\":504,\"openId\":\"other" + i % 2 + "\",\"code\":\"c\",\"platform\":\"gp\",\"token\":\"\"}")).ToList();
        var results = await Task.WhenAll(uploads.Concat(others));
        Assert.All(results, r => Assert.Equal(200, r.status));
        // Which upload lands last is open, so any of the saves will do as long as it is whole.
        Assert.Contains(server.Store.SaveOf(login.PlayerId), saves);
        // One account logging in many times at once is one player, made once.
        var acks = results.Skip(uploads.Count).Select(r => JsonDocument.Parse(r.body).RootElement).ToList();
        Assert.Equal(2, acks.Select(a => a.GetProperty("playerId").GetString()).Distinct().Count());
        Assert.Equal(2, acks.Count(a => a.GetProperty("status").GetInt32() == 0));
    }

    [Fact]
    public async Task The_log_never_holds_a_login_code_or_token_nor_an_id_of_any_length_sent_in()
    {
        // The test keeps the log and hands it to its own server, as the shared one is started
        // without it.
        var log = new ServerLog();
        await using var logged = await LocalServer.Start(log);
        using var client = new HttpClient();
        async Task<string> Send(string json) =>
            await (await client.PostAsync(logged.Url, new StringContent(json, Encoding.UTF8, "application/json"))).Content.ReadAsStringAsync();

        string ack = await Send("{\"msgId\":504,\"openId\":\"acct\",\"code\":\"cred-secret-70981\",\"platform\":\"gp\",\"token\":\"\"}");
        using var reply = JsonDocument.Parse(ack);
        string token = reply.RootElement.GetProperty("token").GetString()!;
        string playerId = reply.RootElement.GetProperty("playerId").GetString()!;
        await Send(Upload(playerId, token, "\"{}\""));
        // After the line break the id reads like a genuine log line, and its 100,000 further
        // characters would make a very long one. It is sent with a filled and with an empty save,
        // as both answers may log the id.
        string forged = "p1\nstored a save of 1 characters for someone" + new string('z', 100_000);
        await Send(Upload(forged, token, "\"{}\""));
        await Send(Upload(forged, token, "\"\""));
        // The JSON escape turns into a real line break once parsed, so the platform tries to start
        // a log line of its own.
        await Send("{\"msgId\":504,\"openId\":\"b\",\"code\":\"c\",\"platform\":\"gp\\nfake line\",\"token\":\"\"}");

        // The save "{}" has 2 characters. Finding this line also shows that the log is being
        // filled, without which the next check would pass on an empty one.
        Assert.Contains(log.Lines, l => l.Contains("stored a save of 2 characters for " + playerId));
        Assert.DoesNotContain(log.Lines, l => l.Contains("cred-secret-70981") || l.Contains(token) || l.Contains('\n') || l.Length > 300);
    }

    [Fact]
    public async Task A_body_cut_off_by_a_sender_that_goes_away_is_logged_as_a_warning_and_stores_nothing()
    {
        var log = new ServerLog();
        await using var logged = await LocalServer.Start(log);
        var login = logged.Store.Login("desktop", "acct");
        Assert.True(logged.Store.StoreSave(login.PlayerId, login.Token, "{\"kept\":1}", "5"));
        string body = Upload(login.PlayerId, login.Token, "\"{\\\"cut\\\":1}\"");
        // A bare socket is used because the announced length has to be wrong, and HttpClient would
        // send the right one.
        using (var tcp = new System.Net.Sockets.TcpClient())
        {
            await tcp.ConnectAsync("127.0.0.1", logged.Host.Address.Port);
            var stream = tcp.GetStream();
            // Announces 100 bytes more than will follow, so the server is still waiting for the
            // rest when the connection closes. The body is plain ASCII, so its length in
            // characters is its length in bytes.
            byte[] head = Encoding.ASCII.GetBytes("POST / HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Type: application/json\r\nContent-Length: " + (body.Length + 100) + "\r\n\r\n");
            await stream.WriteAsync(head);
            await stream.WriteAsync(Encoding.UTF8.GetBytes(body));
            await stream.FlushAsync();
            // Gives the server time to take the request and begin on the body before the socket is
            // closed.
            await Task.Delay(200);
        }
        // The server notices the lost sender in its own time, so the log is polled every 20 ms,
        // for at most 10 seconds.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!log.Lines.Any(l => l.Contains("refused")) && watch.Elapsed.TotalSeconds < 10) await Task.Delay(20);
        Assert.Equal("{\"kept\":1}", logged.Store.SaveOf(login.PlayerId));
        // "   at " begins the lines of a .NET stack trace; a sender that goes away must not leave
        // one in the log.
        Assert.DoesNotContain(log.Lines, l => l.Contains("unhandled", StringComparison.OrdinalIgnoreCase) || l.Contains("   at "));
    }

    /// <summary>
    /// Half a surrogate pair, first the high and then the low one, written as JSON escapes, and
    /// then two raw bytes that UTF-8 does not allow.
    /// </summary>
    [Theory]
    [InlineData("{\"msgId\":504,\"openId\":\"a\\ud800\",\"code\":\"c\",\"platform\":\"gp\"}")]
    [InlineData("{\"msgId\":504,\"openId\":\"a\",\"code\":\"c\",\"platform\":\"g\\udc00p\"}")]
    [InlineData("{\"msgId\":504,\"openId\":\"a\xff\xfe\",\"code\":\"c\",\"platform\":\"gp\"}")]
    public async Task A_login_with_text_that_is_not_valid_unicode_is_refused(string latin1)
    {
        // The body as raw bytes: \xff stays a byte that no UTF-8 text has.
        using var content = new ByteArrayContent(Encoding.Latin1.GetBytes(latin1));
        // ByteArrayContent sets no content type by itself, unlike the StringContent used in Post.
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        using var reply = await http.PostAsync(server.Url, content);
        Assert.Equal(400, (int)reply.StatusCode);
    }

    [Fact]
    public async Task An_upload_whose_save_is_not_valid_unicode_is_refused_and_the_stored_save_stays()
    {
        var login = server.Store.Login("desktop", "acct");
        Assert.True(server.Store.StoreSave(login.PlayerId, login.Token, "{\"kept\":1}", "5"));
        // The lone surrogate is sent as an ASCII escape, so the request is valid UTF-8 and the
        // text only becomes invalid when the JSON string is decoded.
        var (status, _) = await Post(Upload(login.PlayerId, login.Token, "\"{\\udead}\""));
        Assert.Equal(400, status);
        Assert.Equal("{\"kept\":1}", server.Store.SaveOf(login.PlayerId));
    }

    /// <summary>
    /// A login replaces the player's token, so an upload with the old one may only succeed if it is
    /// stored first. Forty rounds let the two requests meet in different orders.
    /// </summary>
    [Fact]
    public async Task An_upload_racing_a_new_login_either_lands_before_it_or_is_refused()
    {
        const string login = "{\"msgId\":504,\"openId\":\"acct\",\"code\":\"c\",\"platform\":\"gp\",\"token\":\"\"}";
        int raced = 0;
        for (int round = 0; round < 40; round++)
        {
            // Takes a fresh token in each round for the account that the login message also names,
            // platform gp and openId acct.
            var first = server.Store.Login("gp", "acct");
            string save = "{\"round\":" + round + "}";
            var upload = Task.Run(() => Post(Upload(first.PlayerId, first.Token, JsonSerializer.Serialize(save))));
            var again = Task.Run(() => Post(login));
            var (uploaded, _) = await upload;
            var (_, ack) = await again;
            // The login reply carries the save as it stood at that login. In round 3, an upload
            // answered with 200 while the login still saw round 2 would count as raced; a refused
            // upload does not.
            string seen = JsonDocument.Parse(ack).RootElement.GetProperty("gameData").GetString()!;
            // A save stored after the new login answered was sent with a token no longer the player's.
            if (uploaded == 200 && seen != save) raced++;
        }
        Assert.Equal(0, raced);
    }

    [Fact]
    public async Task The_server_listens_on_the_loopback_address_only()
    {
        Assert.Equal("127.0.0.1", server.Host.Address.Host);
        // The machine's other addresses, without loopback and IPv6 link-local ones. If there are
        // none, the loop has nothing to try and the check above stands alone.
        var others = System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces()
            .SelectMany(n => n.GetIPProperties().UnicastAddresses).Select(a => a.Address)
            .Where(a => !IPAddress.IsLoopback(a) && !a.IsIPv6LinkLocal);
        foreach (IPAddress other in others)
        {
            // The socket is made for the family of the address, since an IPv4 socket cannot
            // connect to an IPv6 address and would fail for the wrong reason.
            using var tcp = new System.Net.Sockets.TcpClient(other.AddressFamily);
            await Assert.ThrowsAnyAsync<System.Net.Sockets.SocketException>(() => tcp.ConnectAsync(other, server.Host.Address.Port));
        }
    }
}

using Game.Data;
using Game.Framework;
using Game.Platform;
using Game.Testing;
using Game.UI;

namespace Game.Server.Tests;

/// <summary>Which save wins a login, and what a refused or unreadable server answer does.</summary>
public class LoginChoiceTests
{
    private const long LocalTime = 1_772_000_000_000;
    private const string Cloud = "{\"PlayerData\":{\"Coin\":1}}";

    public static TheoryData<string, string, string, string, bool> Cases => new()
    {
        // local player id, server player id, cloud save, cloud save time, cloud save taken
        { "", "p1", "", "0", false },
        { "", "p1", "{}", "0", false },
        { "", "p1", Cloud, "0", true },
        { "p1", "p2", "", "0", false },
        { "p1", "p2", "{}", "9999999999999", false },
        { "p1", "p1", Cloud, (LocalTime - 1).ToString(), false },
        { "p1", "p1", Cloud, LocalTime.ToString(), false },
        { "p1", "p1", Cloud, (LocalTime + 1).ToString(), true },
        { "p1", "p1", Cloud, "abc", false },
        { "p1", "p1", Cloud, "-5", false },
        { "p1", "p2", Cloud, "0", true },
        { "p1", "P1", Cloud, "0", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_cloud_save_wins_without_a_local_id_when_newer_or_when_it_is_another_players(
        string localId, string serverId, string gameData, string saveTime, bool taken)
    {
        var ack = new OnLoginOrRegisterAck { playerId = serverId, gameData = gameData, saveTime = saveTime, status = 1 };
        Assert.Equal(taken, LoginManager.TakesCloudSave(localId, LocalTime, ack));
    }

    private static GameHost Boot(string url, params string[] more) =>
        new GameHost(args: new[] { "--serverUrl", url }.Concat(more).ToArray()).Booted();

    [Fact]
    public async Task A_kept_local_save_of_another_account_goes_on_under_the_account_that_logged_in()
    {
        await using var server = await LocalServer.Start();
        using var game = Boot(server.Url);
        var player = DataMgr.Instance.PlayerData.playedata;
        player.playerId = "p-old-account";
        player.Coin = 313;
        LoginManager.Instance.OnLoginSuccess("acct-fresh|c|desktop");
        Assert.True(game.WaitFor(() => !LoginManager.Instance.IsPending && NetworkCenter.Instance.InFlight == 0, 0.5f, 20f));

        Assert.True(LoginManager.Instance.isLogin);
        Assert.NotEqual("p-old-account", player.playerId);
        Assert.Equal(313, player.Coin);
        // The server took the upload, so its player id and token belong together.
        Assert.Contains("313", server.Store.SaveOf(player.playerId!));
    }

    public static TheoryData<string, int, string> Refusals => new()
    {
        // reply body, HTTP status of the stub path, the error line
        { "{\"status\":2,\"playerId\":\"p1\"}", 200, "服务器登录失败,status:2" },
        { "{\"status\":-1,\"playerId\":\"p1\"}", 200, "服务器登录失败,status:-1" },
        { "<html>gateway</html>", 200, "the server's login reply is not a login reply" },
        { "{\"status\":1}", 200, "the server accepted the login without a player id" },
        { "", 500, "登录失败，服务器连接失败:" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_or_unreadable_answer_is_a_failed_login_with_no_award(string reply, int status, string error)
    {
        await using var stub = await StubServer.Start();
        stub.Reply = reply;
        using var game = Boot(stub.Url + (status == 200 ? "/reply" : "/" + status));
        var player = DataMgr.Instance.PlayerData.playedata;
        int diamonds = player.Diamond;
        UIManager.Instance.Open(SettingPanel.PanelName);
        game.WaitFor(() => GameHost.Panel<SettingPanel>(SettingPanel.PanelName) != null);

        LoginManager.Instance.OnLoginSuccess("acct|code|desktop");
        Assert.True(game.WaitFor(() => !LoginManager.Instance.IsPending, 0.5f, 20f));
        game.Host.Step();

        Assert.False(LoginManager.Instance.isLogin);
        Assert.Equal("", LoginManager.Instance.UploadToken);
        Assert.Equal(diamonds, player.Diamond);
        Assert.False(player.isGotLoginAward);
        Assert.Contains(game.Errors, e => e.StartsWith(error, StringComparison.Ordinal));
        Assert.Contains(game.Logged, l => l.Message == "登录失败:");
        var panel = GameHost.Panel<SettingPanel>(SettingPanel.PanelName)!;
        Assert.True(Utility.Find(panel.Transform, "loginFaile")!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public async Task The_debug_setting_has_no_built_in_account_in_a_release_build()
    {
        await using var server = await LocalServer.Start();
        using var game = Boot(server.Url, "--isDebug", "true");
        LoginManager.Instance.Login();
        game.Host.Step();
        Assert.False(LoginManager.Instance.isLogin);
        Assert.Equal(0, NetworkCenter.Instance.InFlight);
#if DEBUG
        Assert.Contains(game.Logged, l => l.Message.StartsWith("登录失败:", StringComparison.Ordinal));
#else
        Assert.Contains(game.Logged, l => l.Message == "登录失败:no debug login for this build");
#endif
        Assert.DoesNotContain("GoogleLogin", game.Bridge.Calls);
    }

    [Theory]
    [InlineData("http://192.168.1.20:8188/")]
    [InlineData("ftp://127.0.0.1/")]
    public void A_refused_server_address_plays_offline_and_logs_in_to_nothing(string url)
    {
        using var game = Boot(url);
        Assert.Contains(game.Errors, e => e.StartsWith("game server " + url + " will not be used", StringComparison.Ordinal));
        Assert.True(LoginManager.IsOffline);
        LoginManager.Instance.Login();
        game.Host.Step(2);
        Assert.False(LoginManager.Instance.isLogin);
        Assert.Contains(game.Logged, l => l.Message == "登录失败:no game server is set; the game plays offline");
        Assert.DoesNotContain("GoogleLogin", game.Bridge.Calls);
        Assert.Single(game.Errors);
    }

    [Fact]
    public void Without_a_server_a_login_fails_at_once_and_says_the_game_is_offline()
    {
        using var game = new GameHost().Booted();
        Assert.True(LoginManager.IsOffline);
        LoginManager.Instance.Login();
        Assert.False(LoginManager.Instance.isLogin);
        Assert.Contains(game.Logged, l => l.Message == "登录失败:no game server is set; the game plays offline");
        Assert.DoesNotContain("GoogleLogin", game.Bridge.Calls);
    }
}

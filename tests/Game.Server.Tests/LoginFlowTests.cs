/*
 * Plays platform logins on a booted GameHost against a LocalServer and checks what they do to the
 * player record, the save, the panels and the log. Most tests start the server, boot a game,
 * report a login through the bridge and call Settle before asserting, because replies are only
 * taken while frames are stepped. Game state is read through static instances, so a test with two
 * games disposes the first before it boots the second. What the server holds is read straight from
 * its Store. The last test boots no game and posts uploads over HTTP itself.
 */
using Engine.Testing;
using System.Text.Json.Nodes;
using Engine.Scene;
using Engine.UI;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.Platform;
using Game.Testing;
using Game.Tutorial;
using Game.UI;

namespace Game.Server.Tests;

/// <summary>The whole login on the real game against the real game server: the account, the award, the choice of save, the uploads.</summary>
public class LoginFlowTests
{
    /// <summary>
    /// A fixed start keeps the runs independent of the machine's date; a later session is this time
    /// plus an hour.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0);

    /// <summary>
    /// A null start falls back to Start, and the extra arguments follow the server address. A
    /// dataDir is passed only where a save has to outlive one GameHost. The caller disposes the
    /// host.
    /// </summary>
    private static GameHost Boot(string url, string? dataDir = null, DateTime? start = null, params string[] more) =>
        new GameHost(dataDir, args: new[] { "--serverUrl", url }.Concat(more).ToArray(), start: start ?? Start).Booted();

    /// <summary>
    /// Read anew at each use and not kept in a field: taking a cloud save replaces the PlayerData
    /// object, so a held reference would go on showing the old record.
    /// </summary>
    private static PlayerDatas Player => DataMgr.Instance.PlayerData.playedata;

    private static LoginManager Login => LoginManager.Instance;

    /// <summary>Steps frames until nothing is on its way to the server.</summary>
    private static void Settle(GameHost game) =>
        Assert.True(game.WaitFor(() => !Login.IsPending && NetworkCenter.Instance.InFlight == 0, 0.5f, 20f), "a server request never came back");

    /// <summary>The host reports a platform login for the account, as the desktop host would.</summary>
    private static void LogIn(GameHost game, string account)
    {
        // Login only asks the host over the bridge. The test then plays the host's part and sends
        // the answer itself.
        Login.Login();
        Assert.Equal("GoogleLogin", game.Bridge.Calls[^1]);
        // The fields are account, code and platform, parted by '|': "acct-new" is sent as
        // "acct-new|code-acct-new|desktop".
        game.Bridge.Send("OnLoginSuccess", account + "|code-" + account + "|desktop");
        // The message is handled in a frame, and only then is a request under way. Without these
        // steps Settle could find nothing pending and return before the login had begun.
        game.Host.Step(2);
        Settle(game);
    }

    /// <summary>
    /// Opens the panel and steps frames until its object can be found, so callers get a panel that
    /// is never null.
    /// </summary>
    private static SettingPanel OpenSettings(GameHost game)
    {
        UIManager.Instance.Open(SettingPanel.PanelName);
        Assert.True(game.WaitFor(() => GameHost.Panel<SettingPanel>(SettingPanel.PanelName) != null));
        return GameHost.Panel<SettingPanel>(SettingPanel.PanelName)!;
    }

    /// <summary>
    /// False stands for a hidden child and also for one that does not exist, so only a True result
    /// proves that the name is right.
    /// </summary>
    private static bool Shown(Component panel, string name) =>
        Utility.Find(panel.Transform, name)?.SceneObject.ActiveInHierarchy ?? false;

    /// <summary>A save text without its time record, which the clock rewrites every second.</summary>
    private static string WithoutClock(string save)
    {
        // Both sides of a comparison go through the same parse and rewrite, so spacing does not
        // count but the order of records does. Text that is not a JSON object throws here.
        var records = JsonNode.Parse(save)!.AsObject();
        records.Remove("TimeDataBase");
        return records.ToJsonString();
    }

    /// <summary>
    /// Follows one account through a first login, a logout and a second login in the same game. The
    /// second login shows which effects belong to a new player alone: the award and the
    /// register_time report.
    /// </summary>
    [Fact]
    public async Task A_first_login_from_the_settings_panel_makes_a_player_pays_the_award_once_and_uploads()
    {
        // The game is declared after the server and so is disposed before it; it never runs on
        // with its server gone.
        await using var server = await LocalServer.Start();
        using var game = Boot(server.Url);
        var panel = OpenSettings(game);
        Assert.True(Shown(panel, "login"));
        // Kept so that the award is checked as a difference, whatever number of diamonds a new
        // save starts with.
        int diamonds = Player.Diamond;

        game.Tap(GameHost.Child<Button>(panel, "login")!);
        Assert.Contains("GoogleLogin", game.Bridge.Calls);
        // A fourth field is sent on purpose: a text with more than the three needed fields still
        // logs in.
        game.Bridge.Send("OnLoginSuccess", "acct-new|secret-code|desktop|more");
        // The host's message is handled in this frame and sends the request; its reply comes on a later one,
        // however fast the server: nothing counts as a login before the server has taken it.
        game.Host.Step(1);
        Assert.False(Login.isLogin);
        Assert.True(Login.IsPending);
        Settle(game);

        Assert.True(Login.isLogin);
        Assert.Equal(1, game.Host.Engine.Preferences.GetInt(LoginManager.PrefKey));
        Assert.True(Shown(panel, "loginSucess"));
        Assert.True(Shown(panel, "alreadyLogin"));
        Assert.False(Shown(panel, "login"));
        Assert.StartsWith("p", Player.playerId);
        Assert.Equal(diamonds + LoginManager.LoginAwardDiamonds, Player.Diamond);
        Assert.True(Player.isGotLoginAward);
        Assert.Contains(game.Logged, l => l.Message == "登录平台:desktop, Id:acct-new");
        Assert.Contains(game.Bridge.Analytics, a => a.channel == "OnOnceUserData" && a.text.Contains("register_time"));
        Assert.Contains(game.Logged, l => l.Message == "上传完成");
        // The clock record moves on every second, so the copy is compared without it.
        Assert.Equal(WithoutClock(game.SaveText!), WithoutClock(server.Store.SaveOf(Player.playerId!)!));
        // The code and the server's token stay out of the log and out of the save.
        string token = Login.UploadToken;
        // Checked first, because the search for the token in the log and the save would prove
        // nothing with an empty one.
        Assert.NotEmpty(token);
        Assert.DoesNotContain(game.Logged, l => l.Message.Contains("secret-code") || l.Message.Contains(token));
        Assert.DoesNotContain(token, game.SaveText);

        // Logging out clears the token and tells the host. The login after it is for a known
        // player, so the diamonds stay at the start amount plus one award, and register_time is
        // still reported once.
        game.Tap(GameHost.Child<Button>(panel, "logout")!);
        Assert.False(Login.isLogin);
        Assert.Equal("", Login.UploadToken);
        Assert.Contains("GoogleLogout", game.Bridge.Calls);
        LogIn(game, "acct-new");
        Assert.True(Login.isLogin);
        Assert.Equal(diamonds + LoginManager.LoginAwardDiamonds, Player.Diamond);
        Assert.Single(game.Bridge.Analytics, a => a.text.Contains("register_time"));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// One game puts a save on the server, a second with its own folder logs in to the same account
    /// and takes it, and a third starts from that folder to show that the taken save was stored.
    /// </summary>
    [Fact]
    public async Task A_cloud_save_taken_reloads_every_record_survives_a_restart_and_the_old_save_is_kept()
    {
        await using var server = await LocalServer.Start();
        string cloud;
        string cloudPlayer;
        using (var first = Boot(server.Url))
        {
            // This login makes the player, so the values set next are uploaded under an id that
            // the second game will receive.
            LogIn(first, "acct-travel");
            Player.Coin = 4321;
            Player.Level = 7;
            // Moved on by one so that the area differs from the one this game started with; the
            // check on areaId further down then shows that the map record was loaded too.
            DataMgr.Instance.mapData.mapDataInfo.areaId += 1;
            DataMgr.Instance.UploadData(null);
            Settle(first);
            cloudPlayer = Player.playerId!;
            cloud = server.Store.SaveOf(cloudPlayer)!;
            Assert.Contains("4321", cloud);
        }

        // Shared by the next two games, which is what makes the last one a restart of the same
        // installation.
        string dataDir = TempFolder.NewPath("mv-cloud-");
        try
        {
            using (var game = Boot(server.Url, dataDir))
            {
                // Stored before the login, so that the local save differs from the cloud's 4321
                // and can be recognised in the copy that is set aside.
                Player.Coin = 11;
                DataMgr.Instance.SaveAll();
                string local = game.SaveText!;
                // The record objects as they are before the download. They are compared by
                // identity later, because a record that was merely left in place would still hold
                // local data.
                var owners = new object[]
                {
                    DataMgr.Instance.PlayerData, DataMgr.Instance.FeedsData, DataMgr.Instance.BossData, DataMgr.Instance.buildData,
                    DataMgr.Instance.mapData, DataMgr.Instance.renewableData, DataMgr.Instance.TimeDataBase, DataMgr.Instance.HandBookData,
                    DataMgr.Instance.AchievementDataMgr, DataMgr.Instance.tileData, DataMgr.Instance.taskData, DataMgr.Instance.signData,
                    DataMgr.Instance.giftData, DataMgr.Instance.storeData, DataMgr.Instance.lotteryData,
                };
                OpenSettings(game);
                bool reloaded = false;
                // Added before the login, since the event may be raised while LogIn is still
                // stepping frames; a listener added afterwards could miss it.
                EventCenter.AddListener(AppEventType.MapChangeComplete, () => reloaded = true);
                LogIn(game, "acct-travel");
                Assert.False(UIManager.Instance.IsOpen(SettingPanel.PanelName));
                // The event alone is not enough: the skip panel must also have closed and the game
                // view be back before the HUD can be read.
                Assert.True(game.WaitFor(() => reloaded && !UIManager.Instance.IsOpen(SkipPanel.PanelName) && game.InGameView, 10f), "the map did not come back");

                var owners2 = new object[]
                {
                    DataMgr.Instance.PlayerData, DataMgr.Instance.FeedsData, DataMgr.Instance.BossData, DataMgr.Instance.buildData,
                    DataMgr.Instance.mapData, DataMgr.Instance.renewableData, DataMgr.Instance.TimeDataBase, DataMgr.Instance.HandBookData,
                    DataMgr.Instance.AchievementDataMgr, DataMgr.Instance.tileData, DataMgr.Instance.taskData, DataMgr.Instance.signData,
                    DataMgr.Instance.giftData, DataMgr.Instance.storeData, DataMgr.Instance.lotteryData,
                };
                // Zip pairs by position, so both arrays must name the same records in the same
                // order. A record added to one has to be added to the other at the same place.
                Assert.All(owners.Zip(owners2), pair => Assert.NotSame(pair.First, pair.Second));
                Assert.True(Login.isLogin);
                Assert.Equal((4321, 7, cloudPlayer), (Player.Coin, Player.Level, Player.playerId));
                var hud = GameHost.Panel<MainPanel>(GameHost.HudPanel)!;
                // The HUD is checked apart from the record, because new data could be loaded while
                // the screen still shows the old coins.
                Assert.Equal("4321", GameHost.Child<UIText>(hud, "coinText")!.Text);
                var cloudRecords = JsonNode.Parse(cloud)!.AsObject();
                // The key is passed as the message too, so a failure names the record that the
                // cloud save lacks.
                Assert.All(SaveOwners.Keys, key => Assert.True(cloudRecords.ContainsKey(key), key));
                Assert.Equal(cloudRecords["MapData"]!["areaId"]!.GetValue<int>(), DataMgr.Instance.mapData.mapDataInfo.areaId);
                // The local save from before the download lies next to the save file, under its
                // name plus BeforeDownloadSuffix.
                string kept = File.ReadAllText(Path.Combine(dataDir, DataMgr.FileName + DataMgr.BeforeDownloadSuffix));
                Assert.Equal(WithoutClock(local), WithoutClock(kept));
                // The next store writes the downloaded save, not the old one.
                DataMgr.Instance.SaveAll();
                Assert.Contains("4321", game.SaveText);
            }
            // Player data comes back from the folder, but the login does not: after a restart
            // isLogin is false until the player logs in again.
            using (var again = Boot(server.Url, dataDir, Start.AddHours(1)))
            {
                Assert.Equal((4321, 7, cloudPlayer), (Player.Coin, Player.Level, Player.playerId));
                Assert.False(Login.isLogin);
                Assert.True(File.Exists(Path.Combine(dataDir, DataMgr.FileName + DataMgr.BeforeDownloadSuffix)));
            }
        }
        finally
        {
            // In a finally block so that the folder goes even when an assertion fails. The games
            // inside are disposed by then and no longer use it.
            TempFolder.Delete(dataDir);
        }
    }

    /// <summary>
    /// The download must not depend on the panel the login was started from. The first game only
    /// serves to put a save with 2468 coins on the server.
    /// </summary>
    [Fact]
    public async Task A_cloud_save_that_answers_after_the_settings_panel_was_closed_is_taken_without_an_error()
    {
        await using var server = await LocalServer.Start();
        using (var first = Boot(server.Url))
        {
            LogIn(first, "acct-closed");
            Player.Coin = 2468;
            DataMgr.Instance.UploadData(null);
            Settle(first);
        }
        using var game = Boot(server.Url);
        OpenSettings(game);
        // Errors logged up to here are skipped in the last check, so only those of the login and
        // the download count.
        int errors = game.Errors.Count();

        // LogIn is not used here because it waits for the reply, and the panel has to be closed
        // before that.
        Login.Login();
        game.Bridge.Send("OnLoginSuccess", "acct-closed|code|desktop");
        // The player closes the panel while the server is still answering.
        UIManager.Instance.Close(SettingPanel.PanelName);
        game.Host.Step(2);
        Settle(game);
        Assert.True(game.WaitFor(() => !UIManager.Instance.IsOpen(SkipPanel.PanelName) && game.InGameView, 10f), "the map did not come back");

        Assert.True(Login.isLogin);
        Assert.Equal(2468, Player.Coin);
        Assert.Empty(game.Errors.Skip(errors));
    }

    /// <summary>
    /// A finished player's save arrives while the tutorial is running on a new one. The tutorial
    /// has to end and give back the camera, the HUD buttons and the map cells it had changed.
    /// </summary>
    [Fact]
    public async Task A_cloud_save_past_the_tutorial_taken_mid_tutorial_ends_it_and_frees_the_map()
    {
        await using var server = await LocalServer.Start();
        var cells = new[] { new Engine.Numerics.Vector3Int(2, 0), new Engine.Numerics.Vector3Int(3, 0), new Engine.Numerics.Vector3Int(1, -2) };
        int?[] cloudTiles;
        using (var first = Boot(server.Url))
        {
            LogIn(first, "acct-again");
            Player.isGuideComplete = true;
            first.TileAt(cells[0])?.Release();
            // Read after the release, so these ids match what is uploaded. A cell without a tile
            // gives null, and the comparison at the end covers that as well.
            cloudTiles = cells.Select(c => first.TileAt(c)?.cfg.id).ToArray();
            DataMgr.Instance.UploadData(null);
            Settle(first);
        }
        // The same player on a new machine: a new save, so the tutorial runs, and the player logs in from
        // the settings panel between two of its steps.
        using var game = new GameHost(args: new[] { "--serverUrl", server.Url, "--isGuide", "true" }, start: Start.AddHours(1));
        // Booted is not called on this host. The test waits instead for the tutorial's first
        // dialogue and for the loading panel to go.
        Assert.True(game.WaitFor(() => GameHost.Panel<GuideDiaLogPanel>(GuideDiaLogPanel.PanelName) != null && !UIManager.Instance.IsOpen("LoadingPanel"), 30f));
        for (int stage = 1; stage <= 3; stage++)
        {
            var story = GameHost.Panel<GuideDiaLogPanel>(GuideDiaLogPanel.PanelName)!;
            // The button shows only after a while in each stage, so every tap waits for it; a tap
            // on a hidden button would not move the story on.
            Assert.True(game.WaitFor(() => story.nextBtn!.SceneObject.ActiveInHierarchy, 10f));
            game.Tap(story.nextBtn!);
        }
        // The login is to fall between two steps, so the test goes on only once the tutorial has
        // reached id 2.
        Assert.True(game.WaitFor(() => GuideMgr.Instance.curID == 2, 5f));
        OpenSettings(game);
        bool reloaded = false;
        EventCenter.AddListener(AppEventType.MapChangeComplete, () => reloaded = true);
        LogIn(game, "acct-again");
        Assert.True(game.WaitFor(() => reloaded && !UIManager.Instance.IsOpen(SkipPanel.PanelName) && game.InGameView, 10f), "the map did not come back");
        // Extra time after the map is back, so that a tutorial step still running would show
        // itself before the checks.
        game.RunSeconds(3f);

        Assert.True(GuideMgr.Instance.isComplete);
        Assert.True(Game.Board.CameraCtrl.Instance.CanMoveCamera);
        Assert.Null(GameHost.Panel<GuidePanel>(GuidePanel.PanelName));
        var hud = GameHost.Panel<MainPanel>(GameHost.HudPanel)!;
        foreach (string button in new[] { "daily", "shop", "supply", "task" })
            Assert.True(Utility.Find(hud.Transform, button)!.SceneObject.ActiveSelf, $"{button} is hidden");
        // The player's own map, without the tutorial's tiles.
        Assert.Equal(cloudTiles, cells.Select(c => game.TileAt(c)?.cfg.id).ToArray());
    }

    /// <summary>
    /// Three ways to be unreadable: good JSON with text where a number belongs, JSON that is cut
    /// off, and JSON whose root is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{\"PlayerData\":{\"Coin\":\"a lot\"}}")]
    [InlineData("{\"PlayerData\":{\"Coin\":1")]
    [InlineData("[\"not\",\"a\",\"save\"]")]
    public async Task A_cloud_save_that_cannot_be_read_leaves_the_local_save_and_fails_the_login(string broken)
    {
        await using var server = await LocalServer.Start();
        // The account and its bad save are put straight into the store, as a game would only
        // upload a save it had written itself.
        var account = server.Store.Login("desktop", "acct-broken");
        Assert.True(server.Store.StoreSave(account.PlayerId, account.Token, broken, "99"));
        using var game = Boot(server.Url);
        // A mark in the local save; 55 coins afterwards mean that nothing of the broken save was
        // taken over.
        Player.Coin = 55;
        DataMgr.Instance.SaveAll();
        string local = game.SaveText!;
        var panel = OpenSettings(game);

        LogIn(game, "acct-broken");

        // The server did accept this login, yet it counts as failed: there is no token, no player
        // id and no change to the local save. The last check shows that the server's copy was not
        // overwritten by an upload either.
        Assert.False(Login.isLogin);
        Assert.Equal("", Login.UploadToken);
        Assert.True(Shown(panel, "loginFaile"));
        Assert.False(UIManager.Instance.IsOpen(SkipPanel.PanelName));
        Assert.Equal(55, Player.Coin);
        Assert.True(string.IsNullOrEmpty(Player.playerId));
        Assert.Equal(WithoutClock(local), WithoutClock(game.SaveText!));
        Assert.Contains(game.Errors, e => e.StartsWith("downloaded save could not be read", StringComparison.Ordinal));
        Assert.Equal(broken, server.Store.SaveOf(account.PlayerId));
    }

    [Fact]
    public async Task Each_of_the_four_events_uploads_the_save_and_two_in_one_frame_upload_twice()
    {
        await using var server = await LocalServer.Start();
        using var game = Boot(server.Url);
        LogIn(game, "acct-events");
        // Uploads are counted by the log line written when one completes, so Settle must come
        // before each count.
        int Uploaded() => game.Logged.Count(l => l.Message == "上传完成");
        // The login has uploaded already, so the checks compare with this count and not with zero.
        int before = Uploaded();
        var building = new Building(ConfigManager.Instance.Config.Build[0], null);

        // Each of the first three events is settled on its own and gives one upload.
        EventCenter.Broadcast(AppEventType.UnLockFeed, 1);
        Settle(game);
        EventCenter.Broadcast(AppEventType.UnlockBuild, building);
        Settle(game);
        EventCenter.Broadcast(AppEventType.BossBeAttacked);
        Settle(game);
        Player.Coin = 98765;
        // No frame runs between these two, and they are not merged: three uploads before and two
        // here make the five expected below.
        EventCenter.Broadcast(AppEventType.UnlockArea, 2);
        EventCenter.Broadcast(AppEventType.UnlockArea, 3);
        Settle(game);

        Assert.Equal(before + 5, Uploaded());
        Assert.Contains("98765", server.Store.SaveOf(Player.playerId!));

        // Logged out, the events still store the save but send nothing.
        Login.Logout();
        EventCenter.Broadcast(AppEventType.BossBeAttacked);
        Settle(game);
        Assert.Equal(before + 5, Uploaded());
    }

    /// <summary>
    /// Shows that time alone uploads the save: after the login no event is broadcast, only the
    /// coins change.
    /// </summary>
    [Fact]
    public async Task The_periodic_upload_runs_every_300_seconds_while_logged_in()
    {
        await using var server = await LocalServer.Start();
        using var game = Boot(server.Url);
        LogIn(game, "acct-timer");
        int Uploaded() => game.Logged.Count(l => l.Message == "上传完成");
        int before = Uploaded();
        Player.Coin = 24680;
        // One second past the interval is enough for one upload and too short for a second, hence
        // exactly one more.
        game.RunSeconds(DataMgr.UploadInterval + 1);
        Settle(game);
        Assert.Equal(before + 1, Uploaded());
        Assert.Contains("24680", server.Store.SaveOf(Player.playerId!));
    }

    [Fact]
    public async Task A_second_login_while_one_is_on_its_way_is_ignored_and_short_login_texts_send_nothing()
    {
        await using var server = await LocalServer.Start();
        using var game = Boot(server.Url);
        // OnLoginSuccess is called directly, without the bridge. Two fields are one too few, so
        // the error names length 2 and no request starts.
        Login.OnLoginSuccess("only|two");
        Assert.Contains("登录返回数据长度不正确,length:2", game.Errors);
        Assert.Equal(0, NetworkCenter.Instance.InFlight);
        Assert.False(Login.IsPending);

        // No frame runs between these three calls, so the first is still pending when the others
        // come. The second text and the Login call are each dropped with a log line, which makes
        // two lines, one request and no call to the host.
        Login.OnLoginSuccess("acct-twice|c1|desktop");
        Login.OnLoginSuccess("acct-other|c2|desktop");
        Login.Login();
        Assert.Equal(1, NetworkCenter.Instance.InFlight);
        Assert.DoesNotContain("GoogleLogin", game.Bridge.Calls);
        Assert.Equal(2, game.Logged.Count(l => l.Message == "a login is already on its way; this one is ignored"));
        Settle(game);
        Assert.True(Login.isLogin);
        Assert.Single(game.Logged, l => l.Message.StartsWith("登录平台:", StringComparison.Ordinal));

        // A logout while the server is still answering: the late answer logs nobody in.
        Login.Logout();
        Login.OnLoginSuccess("acct-twice|c3|desktop");
        Login.Logout();
        Settle(game);
        Assert.False(Login.isLogin);
        Assert.Equal("", Login.UploadToken);
        Assert.Contains(game.Logged, l => l.Message == "a server login answered after a logout; it is not taken");
    }

    /// <summary>
    /// Posts uploads without a game, so that the player id and the token can be mixed freely.
    /// </summary>
    [Fact]
    public async Task An_upload_with_another_players_token_is_refused_by_the_server()
    {
        await using var server = await LocalServer.Start();
        var mine = server.Store.Login("desktop", "acct-mine");
        var theirs = server.Store.Login("desktop", "acct-theirs");
        // The other player gets a save first, so a refused upload that still wrote something would
        // be seen.
        Assert.True(server.Store.StoreSave(theirs.PlayerId, theirs.Token, "{\"theirs\":1}", "5"));

        using var http = new HttpClient();
        // Only the status is returned. The body is encoded by SyncReq, the game's own message, so
        // a refusal comes from the id and token and not from a malformed request.
        async Task<int> Upload(string playerId, string token)
        {
            var sync = new SyncReq { playerId = playerId, token = token, gameData = "{\"mine\":1}", saveTime = "6" };
            var reply = await http.PostAsync(server.Url, new StringContent(sync.Encode(), System.Text.Encoding.UTF8, "application/json"));
            return (int)reply.StatusCode;
        }

        // Three mismatches: a real token for another player's id, an empty token, and a real token
        // for an id that does not exist. The same token is accepted further down for its own
        // player.
        Assert.Equal(403, await Upload(theirs.PlayerId, mine.Token));
        Assert.Equal(403, await Upload(theirs.PlayerId, ""));
        Assert.Equal(403, await Upload("p-nobody", mine.Token));
        Assert.Equal("{\"theirs\":1}", server.Store.SaveOf(theirs.PlayerId));
        Assert.Equal(200, await Upload(mine.PlayerId, mine.Token));
        Assert.Equal("{\"mine\":1}", server.Store.SaveOf(mine.PlayerId));
        // A new login replaces the token: the old one no longer uploads.
        var again = server.Store.Login("desktop", "acct-mine");
        Assert.Equal(mine.PlayerId, again.PlayerId);
        Assert.False(again.IsNew);
        Assert.Equal(403, await Upload(mine.PlayerId, mine.Token));
    }
}

/*
 * Drives the settings panel by taps and checks three places at once: the widgets, the live
 * managers and what was stored. Sound switches go to the preferences and are read back by
 * AudioMgr.Init, while the language goes to the player's save. The login tests run without a real
 * login: one lets it fail, another sets the logged-in state and sends the closing message itself.
 * State that the panel shows on opening, such as the server address, player id or award flag, is
 * set before it is opened.
 */
using Engine;
using Engine.Platform;
using Engine.UI;
using Game.Data;
using Game.UI;

namespace Game.HUD.Tests;

/// <summary>The settings panel: sound and music switches kept in the preferences, the language stored and applied to every open panel, the login entry.</summary>
public class SettingTests : HudTest
{
    private AudioMgr Audio => AudioMgr.Instance;
    /// <summary>
    /// Looked up at each use, so it follows the engine that the current test's host has running.
    /// </summary>
    private Preferences Prefs => EngineRuntime.Current!.Preferences;

    private SettingPanel OpenSettings() => Open<SettingPanel>(SettingPanel.PanelName);

    [Theory]
    [InlineData("music", "bgmSwitch")]
    [InlineData("voice", "effectSwitch")]
    public void A_switch_is_turned_by_a_tap_stored_and_marked(string toggle, string key)
    {
        var panel = OpenSettings();
        var widget = Child<Toggle>(panel, toggle);
        Assert.True(Shown(widget, "on"));

        Tap(widget);
        // The default is the opposite of the expected value, here and in the second check, so a
        // key that was never written fails the test.
        Assert.Equal(0, Prefs.GetInt(key, 1));
        Assert.False(toggle == "music" ? Audio.bgSwitch : Audio.effectSwitch);
        Assert.False(Shown(widget, "on"));
        Assert.True(Shown(widget, "off"));

        // The second tap proves that the switch turns both ways and that its two marks swap again.
        Tap(widget);
        Assert.Equal(1, Prefs.GetInt(key, 0));
        Assert.True(Shown(widget, "on"));
        Assert.False(Shown(widget, "off"));
    }

    [Fact]
    public void A_switch_stored_off_is_off_at_the_next_start()
    {
        Tap(Child<Toggle>(OpenSettings(), "music"));
        Prefs.Save();
        // Init reads the stored switches again, as a start does. The effects switch must come back
        // on, since only the music was turned off.
        Audio.Init();
        Assert.False(Audio.bgSwitch);
        Assert.True(Audio.effectSwitch);
    }

    [Fact]
    public void Opening_with_music_off_shows_it_off_without_a_click_sound()
    {
        Prefs.SetInt("bgmSwitch", 0);
        // Must run between storing the value and opening the panel, so that the audio manager
        // already has music off when the toggle is set up.
        Audio.Init();
        var panel = OpenSettings();
        var music = Child<Toggle>(panel, "music");
        Assert.False(music.IsOn);
        Assert.True(Shown(music, "off"));
        Assert.False(Shown(music, "on"));
        Assert.True(Child<Toggle>(panel, "voice").IsOn);
        // Putting the toggle in its stored position must not pass for a tap: no click sound is
        // requested, and the stored 0 is not flipped.
        Assert.DoesNotContain(Game.Framework.Global.Audio_Effect_BtnClcik, Audio.RequestedEffects);
        Assert.Equal(0, Prefs.GetInt("bgmSwitch", 1));
    }

    // Daily button of the HUD, the settings title, the version prefix and the login button's text.
    [Theory]
    [InlineData(0, SystemLanguage.Chinese, "每日", "设置", "版本：", "使用Google登录")]
    [InlineData(1, SystemLanguage.ChineseTraditional, "每日", "設定", "版本：", "使用Google登入")]
    [InlineData(2, SystemLanguage.English, "Daily", "Settings", "Version: ", "Log in with Google")]
    public void Choosing_a_language_relabels_every_open_panel_and_is_stored(int item, SystemLanguage language, string daily, string title, string version, string login)
    {
        // Starts from a language other than the one to be chosen, so the relabelling is a real
        // change: English for the two Chinese rows, Chinese for the English one.
        var start = language == SystemLanguage.English ? SystemLanguage.Chinese : SystemLanguage.English;
        LocalizationMgr.Instance.SwitchCurrentLanguage(start);
        var hud = OpenHud();
        var panel = OpenSettings();
        Tap(Child<Button>(panel, "language"));
        Assert.True(Shown(panel, "mask"));

        var items = panel.LanguageList!.Items;
        Assert.Equal(3, items.Count);
        // The order matters as well as the texts, because the test picks its entry by index.
        Assert.Equal(LocalizationMgr.showText, items.Select(i => TextOf(i.Transform, "Label")));
        Tap(items[item].GetComponent<Toggle>()!);

        Assert.Equal(language, LocalizationMgr.Instance.curLanguage);
        Assert.Equal(daily, TextOf(Node(hud, "daily").Transform, "label"));
        Assert.Equal(title, TextOf(panel, "title"));
        Assert.StartsWith(version, TextOf(panel, "version"));
        Assert.Equal(login, TextOf(Node(panel, "login").Transform, "Text"));
        // Pending writes are finished first, since the check parses the save file on disk and not
        // the records in memory.
        DataMgr.Instance.FlushWrites();
        var stored = SaveStore.Parse(File.ReadAllText(DataMgr.Instance.Store.FilePath!)).Load<PlayerDatas>(nameof(PlayerData));
        Assert.Equal(language, stored!.systemLanguage);
    }

    [Theory]
    [InlineData(SystemLanguage.ChineseTraditional, 1)]
    // A Chinese system reports Simplified Chinese; the list names it plain Chinese.
    [InlineData(SystemLanguage.ChineseSimplified, 0)]
    [InlineData(SystemLanguage.English, 2)]
    public void The_current_language_is_ticked_without_choosing_it_again(SystemLanguage current, int ticked)
    {
        LocalizationMgr.Instance.SwitchCurrentLanguage(current);
        // Taken after the language switch, so only writes caused by opening the panel count.
        // Ticking the current entry must not run the choice again, which would store the language
        // once more.
        var writes = DataMgr.Instance.Store.WriteCount;
        var panel = OpenSettings();
        // Exactly one entry may be ticked: with ticked at 1 the expected row is false, true,
        // false.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == ticked), panel.LanguageList!.Items.Select(i => i.GetComponent<Toggle>()!.IsOn));
        Assert.Equal(writes, DataMgr.Instance.Store.WriteCount);
    }

    [Fact]
    public void The_mask_closes_the_language_page()
    {
        var panel = OpenSettings();
        Tap(Child<Button>(panel, "language"));
        // Beside the list, on the dim layer itself.
        TapAt(Child<Button>(panel, "mask"), 0.05f);
        // The mask was shown by the tap on the language button, so its disappearance means that
        // the page has closed.
        Assert.False(Shown(panel, "mask"));
    }

    [Fact]
    public void Without_a_game_server_the_panel_says_the_game_plays_offline_and_offers_no_login()
    {
        // An empty address means no server. It is set before the panel opens, as the choice
        // between the offline text and the login button is checked right after opening.
        Game.Framework.Global.url = "";
        var panel = OpenSettings();
        Assert.True(Shown(panel, "offline"));
        Assert.Equal("Playing offline: no game server is set", TextOf(panel, "offline"));
        Assert.False(Shown(panel, "login"));
        Assert.True(Shown(panel, "unLogin"));
    }

    [Fact]
    public void A_failed_login_shows_its_mark_and_hides_the_player_id_until_a_logout()
    {
        // A server is set, but there is no host to log in with here: the login fails at once.
        Game.Framework.Global.url = "http://127.0.0.1:9/";
        Player.playerId = "P-1234";
        var panel = OpenSettings();
        // The id is shown with its prefix at first, so its absence after the failed login is a
        // change made by that login.
        Assert.Equal("Player ID: P-1234", TextOf(panel, "playerId"));
        Assert.True(Shown(panel, "playerId"));
        Assert.True(Shown(panel, "unLogin"));
        Assert.True(Shown(panel, "login"));
        Assert.False(Shown(panel, "offline"));
        Assert.False(Shown(panel, "alreadyLogin"));

        Tap(Child<Button>(panel, "login"));
        // The failure is handled over the next frames, so the marks are read only after two steps.
        Host.Step(2);
        Assert.True(Shown(panel, "loginFaile"));
        Assert.False(Shown(panel, "loginSucess"));
        Assert.False(Shown(panel, "playerId"));

        Assert.True(Shown(panel, "unLogin"));
    }

    [Fact]
    public void A_login_shows_its_mark_and_a_logout_hides_both_marks_and_shows_the_player_id_again()
    {
        Game.Framework.Global.url = "http://127.0.0.1:9/";
        Player.playerId = "P-1234";
        var panel = OpenSettings();
        // Sets by hand the state a successful login leaves, then sends the message that makes the
        // open panel show it.
        Game.Platform.LoginManager.Instance.isLogin = true;
        Ui.SendMsg("LoginEnd", null);
        Assert.True(Shown(panel, "loginSucess"));
        Assert.True(Shown(panel, "alreadyLogin"));
        Assert.False(Shown(panel, "login"));
        Assert.Equal("Logged in with Google", TextOf(panel, "alreadyLoginText"));
        Assert.False(Shown(panel, "playerId"));

        // The real logout path: it must clear the manager's flag as well as the panel's marks, and
        // bring back both the player id and the login button.
        Tap(Child<Button>(panel, "logout"));
        Assert.False(Game.Platform.LoginManager.Instance.isLogin);
        Assert.False(Shown(panel, "loginSucess"));
        Assert.False(Shown(panel, "loginFaile"));
        Assert.True(Shown(panel, "playerId"));
        Assert.True(Shown(panel, "unLogin"));
        Assert.True(Shown(panel, "login"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_login_award_hint_shows_until_the_award_is_paid(bool paid, bool hint)
    {
        // An address is set so that the panel is in its online form; the hint then depends on the
        // paid flag alone and is its opposite.
        Game.Framework.Global.url = "http://127.0.0.1:9/";
        Player.isGotLoginAward = paid;
        Assert.Equal(hint, Shown(OpenSettings(), "loginAward"));
    }
}

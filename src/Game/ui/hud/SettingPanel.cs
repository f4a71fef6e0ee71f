/*
 * Runs the settings page: sound switches, language choice and platform login. OnOpen finds the
 * widgets, wires them, builds the language list and calls Refresh, which redraws the page from the
 * sound, localization, player and login managers. User actions change those managers first and
 * then update the view, and the end of a login comes back through OnMessage. The marks for a
 * login's success or failure are set apart from Refresh, which reads them to decide whether the
 * player id may show.
 */
using Engine;
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Platform;

namespace Game.UI;

/// <summary>
/// Music and sound switches, the language page, the platform account entry, the version and the player id.
/// Built anew at every opening; the switches live in the sound manager, the language in the localization.
/// </summary>
public class SettingPanel : UIBase
{
    public const string PanelName = "SettingPanel";
    /// <summary>
    /// The toggle ids are passed along at wiring and come back as the type in ChangeSoundValue, so
    /// each needs its own case there.
    /// </summary>
    public const int MusicToggleId = 1;
    public const int SoundToggleId = 2;

    private Toggle? _musicToggle, _voiceToggle;
    private Button? _languageBtn, _loginBtn, _logoutBtn, _mask;
    private Transform? _languageRoot;
    private UIList? _languageList;
    private SceneObject? _loginFiled, _loginSuccess, _alreadyLogin, _unLogin, _loginAward, _offline;
    private UIText? _playerId, _version, _loginBtnText, _alreadyLoginText;

    /// <summary>
    /// Null until LanguageInit has found an item template.
    /// </summary>
    public UIList? LanguageList => _languageList;

    public override void OnOpen(object? param)
    {
        var t = Transform;
        _musicToggle = HudFind.Get<Toggle>(t, "music");
        _voiceToggle = HudFind.Get<Toggle>(t, "voice");
        _languageBtn = HudFind.Get<Button>(t, "language");
        _loginBtn = HudFind.Get<Button>(t, "login");
        _logoutBtn = HudFind.Get<Button>(t, "logout");
        _mask = HudFind.Get<Button>(t, "mask");
        _languageRoot = HudFind.Node(t, "languageList")?.Transform;
        _loginFiled = HudFind.Node(t, "loginFaile");
        _loginSuccess = HudFind.Node(t, "loginSucess");
        _alreadyLogin = HudFind.Node(t, "alreadyLogin");
        _unLogin = HudFind.Node(t, "unLogin");
        _offline = HudFind.Node(t, "offline");
        // Searched below the login button, as is its caption, so the button has to be looked up
        // before them.
        _loginAward = HudFind.Node(_loginBtn?.Transform, "loginAward");
        _playerId = HudFind.Get<UIText>(t, "playerId");
        _version = HudFind.Get<UIText>(t, "version");
        _loginBtnText = HudFind.Get<UIText>(_loginBtn?.Transform, "Text");
        _alreadyLoginText = HudFind.Get<UIText>(t, "alreadyLoginText");

        UITools.AddBtnListener(_languageBtn, ShowLanguagePage);
        UITools.AddBtnListener(_loginBtn, Login);
        // The mask is the language page's switch: ShowLanguagePage shows it, and a tap on it hides
        // it again.
        UITools.AddBtnListener(_mask, () => HudFind.Show(_mask?.SceneObject, false));
        UITools.AddBtnListener(_logoutBtn, Logout);
        UITools.AddToggleListenter(_musicToggle, ChangeSoundValue, MusicToggleId, true, true);
        UITools.AddToggleListenter(_voiceToggle, ChangeSoundValue, SoundToggleId, true, true);
        LanguageInit();
        Refresh();
    }

    public override void OnMessage(string msgName, object? msgData)
    {
        switch (msgName)
        {
            // Refresh may show the player id again; RefreshLoginState then hides it in favour of
            // the success or failure mark.
            case "LoginEnd":
                Refresh();
                RefreshLoginState();
                break;
            case "RefreshSetting":
                Refresh();
                break;
        }
    }

    public void Refresh()
    {
        // The toggles follow the switches silently: opening the panel is not a click, so no click sound and no rewrite.
        var audio = AudioMgr.Instance;
        // Without a sound manager both switches are drawn as on.
        SyncToggle(_musicToggle, audio?.bgSwitch ?? true);
        SyncToggle(_voiceToggle, audio?.effectSwitch ?? true);
        HudText.Set(_version, HudText.Format("{0}{1}", HudText.Get("SettingTitle_07"), EngineRuntime.Current?.App.Version ?? ""));
        var player = PlayerRecord.Data;
        var playerId = player?.playerId;
        // The player id gives way to a login result: it shows only when it is not empty and
        // neither result mark is visible.
        var resultShown = IsShown(_loginFiled) || IsShown(_loginSuccess);
        if (!string.IsNullOrEmpty(playerId) && !resultShown)
        {
            HudText.Set(_playerId, HudText.Format("{0}{1}", HudText.Get("SettingTitle_12"), playerId));
            HudFind.Show(_playerId?.SceneObject, true);
        }
        else HudFind.Show(_playerId?.SceneObject, false);
        var isLogin = LoginManager.Instance.isLogin;
        // Without a game server a login cannot work: the panel says the game plays offline instead.
        var offline = LoginManager.IsOffline;
        // Three outcomes: logged in shows only the logged-in node; logged out with a server shows
        // the logged-out node and the login button; logged out without one shows the logged-out
        // node and the offline note.
        HudFind.Show(_alreadyLogin, isLogin);
        HudFind.Show(_unLogin, !isLogin);
        HudFind.Show(_loginBtn?.SceneObject, !isLogin && !offline);
        HudFind.Show(_offline, !isLogin && offline);
        // Hidden without a player record, and once the record says the login award was received.
        HudFind.Show(_loginAward, player != null && !player.isGotLoginAward);
        // The localized text holds the placeholder, so each language can put the platform name
        // where its grammar wants it.
        HudText.Set(_loginBtnText, HudText.Format(HudText.Get("SettingTitle_11"), Global.platform));
        HudText.Set(_alreadyLoginText, HudText.Format(HudText.Get("SettingTitle_10"), Global.platform));
    }

    /// <summary>
    /// Shows exactly one of the two result marks, picked by the login state at this moment.
    /// </summary>
    public void RefreshLoginState()
    {
        HudFind.Show(_playerId?.SceneObject, false);
        var isLogin = LoginManager.Instance.isLogin;
        HudFind.Show(_loginFiled, !isLogin);
        HudFind.Show(_loginSuccess, isLogin);
    }

    /// <summary>
    /// Called when the user flips a switch: the sound manager takes the new value, then the marks
    /// follow. Other ids do nothing.
    /// </summary>
    public void ChangeSoundValue(int type, bool value)
    {
        switch (type)
        {
            case MusicToggleId:
                AudioMgr.Instance?.TurnOnOffBgm(value);
                SetButtonState(_musicToggle, value);
                break;
            case SoundToggleId:
                AudioMgr.Instance?.TurnOnOffEffect(value);
                SetButtonState(_voiceToggle, value);
                break;
        }
    }

    /// <summary>Shows the toggle's "on" mark and hides "off" when <paramref name="state"/>, the reverse otherwise.</summary>
    public static void SetButtonState(Toggle? toggle, bool state)
    {
        // The toggle may be missing from the layout or already destroyed.
        if (!Component.Alive(toggle)) return;
        HudFind.Show(Utility.Find(toggle!.Transform, "on")?.SceneObject, state);
        HudFind.Show(Utility.Find(toggle.Transform, "off")?.SceneObject, !state);
    }

    public void LanguageInit()
    {
        // The first child of the list root serves as the template for the items, so an empty root
        // cannot give a list.
        if (_languageRoot == null || _languageRoot.ChildCount == 0)
        {
            LogUtils.LogError("SettingPanel: languageList has no item template");
            return;
        }
        _languageList = new UIList(_languageRoot, _languageRoot.GetChild(0).SceneObject)
        {
            itemRenderer = LanguageItemRenderer,
        };
        // Set after the renderer is in place, with one item for each available language.
        _languageList.itemNums = LocalizationMgr.Instance.allLanguage.Count;
    }

    /// <summary>
    /// Fills one list item. The index stands for the same language in allLanguage, in showText and
    /// in the id handed to OnChangeLanguage, so the two lists must keep the same order.
    /// </summary>
    public void LanguageItemRenderer(int index, SceneObject item)
    {
        var languages = LocalizationMgr.Instance.allLanguage;
        if (index < 0 || index >= languages.Count) return;
        // The toggle may sit on the item itself or on one of its children.
        var toggle = item.GetComponent<Toggle>() ?? item.GetComponentInChildren<Toggle>(true);
        if (toggle == null)
        {
            LogUtils.LogError("SettingPanel: a language item has no toggle");
            return;
        }
        // Set before wiring and without notice: showing the current language is not a choice.
        toggle.SetIsOnWithoutNotify(languages[index] == LocalizationMgr.Listed(LocalizationMgr.Instance.curLanguage));
        HudText.Set(Utility.Find<UIText>(item.Transform, "Label"), LocalizationMgr.showText[index]);
        UITools.AddToggleListenter(toggle, OnChangeLanguage, index, true, true);
    }

    public void OnChangeLanguage(int id, bool isOn)
    {
        LogUtils.Log("切换语言");
        // Only switching on counts as a choice; a toggle going off ends here.
        if (!isOn) return;
        var languages = LocalizationMgr.Instance.allLanguage;
        if (id < 0 || id >= languages.Count) return;
        LocalizationMgr.Instance.SwitchCurrentLanguage(languages[id]);
        // A tile's action panel was written in the old language; the next tap shows it in the new one.
        UIManager.CloseTiledUI(TiledUIType.State);
        // The captions on this page were written in the old language, so they are looked up again.
        Refresh();
    }

    public void ShowLanguagePage() => HudFind.Show(_mask?.SceneObject, true);

    /// <summary>
    /// The logged-out node is hidden while the login runs; the LoginEnd message leads to Refresh,
    /// which sets it again from the result.
    /// </summary>
    public void Login()
    {
        HudFind.Show(_unLogin, false);
        LoginManager.Instance.Login();
    }

    public void Logout()
    {
        LoginManager.Instance.Logout();
        // Both result marks go before Refresh, which would otherwise take them as a result still
        // on display and keep the player id hidden.
        HudFind.Show(_loginFiled, false);
        HudFind.Show(_loginSuccess, false);
        Refresh();
    }

    /// <summary>
    /// Setting the value without notice skips ChangeSoundValue, so the on and off marks have to be
    /// set by hand.
    /// </summary>
    private static void SyncToggle(Toggle? toggle, bool on)
    {
        if (!Component.Alive(toggle)) return;
        toggle!.SetIsOnWithoutNotify(on);
        SetButtonState(toggle, on);
    }

    /// <summary>
    /// Reads the node's own active flag; a missing or destroyed node counts as hidden.
    /// </summary>
    private static bool IsShown(SceneObject? node) => SceneObject.Alive(node) && node!.ActiveSelf;
}

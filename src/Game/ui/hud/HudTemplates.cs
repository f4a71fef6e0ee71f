/*
 * Builds the object trees of the main HUD, the settings panel and the developer panel, and
 * registers them by path. RegisterAll must run before a path can answer with these builds; it
 * passes each builder to UIAssets as a factory. A builder starts from PanelRoot, which carries the
 * panel's component, then adds children through the small helpers at the end of the class, taking
 * pictures from HudArt. The panel classes look the widgets up by child name, so those names are a
 * contract: renaming a node here breaks a lookup there.
 */
using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Data;
using static Game.UI.UITemplateKit;

namespace Game.UI;

/// <summary>
/// The templates of the HUD, the settings panel and the developer panel, authored in code by logical
/// path until the data template format carries them (one builder per panel, so each converts on its own).
/// Laid out on the 1080 x 1920 reference canvas; every child the panel code looks up is listed below.
/// </summary>
public static class HudTemplates
{
    /// <summary>
    /// Each path is both the key RegisterAll registers under and a key of RequiredChildren, so a
    /// new panel needs an entry in both places.
    /// </summary>
    public const string MainPanelPath = "UI/Panel/MainPanel";
    public const string SettingPanelPath = "UI/Panel/SettingPanel";
    public const string GMPanelPath = "UI/Panel/GMPanel";

    private static readonly Color Cream = new(1f, 0.97f, 0.88f);
    private static readonly Color Brown = new(0.36f, 0.22f, 0.12f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    /// <summary>
    /// Corners as fractions of the canvas with y pointing up, so (0, 1) is the top left. Offsets
    /// passed with them to Place point inwards: from TopRight both x and y are negative, from
    /// BottomLeft both are positive.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0);

    /// <summary>The child names each panel's code finds, by template path.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> RequiredChildren = new Dictionary<string, string[]>
    {
        [MainPanelPath] = new[]
        {
            "daily", "rat", "guide", "supply", "shop", "signIn", "GMTool", "Setting", "buildQueue", "lottery", "btn_vip",
            "addEnerge", "addCoin", "addDiamond", "energeTime", "queueNums", "addQueue", "task",
            "coinText", "energeText", "diamondText", "levelText", "levelSlider", "energeSlider",
            "coinIcon", "diamondIcon", "energeIcon", "levelIcon",
            "storeReddot", "dailyReddot", "signinReddot", "freeEnergeReddot", "ratReddot", "supplyReddot", "handbookReddot", "lotteryReddot",
            "catchImage",
        },
        [SettingPanelPath] = new[]
        {
            "music", "voice", "on", "off", "language", "login", "logout", "mask", "languageList", "Label", "loginFaile", "loginSucess",
            "alreadyLogin", "unLogin", "loginAward", "playerId", "version", "Text", "alreadyLoginText",
        },
        [GMPanelPath] = new[] { "AddBubble", "clearData", "bubble", "AddCommand", "gmCommand" },
    };

    /// <summary>Makes the three paths answer with fresh builds; replaces any earlier template at those paths.</summary>
    public static void RegisterAll()
    {
        // The name given here is the panel class's own PanelName constant. The settings and
        // developer builders put the same constant into closePanelName, so the name a panel is
        // registered under and the name its close areas ask for cannot drift apart.
        Register(MainPanelPath, MainPanel.PanelName, MainPanelTemplate);
        Register(SettingPanelPath, SettingPanel.PanelName, SettingPanelTemplate);
        Register(GMPanelPath, GMPanel.PanelName, GMPanelTemplate);
    }

    /// <summary>
    /// Hands over a factory instead of a finished tree, so the scene objects are not shared between
    /// openings and a change made to one opened panel does not show up in the next.
    /// </summary>
    private static void Register(string path, string name, Func<SceneObject> build) =>
        UIAssets.Register(path, () => new UITemplate(name, build));

    // ---- HUD -------------------------------------------------------------------------------------

    public static SceneObject MainPanelTemplate()
    {
        var root = PanelRoot<MainPanel>(MainPanel.PanelName);
        // Relies on PanelRoot having put the MainPanel component on the root; it is needed below
        // to fill itemPre.
        var panel = root.GetComponent<MainPanel>()!;
        var t = root.Transform;

        // Top bar: level, then stamina, coin and diamond counters; each counter is a flight target.
        var levelIcon = Place(Image("levelIcon", t, Vector2.Zero, new Vector2(130, 130), Color.White, HudArt.Common("hud_level")).RectTransform!, TopLeft, new Vector2(95, -90));
        var levelText = Label("levelText", levelIcon, new Vector2(0, -4), new Vector2(110, 70), "1", 46, Brown);
        var levelSlider = Bar("levelSlider", t, Vector2.Zero, new Vector2(130, 22), "ui_slider_exp");
        Place((RectTransform)levelSlider.Transform, TopLeft, new Vector2(95, -172));
        // The three counters fit the bar tightly. Around x = 320 the icon reaches left to 320 -
        // 110 - 42 = 168 and the plus button right to 320 + 112 + 29 = 461; the next counter, at
        // 615, begins at 463. Widening a counter or changing the step of 295 makes neighbours
        // overlap.
        var energe = Counter(t, "energe", "icon_energy", 320, out var energeText);
        var energeSlider = Bar("energeSlider", energe, new Vector2(10, -50), new Vector2(200, 16), "ui_slider_energy");
        var energeTime = Label("energeTime", energe, new Vector2(10, -82), new Vector2(200, 40), "00:00", 30, Color.White);
        // The timer starts hidden, so its "00:00" is not seen until code activates it.
        energeTime.SceneObject.SetActive(false);
        Counter(t, "coin", "icon_coin", 615, out var coinText);
        Counter(t, "diamond", "icon_diamond", 910, out var diamondText);
        // Counter names its button from the prefix, so "addEnerge" exists only after the "energe"
        // counter is built. Moving this line above that call, or changing the prefix, makes Node
        // return null and the dereference throw.
        Dot("freeEnergeReddot", HudFind.Node(t, "addEnerge")!.Transform, new Vector2(22, 22));
        // Pairs names with the very objects built above, without a search by name. The entries
        // repeat the node names by hand, so a renamed node needs its entry changed as well.
        panel.itemPre.AddRange(new[]
        {
            Item("coinText", coinText.SceneObject), Item("energeText", energeText.SceneObject), Item("diamondText", diamondText.SceneObject),
            Item("levelText", levelText.SceneObject), Item("levelSlider", levelSlider.SceneObject), Item("energeSlider", energeSlider.SceneObject),
        });

        // Left column: daily tasks, sign-in, achievements, handbook, then the lottery and VIP once their areas open.
        var left = new[]
        {
            ("daily", "hud_daily", "UI_Main_Daily", "dailyReddot"), ("signIn", "hud_signin", "UI_Main_SignIn", "signinReddot"),
            ("rat", "hud_achievement", "UI_Main_Achievement", "ratReddot"), ("guide", "hud_handbook", "UI_Main_Handbook", "handbookReddot"),
            ("lottery", "hud_lottery", "UI_Main_Lottery", "lotteryReddot"), ("btn_vip", "hud_vip", "UI_Main_VIP", ""),
        };
        // The index sets the height: entry 0 sits 320 below the top edge and entry 5 sits 320 +
        // 190 * 5 = 1270 below it. A button's label ends 110 under its centre and the next button
        // starts 120 under it, so the step of 190 leaves a gap of 10.
        for (var i = 0; i < left.Length; i++)
        {
            var (name, icon, key, dot) = left[i];
            var button = MenuButton(t, name, icon, key, TopLeft, new Vector2(95, -320 - 190 * i), dot);
            // Hidden entries still keep their place, as positions come from the index and not from
            // a layout group. With these two last in the list, hiding them leaves no hole in the
            // column.
            if (name is "lottery" or "btn_vip") button.SetActive(false);
        }

        // Right column: settings, store and the developer tool; the space below is left for later buttons.
        MenuButton(t, "Setting", "hud_setting", "UI_Main_Setting", TopRight, new Vector2(-95, -320), "");
        MenuButton(t, "shop", "hud_shop", "UI_Main_Shop", TopRight, new Vector2(-95, -510), "storeReddot");
        // An empty label key means no text under the button, and an empty dot name means no red
        // dot. The button starts hidden and has to be activated before the developer panel can be
        // reached through it.
        MenuButton(t, "GMTool", "hud_gm", "", TopRight, new Vector2(-95, -700), "").SetActive(false);

        // Bottom: the three main-task widgets, the build queue and feeding.
        var tasks = Place(Node("task", t, Vector2.Zero, new Vector2(520, 170)), BottomLeft, new Vector2(290, 150));
        // Chains count from 1, and so do the slot names: "task1Slot" lies at x = -175, "task2Slot"
        // at 0 and "task3Slot" at 175. Slots are 160 wide, which leaves 15 between them. The row
        // is sized for three; a higher MainTaskChains would run out of the 520 wide container.
        for (var chain = 1; chain <= MainPanel.MainTaskChains; chain++)
        {
            var slot = Node("task" + chain + "Slot", tasks, new Vector2(-175 + 175 * (chain - 1), 0), new Vector2(160, 160));
            // The widget has the same name, "task", in each slot and shares it with the container,
            // so a search for one chain's widget has to start from its slot. The slot itself stays
            // active while the widget inside it is hidden.
            var widget = Image("task", slot, Vector2.Zero, new Vector2(160, 160), Color.White, HudArt.Common("ui_slot", 30, 30, 30, 30), raycast: true);
            widget.SceneObject.AddComponent<Button>();
            Image("icon", widget.Transform, new Vector2(0, 12), new Vector2(110, 110), Color.White, HudArt.Common("hud_task"));
            var progress = Label("progress", widget.Transform, new Vector2(0, -56), new Vector2(150, 40), "0/0", 30, Brown);
            // The text lies over the button's picture; without raycasts a press on the numbers
            // reaches the widget that carries the Button.
            progress.RaycastTarget = false;
            widget.SceneObject.SetActive(false);
        }
        var queue = MenuButton(t, "buildQueue", "hud_queue", "UI_Main_Queue", BottomRight, new Vector2(-285, 170), "");
        // HudArt caches a picture under its folder and name, without the border, so the first load
        // decides the border for the whole run. Give the same four numbers wherever one picture is
        // used, as Counter does for "ui_hud_bar". The order here is left, top, right, bottom.
        var queueBack = Image("queueBack", queue.Transform, new Vector2(0, -32), new Vector2(120, 44), Color.White, HudArt.Common("ui_hud_bar", 30, 0, 30, 0));
        Label("queueNums", queueBack.Transform, Vector2.Zero, new Vector2(110, 40), "0/2", 30, Color.White);
        Image("addQueue", queue.Transform, new Vector2(52, 52), new Vector2(50, 50), Color.White, HudArt.Common("ui_btn_plus"));
        MenuButton(t, "supply", "hud_supply", "UI_Main_Supply", BottomRight, new Vector2(-95, 170), "supplyReddot");

        // The tutorial's picture, shown by its steps.
        Image("catchImage", t, Vector2.Zero, new Vector2(160, 160), Color.White, HudArt.Common("ui_spot")).SceneObject.SetActive(false);
        return root;
    }

    /// <summary>A resource counter centred at <paramref name="x"/> of the top bar: bar, icon, count and the "+" button.</summary>
    private static RectTransform Counter(Transform parent, string prefix, string icon, float x, out UIText count)
    {
        var bar = Image(prefix + "Bar", parent, Vector2.Zero, new Vector2(220, 66), Color.White, HudArt.Common("ui_hud_bar", 30, 0, 30, 0)).RectTransform!;
        // Image was given a zero position because Place overwrites it; the corner offset can only
        // be applied once the RectTransform exists.
        Place(bar, TopLeft, new Vector2(x, -80));
        Image(prefix + "Icon", bar, new Vector2(-110, 0), new Vector2(84, 84), Color.White, HudArt.Icon(icon));
        count = Label(prefix + "Text", bar, new Vector2(8, 0), new Vector2(150, 60), "0", 36, Color.White);
        // Only the first letter is raised: "coin" becomes "addCoin" and "energe" becomes
        // "addEnerge". Together with the Bar, Icon and Text suffixes this yields names listed in
        // RequiredChildren, so the prefix is not free to change. An empty prefix would throw here.
        var add = Image("add" + char.ToUpperInvariant(prefix[0]) + prefix[1..], bar, new Vector2(112, 0), new Vector2(58, 58), Color.White, HudArt.Common("ui_btn_plus"), raycast: true);
        add.SceneObject.AddComponent<Button>();
        return bar;
    }

    /// <summary>A round HUD button with its picture, its label below and, when named, a hidden red dot.</summary>
    private static SceneObject MenuButton(Transform parent, string name, string icon, string labelKey, Vector2 anchor, Vector2 position, string dot)
    {
        var image = Image(name, parent, Vector2.Zero, new Vector2(140, 140), Color.White, HudArt.Common(icon), raycast: true);
        Place(image.RectTransform!, anchor, position);
        image.SceneObject.AddComponent<Button>();
        if (labelKey.Length > 0)
        {
            var label = Label("label", image.Transform, new Vector2(0, -88), new Vector2(190, 44), "", 32, Color.White, labelKey);
            // Replaces the white passed to Label just above, so menu labels come out cream.
            label.Color = Cream;
        }
        // The dot is 40 wide at (52, 52) on a button reaching 70 from its centre, so it sits on
        // the upper right corner and sticks out by 2.
        if (dot.Length > 0) Dot(dot, image.Transform, new Vector2(52, 52));
        return image.SceneObject;
    }

    // ---- Settings ----------------------------------------------------------------------------------

    public static SceneObject SettingPanelTemplate()
    {
        var root = PanelRoot<SettingPanel>(SettingPanel.PanelName);
        var t = root.Transform;
        // Created before the frame and as its sibling, so it lies behind it: a press beside the
        // frame lands here and closes the panel, while the frame takes raycasts itself and keeps
        // presses on its own area away from this layer. The zero size is replaced by
        // StretchToFill.
        var bg = Image("bg", t, Vector2.Zero, Vector2.Zero, Dim, HudArt.Common("ui_mask"), raycast: true);
        bg.RectTransform!.StretchToFill();
        bg.SceneObject.AddComponent<ClickClosePanel>().closePanelName = SettingPanel.PanelName;
        var frame = Image("frame", t, new Vector2(0, 40), new Vector2(900, 1240), Color.White, HudArt.Common("ui_panel", 48, 48, 48, 48), raycast: true).Transform;
        var header = Image("header", frame, new Vector2(0, 600), new Vector2(560, 110), Color.White, HudArt.Common("ui_header", 80, 0, 80, 0)).Transform;
        Label("title", header, new Vector2(0, 6), new Vector2(440, 80), "", 48, Color.White, "UI_Main_Setting");
        var close = Image("close", frame, new Vector2(400, 570), new Vector2(90, 90), Color.White, HudArt.Common("ui_btn_close"), raycast: true);
        close.SceneObject.AddComponent<ClickClosePanel>().closePanelName = SettingPanel.PanelName;

        SwitchRow(frame, "music", "hud_music", "UI_Setting_Music", 400);
        SwitchRow(frame, "voice", "hud_sound", "UI_Setting_Sound", 250);
        Image("languageIcon", frame, new Vector2(-320, 100), new Vector2(100, 100), Color.White, HudArt.Common("hud_language"));
        Label("languageTitle", frame, new Vector2(-100, 100), new Vector2(300, 70), "", 40, Brown, "UI_Setting_Language").Alignment = TextAnchor.MiddleLeft;
        WideButton(frame, "language", "ui_btn_blue", new Vector2(230, 100), new Vector2(280, 90), "UI_Setting_Language");

        // Account: the login entry with its award hint, or the logged-in line with the logout button.
        var unLogin = Label("unLogin", frame, new Vector2(0, -10), new Vector2(760, 60), "", 36, Brown, "UI_Setting_NotLogged");
        // An empty key leaves the button without a localized text, so its wording must be set by
        // code. The award hint and the icon are children of the button and are hidden or shown
        // with it.
        var login = WideButton(frame, "login", "ui_btn_green", new Vector2(0, -190), new Vector2(560, 110), "");
        var award = Image("loginAward", login, new Vector2(0, 84), new Vector2(520, 56), Color.White, HudArt.Common("ui_speech", 44, 40, 44, 44)).Transform;
        Label("awardText", award, new Vector2(0, 4), new Vector2(500, 48), "", 28, Brown, "UI_Setting_LoginAward");
        Image("loginIcon", login, new Vector2(-230, 0), new Vector2(80, 80), Color.White, HudArt.Common("hud_login"));
        // Occupies the same spot as the login button, y = -190, and starts hidden. The two are
        // alternatives: showing one without hiding the other draws them on top of each other.
        var already = Node("alreadyLogin", frame, new Vector2(0, -190), new Vector2(760, 110));
        Label("alreadyLoginText", already, new Vector2(-110, 0), new Vector2(500, 70), "", 34, Brown).Alignment = TextAnchor.MiddleLeft;
        WideButton(already, "logout", "ui_btn_red", new Vector2(250, 0), new Vector2(240, 90), "UI_Setting_Logout");
        already.SceneObject.SetActive(false);
        // The failure and success messages share one position, so at most one may be active at a
        // time. Both start hidden.
        Label("loginFaile", frame, new Vector2(0, -310), new Vector2(760, 56), "", 34, new Color(0.75f, 0.18f, 0.12f), "UI_Setting_LoginFailed").SceneObject.SetActive(false);
        Label("loginSucess", frame, new Vector2(0, -310), new Vector2(760, 56), "", 34, new Color(0.15f, 0.5f, 0.2f), "UI_Setting_LoginOK").SceneObject.SetActive(false);
        Label("playerId", frame, new Vector2(0, -410), new Vector2(760, 50), "", 30, Brown).SceneObject.SetActive(false);
        Label("version", frame, new Vector2(0, -520), new Vector2(760, 50), "", 30, Brown);

        // Added to the root after the frame, so that the page is drawn over the settings when it
        // is shown.
        LanguagePage(t);
        return root;
    }

    /// <summary>A switch row: picture, label and a toggle with the marks "on" and "off".</summary>
    private static void SwitchRow(Transform frame, string name, string icon, string labelKey, float y)
    {
        Image(name + "Icon", frame, new Vector2(-320, y), new Vector2(100, 100), Color.White, HudArt.Common(icon));
        Label(name + "Label", frame, new Vector2(-100, y), new Vector2(300, 70), "", 40, Brown, labelKey).Alignment = TextAnchor.MiddleLeft;
        // The picture is fully transparent and has no sprite; it is there to catch presses over
        // the whole 200 x 104 switch, while the two marks on top supply the look.
        var back = Image(name, frame, new Vector2(230, y), new Vector2(200, 104), new Color(1, 1, 1, 0), null, raycast: true);
        var toggle = back.SceneObject.AddComponent<Toggle>();
        // The starting state matches the marks below: "on" visible, "off" hidden. No Graphic is
        // assigned, so nothing here ties the marks to IsOn, and code that changes the toggle has
        // to switch both marks too. Both rows use the names "on" and "off", so search from the
        // row, not from the panel root.
        toggle.IsOn = true;
        Image("on", back.Transform, Vector2.Zero, new Vector2(200, 104), Color.White, HudArt.Common("ui_toggle_on"));
        Image("off", back.Transform, Vector2.Zero, new Vector2(200, 104), Color.White, HudArt.Common("ui_toggle_off")).SceneObject.SetActive(false);
    }

    /// <summary>The language page: a dim layer that closes on a click, over the list of the three languages in one group.</summary>
    private static void LanguagePage(Transform parent)
    {
        var mask = Image("mask", parent, Vector2.Zero, Vector2.Zero, Dim, HudArt.Common("ui_mask"), raycast: true);
        mask.RectTransform!.StretchToFill();
        mask.SceneObject.AddComponent<Button>();
        var box = Image("languageBox", mask.Transform, new Vector2(0, 40), new Vector2(640, 560), Color.White, HudArt.Common("ui_panel", 48, 48, 48, 48), raycast: true);
        var list = Node("languageList", box.Transform, Vector2.Zero, new Vector2(520, 440));
        var column = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Three items of 120 with two gaps of 30 take 420 of the list's 440. A fourth language
        // would need 570, more than the list and even the 560 high box, so both would have to
        // grow.
        column.Spacing = 30;
        column.ChildAlignment = TextAnchor.MiddleCenter;
        var group = list.SceneObject.AddComponent<ToggleGroup>();
        // The first item is the list's item template; the three are there from the start.
        for (var i = 0; i < LocalizationMgr.showText.Count; i++)
        {
            // The position is zero because the layout group arranges the items. All of them have
            // the same name, so only their order, which follows LocalizationMgr.showText, tells
            // the languages apart.
            var item = Image("languageItem", list, Vector2.Zero, new Vector2(520, 120), Color.White, HudArt.Common("ui_btn_yellow", 40, 38, 40, 42), raycast: true);
            var check = Image("Checkmark", item.Transform, new Vector2(-200, 0), new Vector2(64, 64), Color.White, HudArt.Common("ui_check"));
            Label("Label", item.Transform, new Vector2(30, 0), new Vector2(400, 90), LocalizationMgr.showText[i], 44, Brown);
            var toggle = item.SceneObject.AddComponent<Toggle>();
            toggle.Graphic = check;
            // Switched off before joining the group, so no item enters it as the chosen one and no
            // change is reported while building. The check mark is assigned first so that it
            // belongs to the toggle by then. Selecting the current language is left to later code.
            toggle.SetIsOnWithoutNotify(false);
            toggle.Group = group;
        }
        // Hides the whole page, list included, since everything hangs under the mask. Code has to
        // activate the mask, not the list, to open it.
        mask.SceneObject.SetActive(false);
    }

    // ---- Developer panel -----------------------------------------------------------------------------

    public static SceneObject GMPanelTemplate()
    {
        var root = PanelRoot<GMPanel>(GMPanel.PanelName);
        var t = root.Transform;
        var bg = Image("bg", t, Vector2.Zero, Vector2.Zero, Dim, HudArt.Common("ui_mask"), raycast: true);
        bg.RectTransform!.StretchToFill();
        bg.SceneObject.AddComponent<ClickClosePanel>().closePanelName = GMPanel.PanelName;
        var frame = Image("frame", t, Vector2.Zero, new Vector2(900, 760), Color.White, HudArt.Common("ui_panel", 48, 48, 48, 48), raycast: true).Transform;
        Label("title", frame, new Vector2(0, 300), new Vector2(700, 70), "GM", 48, Brown);
        var close = Image("close", frame, new Vector2(400, 330), new Vector2(90, 90), Color.White, HudArt.Common("ui_btn_close"), raycast: true);
        close.SceneObject.AddComponent<ClickClosePanel>().closePanelName = GMPanel.PanelName;
        // The field and button names are the ones GMPanel.OnOpen looks up. Field and button share
        // a row: the field spans x = -390 to 130 and the button 150 to 390, both within the 900
        // wide frame.
        Field(frame, "bubble", "tile id", new Vector2(-130, 150));
        DevButton(frame, "AddBubble", "Bubble x5", new Vector2(270, 150));
        Field(frame, "gmCommand", "AddExp 50 / AddLiveness 20", new Vector2(-130, 0));
        DevButton(frame, "AddCommand", "Run", new Vector2(270, 0));
        // Swaps the green picture set by DevButton for a red one. If the red picture is missing
        // the sprite becomes null, and the button draws in its plain colour.
        DevButton(frame, "clearData", "Clear prefs + quit", new Vector2(0, -200)).GetComponent<Image>()!.Sprite = HudArt.Common("ui_btn_red", 40, 38, 40, 42);
        return root;
    }

    /// <summary>
    /// Builds the two texts on the same rectangle and then connects them to the input: one for what
    /// is typed, one for the faint hint. The hints are fixed text without a localization key.
    /// </summary>
    private static void Field(Transform parent, string name, string hint, Vector2 position)
    {
        var back = Image(name, parent, position, new Vector2(520, 100), Color.White, HudArt.Common("ui_panel_inner", 28, 28, 28, 28), raycast: true);
        var input = back.SceneObject.AddComponent<InputField>();
        var text = Label("Text", back.Transform, Vector2.Zero, new Vector2(480, 80), "", 36, Brown);
        text.Alignment = TextAnchor.MiddleLeft;
        var placeholder = Label("Placeholder", back.Transform, Vector2.Zero, new Vector2(480, 80), hint, 30, new Color(0.36f, 0.22f, 0.12f, 0.45f));
        placeholder.Alignment = TextAnchor.MiddleLeft;
        input.TextComponent = text;
        input.Placeholder = placeholder;
    }

    /// <summary>
    /// The label is plain text without a localization key, and the returned object lets the caller
    /// adjust the button further.
    /// </summary>
    private static SceneObject DevButton(Transform parent, string name, string text, Vector2 position)
    {
        var image = Image(name, parent, position, new Vector2(240, 96), Color.White, HudArt.Common("ui_btn_green", 40, 38, 40, 42), raycast: true);
        image.SceneObject.AddComponent<Button>();
        Label("Text", image.Transform, Vector2.Zero, new Vector2(230, 80), text, 30, Color.White);
        // Labels over 12 characters get a wider button: "Clear prefs + quit" has 18 and becomes
        // 360 wide, "Bubble x5" has 9 and stays at 240. The text box keeps its 230, which is
        // enough because Label lets text overflow sideways.
        if (image.RectTransform is { } rt && text.Length > 12) rt.SizeDelta = new Vector2(360, 96);
        return image.SceneObject;
    }

    // ---- Shared pieces --------------------------------------------------------------------------------

    private static Transform WideButton(Transform parent, string name, string sprite, Vector2 position, Vector2 size, string labelKey)
    {
        var image = Image(name, parent, position, size, Color.White, HudArt.Common(sprite, 40, 38, 40, 42), raycast: true);
        image.SceneObject.AddComponent<Button>();
        // Without a key the text moves 30 to the right, which the login button uses to make room
        // for the icon at its left end. The text box is 40 narrower and 20 lower than the button.
        Label("Text", image.Transform, new Vector2(labelKey.Length == 0 ? 30 : 0, 4), size - new Vector2(40, 20), "", 36, Color.White, labelKey);
        return image.Transform;
    }

    /// <summary>A text; with a key it is an I18N label that follows the language.</summary>
    private static UIText Label(string name, Transform parent, Vector2 position, Vector2 size, string text, int fontSize, Color color, string key = "")
    {
        var label = Text(name, parent, position, size, text, fontSize, color);
        // A long translation runs past its box instead of wrapping onto a second line, so check
        // the space beside a label when adding a language.
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        if (key.Length > 0) label.SceneObject.AddComponent<LocalizationBehaviour>().key = key;
        return label;
    }

    /// <summary>
    /// This method hides the Bar imported from UITemplateKit, which is why the call inside names
    /// the kit in full. The fill picture is replaced only if it can be loaded; otherwise the kit's
    /// own sprite stays.
    /// </summary>
    private static Slider Bar(string name, Transform parent, Vector2 position, Vector2 size, string fill)
    {
        var slider = UITemplateKit.Bar(name, parent, position, size);
        if (slider.FillRect?.SceneObject.GetComponent<Image>() is { } image) image.Sprite = HudArt.Common(fill, 15, 0, 15, 0) ?? image.Sprite;
        return slider;
    }

    /// <summary>
    /// A dot starts inactive, so whatever tracks its condition must activate it by name.
    /// </summary>
    private static void Dot(string name, Transform parent, Vector2 position) =>
        Image(name, parent, position, new Vector2(40, 40), Color.White, HudArt.Common("ui_reddot")).SceneObject.SetActive(false);

    /// <summary>
    /// Places a node as if anchored to a corner of the 1080 x 1920 reference canvas, measured from the centre:
    /// a template is built before it has a container, and centre positions hold at any window shape since the
    /// scaler always keeps the reference rectangle on screen.
    /// </summary>
    private static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 position)
    {
        var reference = new Vector2(UIManager.ReferenceResolutionWith, UIManager.ReferenceResolutionHeight);
        // For example, TopLeft with (95, -90) gives (-0.5, 0.5) * (1080, 1920) = (-540, 960), and
        // adding the offset gives (-445, 870) from the centre. The result is relative to the
        // parent's centre, so it is right only for direct children of the full-size panel root.
        rt.AnchoredPosition = (anchor - new Vector2(0.5f, 0.5f)) * reference + position;
        return rt;
    }

    private static UIBase.UIItemPre Item(string name, SceneObject obj) => new() { name = name, uiPre = obj };

}

/*
 * Opens the HUD and keeps it current while the game runs. OnOpen finds the widgets by name, draws
 * them, wires the buttons and subscribes to game events; later redraws come from those events,
 * from red-dot changes and from task messages. FindWidgets has to run before the other steps,
 * because they read the fields it fills. Event handlers are registered through Listen, which runs
 * them inside Guard and stores an undo action that OnClose calls.
 */
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Features;
using Game.Framework;
using Game.Platform;
using Game.Progression;

namespace Game.UI;

/// <summary>
/// The heads-up display over the map: level and experience, coin, diamond and stamina with the stamina
/// countdown, the build-queue counter, the main-task widgets, the buttons of every other panel with their
/// red dots, and the landing points of the resource flights. Opened once by the game view, never closed.
/// </summary>
public partial class MainPanel : UIBase
{
    public const string PanelName = "MainPanel";
    /// <summary>
    /// The supply button opens the feed panel only when the feed item with this id is unlocked.
    /// </summary>
    public const int SupplyAnimalId = 8101;
    /// <summary>
    /// Lowest player level at which the function buttons become interactable: 99 leaves them alone,
    /// 100 enables them.
    /// </summary>
    public const int FunctionOpenLevel = 100;
    public const string MissingChildError = "主界面未找到名字为{0}的物体";

    // Store pages of GoodsType: Build 0, Energe 2, Coin 3, Diamond 4.
    private const int StorePageBuild = 0;
    private const int StorePageEnerge = 2;
    private const int StorePageCoin = 3;
    private const int StorePageDiamond = 4;

    /// <summary>
    /// Filled by FindWidgets; a field can be null when the layout lacks the child, so code that
    /// uses one must allow for that.
    /// </summary>
    private Button? _dailyTask, _rat, _guide, _supply, _store, _signin, _setting, _buildQueue, _GMTool,
        _addEnerge, _addCoin, _addDiamond, _lottery, _vip;
    private UIText? coinText, energeText, diamondText, levelText, energeTime, queueInfo;
    private SceneObject? addQueueIcon;
    private Slider? energeSlider, levelSlider;

    private readonly List<FunctionType> functionType = new();
    /// <summary>
    /// Red-dot path to the object that marks it. The object may be null, and its path is still
    /// listened to.
    /// </summary>
    private readonly Dictionary<string, SceneObject?> _reddotDic = new();
    /// <summary>
    /// One undo action for each Listen call, run and emptied by OnClose.
    /// </summary>
    private readonly List<Action> unsubscribers = new();

    public override void OnOpen(object? param)
    {
        // The anchor is taken over only once the screen adaption has worked out its target.
        if (ScreenAdaption.isInitDone && Transform is RectTransform rt) rt.AnchorMax = ScreenAdaption.targetAnchor;
        LogUtils.Log("OpenMainPanel");
        // Emptied first so that a repeated opening does not list the buttons twice.
        functionType.Clear();
        functionType.AddRange(new[] { FunctionType.daily, FunctionType.guide, FunctionType.rat, FunctionType.supply });
        FindWidgets();
        OutlineLabels();
        FillReddots();
        RegisterFlightTargets();
        RefreshLevelUI();
        RefreshTop();
        WireButtons();
        Subscribe();
        // Needs the paths from FillReddots. One handler serves every path, since it redraws all
        // the dots anyway.
        foreach (var path in _reddotDic.Keys) ReddotMananger.Instance.AddListener(path, RefreshReddot);
        if (Main.IsGM) HudFind.Show(_GMTool?.SceneObject, true);
        RefeshFunctionIconAll();
        InitTime();
        InitTask();
        // Draws the present state once, without waiting for a path to change.
        RefreshReddot();
        RefreshBuildQueue();
        RefreshRightMenue();
        GameAnalysisEvent.Instance.ShowWindow(EventPageType.MainWindow);
        // Sent last, so listeners meet a panel that is already drawn, wired and subscribed.
        EventCenter.Broadcast(AppEventType.OpenMainPanel);
    }

    /// <summary>
    /// Takes two messages, both carrying a chain number as a boxed int, and ignores other names. A
    /// null or any other type fails the pattern test and is logged instead of being cast.
    /// </summary>
    public override void OnMessage(string msgName, object? msgData)
    {
        if (msgName != "RefreshTask" && msgName != "MainTaskMove") return;
        if (msgData is not int chain)
        {
            LogUtils.LogErrorFormat("{0}: the chain number must be an int, got {1}", msgName, msgData ?? "null");
            return;
        }
        RefreshTask(chain);
        // The refresh comes first so that the widget flies with its current icon and progress.
        if (msgName == "MainTaskMove") MoveTask(chain);
    }

    // The HUD stays for the whole run; this only matters when its object goes with the run's end.
    public override void OnClose()
    {
        foreach (var unsubscribe in unsubscribers)
        {
            // Caught one by one, so a failing removal does not leave the remaining handlers
            // subscribed.
            try { unsubscribe(); }
            catch (Exception e) { LogUtils.LogErrorFormat("MainPanel: {0}", e.Message); }
        }
        unsubscribers.Clear();
        // Zero means InitTime set no timer. The HasInstance test avoids reaching for a timer
        // service that is already gone.
        if (_timerId != 0 && Timer.HasInstance) Timer.Instance.ClearTimer(_timerId);
        _timerId = 0;
    }

    public void OpenHandBookPanel() => UIManager.Instance.Open("HandBookPanel");

    /// <summary>Shows or hides the HUD's child <paramref name="name"/>.</summary>
    public void OpenOrCloseUIItem(string name, bool isOpen)
    {
        // Names also arrive from the GuideShowUI event, so an unknown one is logged and leaves the
        // HUD unchanged.
        var node = Utility.Find(Transform, name);
        if (node == null)
        {
            LogUtils.LogErrorFormat(MissingChildError, name);
            return;
        }
        node.SceneObject.SetActive(isOpen);
    }

    /// <summary>
    /// Uses two lookups: HudFind searches below a given transform, while Item asks the panel for
    /// its named items and logs a miss. Renaming a child in the layout means changing its string
    /// here.
    /// </summary>
    private void FindWidgets()
    {
        var t = Transform;
        _dailyTask = HudFind.Get<Button>(t, "daily");
        _rat = HudFind.Get<Button>(t, "rat");
        _guide = HudFind.Get<Button>(t, "guide");
        _supply = HudFind.Get<Button>(t, "supply");
        _store = HudFind.Get<Button>(t, "shop");
        _signin = HudFind.Get<Button>(t, "signIn");
        _GMTool = HudFind.Get<Button>(t, "GMTool");
        _setting = HudFind.Get<Button>(t, "Setting");
        _buildQueue = HudFind.Get<Button>(t, "buildQueue");
        _lottery = HudFind.Get<Button>(t, "lottery");
        _vip = HudFind.Get<Button>(t, "btn_vip");
        _addEnerge = HudFind.Get<Button>(t, "addEnerge");
        _addCoin = HudFind.Get<Button>(t, "addCoin");
        _addDiamond = HudFind.Get<Button>(t, "addDiamond");
        energeTime = HudFind.Get<UIText>(t, "energeTime");
        coinText = Item<UIText>("coinText");
        energeText = Item<UIText>("energeText");
        diamondText = Item<UIText>("diamondText");
        levelText = Item<UIText>("levelText");
        levelSlider = Item<Slider>("levelSlider");
        energeSlider = Item<Slider>("energeSlider");
        // The counter and the add icon are searched below the build-queue button, so that button
        // has to be found first.
        var queue = _buildQueue?.Transform;
        queueInfo = HudFind.Get<UIText>(queue, "queueNums");
        addQueueIcon = HudFind.Node(queue, "addQueue");
    }

    /// <summary>
    /// Returns null both when the named item is missing and when it lacks the component; the log
    /// line is the same for the two cases.
    /// </summary>
    private T? Item<T>(string name) where T : class
    {
        var found = GetItemPre(name)?.GetComponent<T>();
        if (found == null) LogUtils.LogErrorFormat("MainPanel: no named item {0}", name);
        return found;
    }

    /// <summary>
    /// The sign-in and lottery dots are searched below their own buttons, so FindWidgets must have
    /// run. The keys set here are also the paths OnOpen listens to: a new dot needs only an entry
    /// here.
    /// </summary>
    private void FillReddots()
    {
        _reddotDic.Clear();
        var t = Transform;
        _reddotDic[Global.Reddot_Store] = HudFind.Node(t, "storeReddot");
        _reddotDic[Global.Reddot_Daily] = HudFind.Node(t, "dailyReddot");
        _reddotDic[Global.Reddot_Signin] = HudFind.Node(_signin?.Transform, "signinReddot");
        _reddotDic[Global.Reddot_StorePower] = HudFind.Node(t, "freeEnergeReddot");
        _reddotDic[Global.Reddot_Achievement] = HudFind.Node(t, "ratReddot");
        _reddotDic[Global.Reddot_Feed] = HudFind.Node(t, "supplyReddot");
        _reddotDic[Global.Reddot_Handbook] = HudFind.Node(t, "handbookReddot");
        _reddotDic[Global.Reddot_Lottery] = HudFind.Node(_lottery?.Transform, "lotteryReddot");
    }

    /// <summary>
    /// Tells the resource system where each kind of resource lands when it flies to the HUD. Icons
    /// that are not found are skipped, and feed lands on the supply button itself.
    /// </summary>
    private void RegisterFlightTargets()
    {
        var res = Resources;
        if (res == null) return;
        void Target(PlayerSaveMember member, Transform? node)
        {
            if (node != null) res.RegisterEffecTargettPos(member, node);
        }
        Target(PlayerSaveMember.Coin, HudFind.Node(Transform, "coinIcon")?.Transform);
        Target(PlayerSaveMember.Diamond, HudFind.Node(Transform, "diamondIcon")?.Transform);
        Target(PlayerSaveMember.PhysicalPower, HudFind.Node(Transform, "energeIcon")?.Transform);
        Target(PlayerSaveMember.Exp, HudFind.Node(Transform, "levelIcon")?.Transform);
        Target(PlayerSaveMember.Feed, _supply?.Transform);
    }

    private void WireButtons()
    {
        // The click sound is off unless asked for; the supply, GM and VIP buttons ask for it.
        void Wire(Button? button, Action onClick, bool sound = false) =>
            UITools.AddBtnListener(button, onClick, isPlayAudio: sound);
        var ui = UIManager.Instance;
        Wire(_dailyTask, () => ui.Open("DailyTaskPanel"));
        Wire(_rat, () => ui.Open("AchievementPanel"));
        Wire(_supply, () =>
        {
            // A feed item that cannot be found counts as locked, and the panel stays closed.
            if (Features.FeedSystem.Instance.GetFeedItemByID(SupplyAnimalId)?.IsUnLock ?? false) ui.Open("FeedPanel");
        }, sound: true);
        Wire(_store, () => ui.Open("StorePanel", StorePageBuild));
        Wire(_lottery, () => ui.Open("LotteryPanel"));
        Wire(_signin, () => ui.Open("SignInPanel"));
        Wire(_setting, () => ui.Open("SettingPanel"));
        Wire(_buildQueue, () =>
        {
            // When no queue can be added, the tap is answered with the click sound alone.
            if (BuildQueueMgr.Instance.isCanAddQueue()) ui.Open("AddBuildQueuePanel");
            else AudioMgr.Instance?.PlayEffect(Global.Audio_Effect_BtnClcik, false);
        });
        Wire(_GMTool, () => ui.Open("GMPanel"), sound: true);
        Wire(_addEnerge, () => ui.Open("StorePanel", StorePageEnerge));
        Wire(_addCoin, () => ui.Open("StorePanel", StorePageCoin));
        Wire(_addDiamond, () => ui.Open("StorePanel", StorePageDiamond));
        Wire(_guide, OpenHandBookPanel);
        Wire(_vip, () => ui.Open("VIPRewardPanel"), sound: true);
    }

    private void Subscribe()
    {
        // Only spending redraws at once: a change of -50 calls RefreshTop, while +50 leaves the
        // old figure until something else does, such as the RefreshMainPanelTopUI event. Diamonds
        // and stamina follow the same rule.
        Listen<int, int>(AppEventType.CoinChange, (change, _) => { if (change < 0) RefreshTop(); });
        Listen<int, int>(AppEventType.DiamondChange, (change, _) => { if (change < 0) RefreshTop(); });
        Listen<int>(AppEventType.PhysicalPowerChange, change => { if (change < 0) RefreshTop(); });
        Listen<int>(AppEventType.PlayerlevelUp, _ => RefeshFunctionIconAll());
        Listen<string, bool>(AppEventType.GuideShowUI, OpenOrCloseUIItem);
        Listen<TaskBase>(AppEventType.TaskTrigger, task =>
        {
            // Side tasks have no widget here, and a main task that belongs to no chain is passed
            // over.
            if (task == null || !task.IsMain) return;
            var chain = TaskManager.Instance.ChainOf(task);
            if (chain != null) RefreshTask(chain.id);
        });
        // The event carries the index of the area just opened; the count of opened areas decides.
        Listen<int>(AppEventType.UnlockArea, _ => RefreshRightMenue());
        Listen(AppEventType.RefreshMainPanelTopUI, () => RefreshTop());
        Listen(AppEventType.BuildQueueLimitChange, RefreshBuildQueue);
        Listen(AppEventType.BuildQueueChange, RefreshBuildQueue);
        Listen(AppEventType.MapChangeComplete, RefreshMainPanel);
    }

    // Handlers are guarded: a fault in one refresh must not cut off the other listeners of the event.
    private void Listen(AppEventType type, Action handler)
    {
        // The delegate is kept in a variable because removal must be given the same one that was
        // added; a second lambda with the same body would not be equal to it.
        CallBack cb = () => Guard(type, handler);
        EventCenter.AddListener(type, cb);
        unsubscribers.Add(() => EventCenter.RemoveListener(type, cb));
    }

    private void Listen<T>(AppEventType type, Action<T> handler)
    {
        // The argument is captured in an inner lambda, so Guard can take a plain Action whatever
        // the event carries.
        CallBack<T> cb = a => Guard(type, () => handler(a));
        EventCenter.AddListener(type, cb);
        unsubscribers.Add(() => EventCenter.RemoveListener(type, cb));
    }

    private void Listen<T1, T2>(AppEventType type, Action<T1, T2> handler)
    {
        CallBack<T1, T2> cb = (a, b) => Guard(type, () => handler(a, b));
        EventCenter.AddListener(type, cb);
        unsubscribers.Add(() => EventCenter.RemoveListener(type, cb));
    }

    /// <summary>
    /// Does nothing once the panel is no longer alive. An exception ends here with a log line
    /// naming the event, so callers do not learn that a refresh failed.
    /// </summary>
    private void Guard(AppEventType type, Action handler)
    {
        if (!IsAlive) return;
        try
        {
            handler();
        }
        catch (Exception e)
        {
            LogUtils.LogErrorFormat("MainPanel {0}: {1}", type, e.Message);
        }
    }

    /// <summary>Red dots: any change of any of the paths refreshes all of them.</summary>
    public void RefreshReddot(int value = 0)
    {
        // The value passed in is ignored; each dot reads its own node and shows when the count is
        // above zero.
        foreach (var (path, dot) in _reddotDic) HudFind.Show(dot, ReddotMananger.Instance.GetTreeNode(path).Value > 0);
    }
}

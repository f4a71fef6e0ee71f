/*
 * Creates the logic systems on waking and runs the staged start-up. Awake builds the systems,
 * which land in _gameSystemList through RegisterSystem. Init loads the configuration, and
 * OnConfigLoaded then starts four services that report progress directly and three that are also
 * counted. The third counted completion runs OnInitComplete, which connects the save's hooks,
 * initialises the systems and loads the map. After that the class updates the red-dot manager and
 * saves on pause and quit.
 */
using Engine.Scene;
using Game.Board;
using Game.Data;
using Game.Features;
using Game.Progression;
using Game.Tutorial;
using Game.UI;

namespace Game.Framework;

/// <summary>
/// Owns the 25 logic systems, in their fixed order, and drives the staged start-up that reports
/// eight <see cref="AppEventType.LoadingPrograss"/> steps and ends with the first map load.
/// </summary>
public class GameManager : Singleton<GameManager>
{
    /// <summary>
    /// Holds the systems in construction order, which is also the order of DefaultInit and
    /// OnEnterGame; moving a line in InitSystem changes both.
    /// </summary>
    private List<LogicSingleton> _gameSystemList = new();
    /// <summary>
    /// How many counted loads must finish before OnInitComplete may run; _count is measured against
    /// it.
    /// </summary>
    private int _needCount = 3;
    private int _count;
    private int _curLoad;
    /// <summary>
    /// The total sent with each progress step: four direct services, three counted ones and the map
    /// load make 8.
    /// </summary>
    private int _Loaded = 8;

    public IReadOnlyList<LogicSingleton> gameSystemList => _gameSystemList;

    public MapManager mapMgr { get; private set; } = null!;
    public TileManager tileMgr { get; private set; } = null!;
    public CombineManager combineMgr { get; private set; } = null!;
    public AreaManager areaMgr { get; private set; } = null!;
    public DropManager dropMgr { get; private set; } = null!;
    public BuildManager buildMgr { get; private set; } = null!;
    public RenewableManager renewableMgr { get; private set; } = null!;
    public NonRenewableManager nonRenewableMgr { get; private set; } = null!;
    public FeedSystem feedSystem { get; private set; } = null!;
    public BossMgr BossMgr { get; private set; } = null!;
    public TimeSystem timeSystem { get; private set; } = null!;
    public PlayerResSystem playerResSystem { get; private set; } = null!;
    public FloatItemManager floatMgr { get; private set; } = null!;
    public HandBookSystem handBookSystem { get; private set; } = null!;
    public AchievementSystem achievementSystem { get; private set; } = null!;
    public TaskManager taskMgr { get; private set; } = null!;
    public SignInManager signinMgr { get; private set; } = null!;
    public BuildQueueMgr buildQueueMgr { get; private set; } = null!;
    public GiftManager giftMgr { get; private set; } = null!;
    public StoreManager storeMgr { get; private set; } = null!;
    public ReddotMananger reddotMgr { get; private set; } = null!;
    public LotteryManager lotteryMgr { get; private set; } = null!;
    public TriggetGuideMgr triggetGuideMgr { get; private set; } = null!;
    public ByProductMgr byProductMgr { get; private set; } = null!;
    public VIPMgr vipMgr { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        // The new list must be in place before InitSystem, because the systems are added to it
        // while they are constructed.
        _gameSystemList = new List<LogicSingleton>();
        InitSystem();
    }

    /// <summary>Constructs the systems in registry order; each registers itself from its constructor.</summary>
    private void InitSystem()
    {
        mapMgr = new MapManager();
        tileMgr = new TileManager();
        combineMgr = new CombineManager();
        areaMgr = new AreaManager();
        dropMgr = new DropManager();
        buildMgr = new BuildManager();
        renewableMgr = new RenewableManager();
        nonRenewableMgr = new NonRenewableManager();
        feedSystem = new FeedSystem();
        BossMgr = new BossMgr();
        timeSystem = new TimeSystem();
        playerResSystem = new PlayerResSystem();
        floatMgr = new FloatItemManager();
        handBookSystem = new HandBookSystem();
        achievementSystem = new AchievementSystem();
        taskMgr = new TaskManager();
        signinMgr = new SignInManager();
        buildQueueMgr = new BuildQueueMgr();
        giftMgr = new GiftManager();
        storeMgr = new StoreManager();
        reddotMgr = new ReddotMananger();
        lotteryMgr = new LotteryManager();
        triggetGuideMgr = new TriggetGuideMgr();
        byProductMgr = new ByProductMgr();
        vipMgr = new VIPMgr();
    }

    public void RegisterSystem(LogicSingleton singleton)
    {
        // The check compares objects rather than type names; a repeated object is logged and keeps
        // its first place in the order.
        if (_gameSystemList.Contains(singleton))
        {
            LogUtils.LogErrorFormat("has register same singleton:{0}", singleton.GetType().Name);
            return;
        }
        _gameSystemList.Add(singleton);
    }

    /// <summary>The staged start-up; called once by the loading view.</summary>
    public void Init()
    {
        _Loaded = 8;
        // A Layouts value set earlier is kept; the default is made only when there is none, and
        // before the configuration starts loading.
        ConfigManager.Instance.Layouts ??= new MapDataManager();
        ConfigManager.Instance.Init(OnConfigLoaded);
    }

    private void OnConfigLoaded()
    {
        TouchController.Init(OnPrograss);
        DataMgr.Instance.Init(OnPrograss);
        CameraCtrl.Instance.Init(OnPrograss);
        EffectManager.Instance.Init(OnPrograss);

        _needCount = 3;
        // Reset before the three loads begin, because a load that completes inside its own Init
        // call would otherwise be wiped from the count.
        _count = 0;
        LocalizationMgr.Instance.Init(OnCountedLoad);
        PoolManager.Instance.Init(OnCountedLoad);
        AtlasManager.Instance.Init(OnCountedLoad);

        if (Main.Instance.isGuide)
        {
            GuideMgr.Instance.Init();
        }
        else
        {
            // GuideMgr.Init is skipped on this branch, so the flags are set here by hand: saving
            // allowed and the guide complete.
            GuideMgr.Instance.isCanSaveData = true;
            GuideMgr.Instance.isComplete = true;
        }
    }

    /// <summary>The completion that reaches the count runs the rest of start-up before its own step.</summary>
    private void OnCountedLoad()
    {
        _count += 1;
        // If the map load reports at once, its step comes before this one: with six steps already
        // sent, the map broadcasts 7 of 8 and the call below 8 of 8.
        if (_count >= _needCount) OnInitComplete();
        OnPrograss();
    }

    private void OnPrograss()
    {
        // Counts up from the manager's creation and is not reset by Init, so the steps are
        // numbered in order of completion, whichever service finishes first.
        _curLoad += 1;
        EventCenter.Broadcast(AppEventType.LoadingPrograss, _curLoad, _Loaded);
    }

    private void OnInitComplete()
    {
        // The hooks come first, so that an entry unlocked while the systems initialise is already
        // announced. The map comes last, when each system has been through DefaultInit.
        ConnectDataHooks();
        // Loops over a copy, since a system registered during the loop would otherwise break the
        // enumeration; such a latecomer is not initialised in this pass.
        foreach (var system in _gameSystemList.ToArray()) system.DefaultInit();
        mapMgr.ChangeMap(OnPrograss);
    }

    /// <summary>What the save records is announced: new handbook entries, achievement points.</summary>
    private void ConnectDataHooks()
    {
        var hooks = DataMgr.Instance.Hooks;
        // Plain assignment: a handler set on the hook before is replaced, not joined.
        hooks.UnlockHandBookItem = id => EventCenter.Broadcast(AppEventType.UnlockHandBookItem, id);
        hooks.AchievementRefeshRed = () => achievementSystem.RefeshRed();
    }

    /// <summary>Counts one completion without a progress step; nothing in the game calls it.</summary>
    public void OnPartLoaded()
    {
        _count += 1;
        if (_count >= _needCount) OnInitComplete();
    }

    /// <summary>Nothing in the game calls it.</summary>
    public void OnEnterGame()
    {
        foreach (var system in _gameSystemList.ToArray()) system.OnEnterGame();
    }

    /// <summary>
    /// With isPath the name goes to Transform.Find as a path; otherwise Utility.Find looks for it
    /// by name, starting from this object's transform.
    /// </summary>
    public Transform? GetGameNode(string name, bool isPath = false) =>
        isPath ? Transform.Find(name) : Utility.Find(Transform, name);

    protected override void Update()
    {
        reddotMgr.Update();
    }

    /// <summary>
    /// The flag is not looked at, so going into a pause and coming out of it both save.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => SaveAll();

    protected override void OnApplicationQuit() => SaveAll();

    private static void SaveAll()
    {
        // A pause or quit can arrive while no DataMgr exists; then there is nothing to save, and
        // the check avoids touching Instance.
        if (DataMgr.HasInstance) DataMgr.Instance.SaveAll();
    }
}

using Engine.Assets;
using Engine.Scene;
using Game.Data;
using Game.Platform;
using Game.UI;

namespace Game.Framework;

/// <summary>
/// The start-up component: prepares the process, registers the panels, brings up the "Game" object
/// and sends the main layer to the loading view; afterwards it handles focus, quit and the developer keys.
/// </summary>
public class Main : Singleton<Main>
{
    public const string StartupTemplate = "Game";
    private const int NeverSleep = -1;

    // Scene settings; the start-up object fills them before the component wakes.
    public bool isDebug = true;
    public bool isSimulateLoad = true;
    public int mapSelect;
    public bool isGuide;
    public bool isGM;
    public string serverUrl = "";

    public static bool IsDebug;
    public static int MapSelect;
    public static bool IsGuide;
    public static bool IsGM;
    public static float lastLeftTime;

    /// <summary>Set at a loss of focus; the catch-up runs only after one.</summary>
    private static bool hasLeftFocus;

    static Main()
    {
        SingletonRegistry.Add(() =>
        {
            IsDebug = false;
            MapSelect = 0;
            IsGuide = false;
            IsGM = false;
            lastLeftTime = 0;
            hasLeftFocus = false;
        });
    }

    /// <summary>Where the start-up template comes from: the built-in resources (tests may hand in their own).</summary>
    public Func<string, SceneObject?> templateLoader = path => Resources.Load<SceneObject>(path);

    protected override void Awake()
    {
        base.Awake();
        IsDebug = isDebug;
        MapSelect = mapSelect;
        IsGuide = isGuide;
        IsGM = isGM;
        Global.url = serverUrl ?? "";
        if (Global.url.Length > 0 && !ServerAddress.IsAllowed(Global.url, out var why))
        {
            LogUtils.LogErrorFormat("game server {0} will not be used: {1}", Global.url, why);
            // Refused, the address is dropped: the game plays offline and the settings panel says so.
            Global.url = "";
        }
        SceneObject.DontDestroyOnLoad = true;
        Runtime.Time.TargetFrameRate = 120;
        Utility.AddMissingComponent<Timer>(SceneObject);
        Utility.AddMissingComponent<IEnumeratorTool>(SceneObject);
        GameAnalysisEvent.Instance.Init();
        AudioMgr.Instance.Init();
        Runtime.Time.SleepTimeout = NeverSleep;
        StartGameMainLogic();
    }

    public void StartGameMainLogic()
    {
        BResources.Load(isSimulateLoad ? AssetLoadPath.Editor : AssetLoadPath.StreamingAsset, null);
        RegisterUI();
        var template = templateLoader(StartupTemplate);
        if (template == null)
        {
            LogUtils.LogError("没有找到Main/Game启动对象。");
            StartupFailure.Stop("the start-up object \"Game.prefab\" of the built-in resources is missing or damaged");
            return;
        }
        var game = Utility.AddChild(SceneObject, template, false);
        if (game == null)
        {
            LogUtils.LogError("实例化启动对象失败。");
            StartupFailure.Stop("the start-up object \"Game.prefab\" of the built-in resources could not be made");
            return;
        }
        game.Name = StartupTemplate;
        if (!game.ActiveSelf) game.SetActive(true);
        ScreenViewManager.Instance.mainLayer.BeginNavTo(ScreenViewEnum.Loading);
    }

    public void RegisterUI() => PanelRegistry.RegisterAll(UIManager.Instance);

    protected override void OnApplicationFocus(bool focused)
    {
        var now = (float)Runtime.Clock.RealtimeSeconds;
        if (!focused)
        {
            lastLeftTime = now;
            hasLeftFocus = true;
            return;
        }
        if (!hasLeftFocus) return;
        hasLeftFocus = false;
        var seconds = (long)(int)(now - lastLeftTime);
        if (GameManager.HasInstance) TimeSystem.Instance.InitOffinTimeData(seconds);
    }

    protected override void OnApplicationQuit()
    {
        GameAnalysisEvent.Instance?.QuitGameEvent();
    }

    protected override void Update()
    {
        // Frames that run while unfocused tick the game themselves; only the time after the last of them is away.
        if (hasLeftFocus) lastLeftTime = (float)Runtime.Clock.RealtimeSeconds;
        if (IsGM) DeveloperKeys.Read(Runtime.Input);
    }
}

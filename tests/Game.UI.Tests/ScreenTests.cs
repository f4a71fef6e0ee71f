/*
 * Covers the way from start-up to the game view, and the navigation between screen views. Loading
 * steps are broadcast as LoadingPrograss events, the loading panel's slider follows them, and a
 * full bar leads to the Main view, which opens the HUD. StartGame takes the real boot path on the
 * example tables. The other tests broadcast the steps by hand or put recording views on a layer of
 * their own.
 */
using Engine.Scene;
using Engine.UI;
using Game.Framework;
using Game.UI;
using Xunit;

namespace Game.UI.Tests;

public class ScreenTests : UITest
{
    private readonly List<float> bar = new();
    private int enterGame;

    /// <summary>The start-up path as the game runs it: Main, the "Game" object with its manager, then the loading view.</summary>
    private void StartGame(bool isGuide)
    {
        // The order matters: Main must exist before the Game object can be parented to it, and the
        // table source and both listeners must be in place before navigation starts the loading,
        // or early steps would go unheard.
        GameBoot.CreateStartupObject(new MainSettings { isGuide = isGuide }, _ => null);
        var game = new SceneObject("Game");
        game.Transform.SetParent(Main.Instance.Transform, false);
        game.AddComponent<GameManager>();
        GameContent.Install(Game.Data.ConfigManager.Instance);
        EventCenter.AddListener<int, int>(AppEventType.LoadingPrograss, OnStep);
        EventCenter.AddListener(AppEventType.EnterGame, OnEnterGame);
        ScreenViewManager.Instance.mainLayer.BeginNavTo(ScreenViewEnum.Loading);
    }

    private void OnStep(int done, int total) => Journal.Add($"step {done}/{total}");

    private void OnEnterGame() => enterGame++;

    /// <summary>
    /// Looked up anew on each read, and it throws when the loading panel is not open. Tests
    /// therefore keep the slider in a local while the panel may go away.
    /// </summary>
    private Slider LoadingBar => Ui.GetUI("LoadingPanel")!.Transform.Find("progress")!.SceneObject.GetComponent<Slider>()!;

    [Fact]
    public void The_loading_bar_fills_in_eighths_and_the_game_view_opens_the_hud()
    {
        StartGame(isGuide: false);
        Assert.True(Ui.IsOpen("LoadingPanel"));
        Assert.Equal(20, OrderOf("LoadingPanel"));
        var slider = LoadingBar;
        // Runs until EnterGame is heard, with 200 frames as a limit so that a stuck load fails the
        // assertions below instead of hanging.
        for (var i = 0; i < 200 && enterGame == 0; i++)
        {
            Host.Step();
            if (Ui.IsOpen("LoadingPanel")) bar.Add(slider.Value);
        }

        // The expected list runs from "step 1/8" to "step 8/8", so a skipped, repeated or
        // reordered step fails.
        Assert.Equal(Enumerable.Range(1, 8).Select(i => $"step {i}/8"), Journal.Where(l => l.StartsWith("step", StringComparison.Ordinal)));
        Assert.Equal(1f, bar[^1]);
        // Pairs each sample with the one after it, which shows that the bar never moves backwards.
        Assert.True(bar.Zip(bar.Skip(1)).All(p => p.Second >= p.First));
        Assert.Equal(1, enterGame);
        Assert.Equal((int)ScreenViewEnum.Main, ScreenViewManager.Instance.mainLayer.currentView!.Name);
        Assert.Equal(new[] { Global.Audio_BGM_Main }, AudioMgr.Instance.RequestedMusic);

        Host.Step(3);
        Assert.True(Ui.IsOpen("MainPanel"));
        // A returning player: the loading panel goes as soon as the HUD is up.
        Assert.False(Ui.IsOpen("LoadingPanel"));
        Assert.Equal(1, enterGame);
        Assert.True(DataMgr().PlayerData.playedata.isOldPlayer);
    }

    private static Game.Data.DataMgr DataMgr() => Game.Data.DataMgr.Instance;

    [Fact]
    public void For_a_new_player_the_loading_panel_stays_over_the_hud_until_the_story_starts()
    {
        StartGame(isGuide: true);
        Assert.True(Host.RunUntil(() => Ui.IsOpen("MainPanel"), 10f));
        Host.Step(3);
        Assert.True(Ui.IsOpen("LoadingPanel"));
        Assert.True(OrderOf("LoadingPanel") > OrderOf("MainPanel"));
        EventCenter.Broadcast(AppEventType.PlayGuideSpine);
        Assert.False(Ui.IsOpen("LoadingPanel"));
    }

    [Fact]
    public void The_game_view_is_entered_only_by_a_step_that_fills_the_bar()
    {
        // StartGame is not called, so no loader sends steps and only the two broadcasts below move
        // the bar.
        Ui.AddUIToCache(new UICfg("LoadingPanel", UIType.Normal, LoadSource.Resources, "", "", true, 0, 0));
        var main = new RecordingView((int)ScreenViewEnum.Main);
        var layer = ScreenViewManager.Instance.AddLayer();
        Ui.Open("LoadingPanel");
        var slider = LoadingBar;
        EventCenter.Broadcast(AppEventType.LoadingPrograss, 7, 8);
        Host.RunSeconds(1f);
        // The bar rests at 7/8 = 0.875 for a whole second without any view being entered, so
        // elapsed time alone does not start the game.
        Assert.Equal(7f / 8f, slider.Value, 4);
        Assert.Null(ScreenViewManager.Instance.mainLayer.currentView);

        EventCenter.Broadcast(AppEventType.LoadingPrograss, 8, 8);
        // The view is entered with a delay: it is still absent 0.5 seconds after the last step and
        // present at 0.65.
        Host.RunSeconds(0.5f);
        Assert.Null(ScreenViewManager.Instance.mainLayer.currentView);
        Host.RunSeconds(0.15f);
        Assert.Equal((int)ScreenViewEnum.Main, ScreenViewManager.Instance.mainLayer.currentView!.Name);
        Assert.Equal(1, layer.layerId);
        Assert.Empty(main.Calls);
    }

    [Fact]
    public void Navigation_ignores_the_current_view_and_unknown_ones_and_keeps_ten_in_its_history()
    {
        var layer = ScreenViewManager.Instance.AddLayer();
        var a = new RecordingView(0);
        var b = new RecordingView(1);
        layer.RegisterScreen(a);
        layer.RegisterScreen(b);
        layer.RegisterScreen(new RecordingView(1));
        Assert.Contains("screen view 1 is registered already", Host.Errors);

        layer.BeginNavTo(0);
        layer.BeginNavTo(0);
        // View 0 is already current and 7 is not registered, so neither call adds an entry to the
        // recorded calls.
        layer.BeginNavTo(7);
        Assert.Same(a, layer.currentView);
        Assert.Equal(new[] { "0 init" }, a.Calls);

        layer.BeginNavTo(1);
        // Skipping the first entry drops "0 init". The new view is initialised before the old one
        // exits.
        Assert.Equal(new[] { "1 init", "0 exit" }, RecordingView.All.Skip(1));
        // View 1 is current, so starting with 0 and alternating makes all nine calls real changes.
        // With the two before them that is eleven navigations, against ten entries in the history.
        for (var i = 0; i < 9; i++) layer.BeginNavTo(i % 2 == 0 ? 0 : 1);
        Assert.Equal(10, layer.History.Count);
        Assert.Same(layer.GetScreenView(0), a);
    }

    private sealed class RecordingView : IScreenView
    {
        public static readonly List<string> All = new();

        public RecordingView(int name)
        {
            Name = name;
            // Creating view 0 empties the log shared by all views, so a test must build it before
            // any view has something to record.
            if (name == 0) All.Clear();
        }

        public List<string> Calls { get; } = new();
        public int Name { get; }
        public bool IsLoad { get; private set; }

        public void BeginInit() => Note("init", true);

        public void BeginExit() => Note("exit", false);

        private void Note(string what, bool load)
        {
            IsLoad = load;
            Calls.Add($"{Name} {what}");
            All.Add($"{Name} {what}");
        }
    }
}

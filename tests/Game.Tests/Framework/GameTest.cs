using Engine.Core;
using Engine.Scene;
using Engine.Testing;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Tests.Framework;

/// <summary>A fresh headless engine and fresh framework statics for every test.</summary>
public abstract class GameTest : IDisposable
{
    /// <summary>Frames of a quarter second: exact in floats and below the engine's largest step.</summary>
    protected const float Quarter = 0.25f;

    protected GameTest(DateTime? start = null)
    {
        GameStatics.Reset();
        Host = new TestHost(start: start);
    }

    protected TestHost Host { get; }

    protected IEnumerable<string> Errors => Host.Errors;

    protected bool Logged(string text) => Host.Logged.Any(l => l.Message == text);

    protected int CountLogged(string text) => Host.Logged.Count(l => l.Message == text);

    protected IEnumerable<string> Lines(LogLevel level) => Host.Logged.Where(l => l.Level == level).Select(l => l.Message);

    /// <summary>Seconds of game time in quarter-second frames.</summary>
    protected void Run(float seconds) => Host.Step((int)MathF.Round(seconds / Quarter), Quarter);

    /// <summary>
    /// The start-up path: <see cref="Main"/> from the start-up object, then the "Game" object with
    /// <see cref="GameManager"/> (built here, since templates arrive with the asset layer), then the
    /// loading view, which starts the staged start-up.
    /// </summary>
    protected Main StartGame(MainSettings settings, bool navigate = true)
    {
        var main = GameBoot.CreateStartupObject(settings, _ => null);
        var game = new SceneObject("Game");
        game.Transform.SetParent(main.Transform, false);
        game.AddComponent<GameManager>();
        ExampleContent.Install(ConfigManager.Instance);
        if (navigate) ScreenViewManager.Instance.mainLayer.BeginNavTo(ScreenViewEnum.Loading);
        return main;
    }

    /// <summary>The save loaded and the time system running, as after the first map load.</summary>
    protected TimeSystem StartTimeSystem()
    {
        ExampleContent.Install(ConfigManager.Instance);
        ConfigManager.Instance.TableDataInit();
        DataMgr.Instance.Init(null);
        var timeSystem = GameManager.Instance.timeSystem;
        timeSystem.Init();
        return timeSystem;
    }

    protected static TimeData TimeRecord => DataMgr.Instance.TimeDataBase!.TimeData;

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>The time record as a restart would read it back from the save file.</summary>
    protected static TimeData StoredTimeData()
    {
        DataMgr.Instance.FlushWrites();
        var path = DataMgr.Instance.Store.FilePath!;
        return SaveStore.Parse(File.ReadAllText(path)).Load<TimeData>(nameof(TimeDataBase)) ?? new TimeData();
    }
}

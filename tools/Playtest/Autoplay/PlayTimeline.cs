using System.Globalization;
using Game.Board;
using Game.Features;
using Game.Progression;

namespace Playtest.Autoplay;

/// <summary>The run's timeline lines and its totals: game time, actions and the longest waits.</summary>
public sealed class PlayTimeline(Func<double> gameSeconds, TextWriter output)
{
    private readonly List<(double seconds, double at, string until)> waits = new();
    private double waitStart = -1;
    private int tasksDone;

    public int TasksDone => tasksDone;

    public void OnTaskDone(TaskBase task) => tasksDone++;

    public static string Clock(double seconds) =>
        TimeSpan.FromSeconds(seconds).ToString(seconds >= 86400 ? @"d\.hh\:mm\:ss" : @"hh\:mm\:ss", CultureInfo.InvariantCulture);

    public void Line(string text) => output.WriteLine($"[{Clock(gameSeconds())}] {text}");

    /// <summary>The state line: level, coins, diamonds, stamina, areas open, boss level, tasks done.</summary>
    public void State(string why, int actions)
    {
        var res = PlayerResSystem.Instance;
        var boss = BossMgr.Instance;
        var bossText = boss.bossIsDie ? "gone" : $"{boss.Info.Level} ({boss.Info.Hp} hp)";
        Line($"{why}: level {res.PlayerLevel.Get()} coins {res.Get(PlayerSaveMember.Coin)} diamonds {res.Get(PlayerSaveMember.Diamond)} " +
             $"stamina {res.Get(PlayerSaveMember.PhysicalPower)} areas {AutoPlayer.MainAreas}+{AreaManager.Instance.GetUnlockCount() - AutoPlayer.MainAreas} boss {bossText} tasks {tasksDone} actions {actions}");
    }

    private readonly Dictionary<string, int> kinds = new();

    /// <summary>Counts an action by its kind (the words before the tile id).</summary>
    public void Count(string action)
    {
        var kind = string.Join(' ', action.Split(' ').TakeWhile(w => !char.IsDigit(w[0])));
        kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
    }

    public string ActionKinds => string.Join(", ", kinds.OrderByDescending(k => k.Value).Select(k => $"{k.Key} {k.Value}"));

    public void StartWaiting()
    {
        if (waitStart < 0) waitStart = gameSeconds();
    }

    /// <summary>Ends a stretch of waiting, naming the action that ended it.</summary>
    public void StopWaiting(string until)
    {
        if (waitStart < 0) return;
        waits.Add((gameSeconds() - waitStart, waitStart, until));
        waitStart = -1;
    }

    public double WaitedTotal => waits.Sum(w => w.seconds);

    public IEnumerable<(double seconds, double at, string until)> LongestWaits(int n) => waits.OrderByDescending(w => w.seconds).Take(n);
}

using Engine.Testing;
using Engine.Time;
using Game.Board;
using Game.Data;
using Game.Features;
using Game.Testing;

namespace Playtest.Autoplay;

/// <summary>
/// A new save played by <see cref="AutoPlayer"/> until the goal's areas are open, then the game booted again
/// on the save it left, to see that the board, the areas and the boss came back as they were.
/// </summary>
public sealed class AutoplayRunner(PlaytestOptions options, TextWriter output)
{
    /// <summary>What the run reached; the errors logged by both boots.</summary>
    public sealed record Result(bool Reached, bool RestoredAlike, double GameSeconds, int Actions, List<string> Errors, List<string> ForcedPanels)
    {
        /// <summary>The purchase areas bought, in order.</summary>
        public List<string> AreasBought { get; init; } = new();
        public int LotteryDraws { get; init; }
        public int DailyTasksClaimed { get; init; }
        /// <summary>Offers and claim buttons that were pressed and did nothing.</summary>
        public List<string> DidNotWork { get; init; } = new();
    }

    public Result? Last { get; private set; }

    public int Run()
    {
        BuiltContent content;
        try { content = BuiltContent.Build(options.Content); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        var dataDir = Path.GetFullPath(options.DataDir ?? TempFolder.NewPath("mv-autoplay-"));
        Directory.CreateDirectory(dataDir);
        var errors = new List<string>();
        var warnings = new List<string>();
        bool reached;
        double seconds;
        int actions;
        List<string> forced;
        List<string> bought, didNotWork;
        int draws, claimed;
        string before;
        DateTime ended;
        var start = StartAfter(dataDir);
        using (var game = new GameHost(dataDir, content, start: start, seed: options.Seed))
        {
            if (!game.WaitForGameView(PlaytestRunner.GameViewSeconds))
            {
                Console.Error.WriteLine("the game view did not open");
                return 1;
            }
            var player = new AutoPlayer(game, output);
            var realClock = System.Diagnostics.Stopwatch.StartNew();
            // The last area is open only once the boss's last level has fallen.
            reached = player.PlayUntil(options.AutoplayAreas, options.MaxHours * 3600, options.AutoplayAreas >= LastArea, options.MaxRealMinutes * 60);
            // The bug hunt: days of play after the goal, the plots, the wheel and the daily tasks among them.
            if (reached && options.PlayOnHours > 0)
                player.PlayOn(options.PlayOnHours * 3600, Math.Max(60, options.MaxRealMinutes * 60 - realClock.Elapsed.TotalSeconds));
            var tl = player.Timeline;
            tl.Line($"game time {PlayTimeline.Clock(game.Host.Clock.Now.Subtract(start).TotalSeconds)}, actions {player.Actions}, waited {PlayTimeline.Clock(tl.WaitedTotal)}");
            tl.Line($"steps by kind: {tl.ActionKinds}");
            foreach (var (s, at, until) in tl.LongestWaits(5))
                tl.Line($"longest wait {PlayTimeline.Clock(s)} from {PlayTimeline.Clock(at)}, ended by: {until}");
            tl.Line($"purchase areas bought: {(player.Buyer.Bought.Count > 0 ? string.Join(", ", player.Buyer.Bought) : "none")}; " +
                $"lottery draws {player.Spinner.FreeDraws} free, {player.Spinner.AdvertDraws} advert; " +
                $"daily tasks claimed {player.Claimer.TasksClaimed}, liveness rewards {player.Claimer.DailyRewards} daily, {player.Claimer.WeekRewards} weekly");
            foreach (var f in player.ForcedPanels.Distinct()) tl.Line($"pop-up closed by force: {f}");
            foreach (var f in player.Buyer.Failed.Concat(player.Spinner.Failed).Concat(player.Claimer.Failed).Distinct()) tl.Line($"did not work: {f}");

            seconds = game.Host.Clock.Now.Subtract(start).TotalSeconds;
            actions = player.Actions;
            forced = player.ForcedPanels.ToList();
            bought = player.Buyer.Bought.ToList();
            didNotWork = player.Buyer.Failed.Concat(player.Spinner.Failed).Concat(player.Claimer.Failed).Distinct().ToList();
            (draws, claimed) = (player.Spinner.FreeDraws + player.Spinner.AdvertDraws, player.Claimer.TasksClaimed);
            game.Host.Step();
            DataMgr.Instance.SaveAll();
            before = Snapshot();
            ended = game.Host.Clock.Now;
            errors.AddRange(game.Errors);
            warnings.AddRange(Warnings(game));
        }
        // A restart a minute later on the same save.
        bool alike;
        using (var again = new GameHost(dataDir, content, start: ended.AddMinutes(1), seed: options.Seed))
        {
            alike = again.WaitForGameView(PlaytestRunner.GameViewSeconds);
            var after = alike ? Snapshot() : "(no game view)";
            alike &= after == before;
            output.WriteLine(alike ? $"restart: the board came back alike ({before})" : $"restart differs:\n  before {before}\n  after  {after}");
            errors.AddRange(again.Errors);
            warnings.AddRange(Warnings(again));
        }
        output.WriteLine($"save file: {Path.Combine(dataDir, DataMgr.FileName)}");
        foreach (var e in errors) Console.Error.WriteLine($"log error: {e}");
        // Warnings repeat over hours of play: each once, with its count.
        foreach (var w in warnings.GroupBy(w => w)) Console.Error.WriteLine($"log warning: {w.Key}" + (w.Count() > 1 ? $" (x{w.Count()})" : ""));
        Last = new Result(reached, alike, seconds, actions, errors, forced)
        {
            AreasBought = bought, LotteryDraws = draws, DailyTasksClaimed = claimed, DidNotWork = didNotWork,
        };
        return reached && alike ? 0 : 1;
    }

    /// <summary>
    /// The fixed morning for a new save; for a save left by an earlier run, a minute after it last ran, so
    /// the clock never goes back on it.
    /// </summary>
    private static DateTime StartAfter(string dataDir)
    {
        var file = Path.Combine(dataDir, DataMgr.FileName);
        if (!File.Exists(file)) return ManualClock.DefaultStart;
        try
        {
            var last = (long?)System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))?["TimeDataBase"]?["LastRuningTime"] ?? 0;
            var after = DateTimeOffset.FromUnixTimeMilliseconds(last).LocalDateTime.AddMinutes(1);
            return after > ManualClock.DefaultStart ? after : ManualClock.DefaultStart;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or FormatException or IOException)
        {
            return ManualClock.DefaultStart;
        }
    }

    private static IEnumerable<string> Warnings(GameHost game) =>
        game.Logged.Where(l => l.Level == Engine.Core.LogLevel.Warning).Select(l => l.Message);

    /// <summary>The areas, the boss and the tiles by kind, the way a restart must find them.</summary>
    private static string Snapshot()
    {
        var map = MapManager.Instance;
        var tiles = map.tileDic.Keys.Select(map.GetTile).OfType<TileBase>().Distinct()
            .GroupBy(t => t.cfg.id).OrderBy(g => g.Key).Select(g => $"{g.Key}x{g.Count()}");
        var boss = BossMgr.Instance.bossIsDie ? "gone" : $"{BossMgr.Instance.Info.Level}/{BossMgr.Instance.Info.Hp}";
        var builds = string.Join(",", BuildManager.Instance.buildList.Where(b => BuildManager.Instance.IsActive(b.id)).Select(b => $"{b.id}:{b.level}"));
        return $"areas {AreaManager.Instance.GetUnlockCount()} boss {boss} buildings [{builds}] tiles {string.Join(' ', tiles)}";
    }

    /// <summary>The number of areas open when the whole of map 4 is (its five areas, purchase areas aside).</summary>
    public const int LastArea = 5;
}

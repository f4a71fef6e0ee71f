using Engine.UI;
using Game.Data;
using Game.Progression;
using Game.Testing;
using Game.UI;

namespace Playtest.Autoplay;

/// <summary>
/// Opens the daily tasks from the HUD when its red dot shows (and every couple of game hours anyway),
/// claims each done task by its button, then every liveness reward of the day and the week it has
/// reached, and closes the panel by its close button.
/// </summary>
public sealed class DailyTaskClaimer(GameHost game, PlayerHands hands)
{
    private const double LookEvery = 7200;
    private const int MaxPresses = 30;
    private double nextLook;

    public int TasksClaimed { get; private set; }
    public int DailyRewards { get; private set; }
    public int WeekRewards { get; private set; }

    /// <summary>Claim buttons that showed but whose press changed nothing (a fault to report).</summary>
    public List<string> Failed { get; } = new();

    private static DailyTaskPanel? Panel => GameHost.Panel<DailyTaskPanel>(DailyTaskPanel.PanelName);

    public string? Claim(double now)
    {
        var hud = GameHost.Panel<MainPanel>(GameHost.HudPanel);
        var open = GameHost.Child<Button>(hud, "daily");
        if (open == null || !open.SceneObject.ActiveInHierarchy || !open.Interactable) return null;
        var dot = GameHost.Child<Engine.Scene.Transform>(hud, "dailyReddot");
        if (dot is not { SceneObject.ActiveInHierarchy: true } && now < nextLook) return null;
        nextLook = now + LookEvery;
        hands.TapButton(open);
        if (!game.WaitFor(() => Panel != null, 2f)) return "daily tasks (no panel)";
        game.RunSeconds(0.3f);
        var (tasks, daily, week) = (Press("taskList", "getAward", Done), Press("dailyNode", "btn_getAward", () => Claimed(LivenessType.Daily)),
            Press("weekAward", "getAward", () => Claimed(LivenessType.Week)));
        (TasksClaimed, DailyRewards, WeekRewards) = (TasksClaimed + tasks, DailyRewards + daily, WeekRewards + week);
        var close = PlayerHands.PanelButton(DailyTaskPanel.PanelName, "btn_close");
        if (close != null) hands.TapButton(close);
        game.WaitFor(() => Panel == null, 3f);
        return tasks + daily + week == 0 ? "daily tasks looked" : $"daily tasks claimed {tasks}, liveness {daily} daily {week} weekly";
    }

    /// <summary>Presses the claimable buttons of that name under the list, one at a time; how many paid.</summary>
    private int Press(string list, string button, Func<int> count)
    {
        var paid = 0;
        for (var i = 0; i < MaxPresses; i++)
        {
            var root = Panel == null ? null : Game.Framework.Utility.Find(Panel.Transform, list);
            var b = root?.GetComponentsInChildren<Button>()
                .FirstOrDefault(x => x.Name == button && x.SceneObject.ActiveInHierarchy && x.Interactable);
            if (b == null) break;
            var before = count();
            hands.TapButton(b);
            game.RunSeconds(0.3f);
            if (count() <= before)
            {
                Failed.Add($"{list}/{button}: a press paid nothing");
                break;
            }
            paid += count() - before;
        }
        return paid;
    }

    private static int Done() => TaskManager.Instance.dailyList.Count(t => t.state == TaskState.Complete);

    private static int Claimed(LivenessType type) =>
        Enumerable.Range(0, TaskManager.Instance.LivenessCount(type)).Count(i => TaskManager.Instance.GetLivenessState(type, i) == 0);
}

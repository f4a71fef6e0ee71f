using Engine.UI;
using Game.Progression;
using Game.Testing;
using Game.UI;

namespace Playtest.Autoplay;

/// <summary>
/// Spins the lottery wheel from the HUD's button while its red dot shows: the day's free draw, then one
/// advert draw a visit (at most one visit a game hour), waits for the lights to stop and closes the wheel
/// by a tap beside it.
/// </summary>
public sealed class LotterySpinner(GameHost game, PlayerHands hands)
{
    private const double VisitEvery = 3600;
    private const float RunSeconds = 10f;
    private double nextVisit;

    public int FreeDraws { get; private set; }
    public int AdvertDraws { get; private set; }

    /// <summary>Draws that were pressed but did not pay (a fault to report).</summary>
    public List<string> Failed { get; } = new();

    public string? Spin(double now)
    {
        if (now < nextVisit) return null;
        var hud = GameHost.Panel<MainPanel>(GameHost.HudPanel);
        var open = GameHost.Child<Button>(hud, "lottery");
        var dot = GameHost.Child<Engine.Scene.Transform>(hud, "lotteryReddot");
        if (open == null || !open.SceneObject.ActiveInHierarchy || dot == null || !dot.SceneObject.ActiveInHierarchy) return null;
        nextVisit = now + VisitEvery;
        hands.TapButton(open);
        if (!game.WaitFor(() => GameHost.Panel<LotteryPanel>(LotteryPanel.PanelName) != null, 2f)) return "lottery (no wheel)";
        game.RunSeconds(0.3f);
        var drawn = new List<string>();
        if (Draw("free")) { FreeDraws++; drawn.Add("free"); }
        if (Draw("start")) { AdvertDraws++; drawn.Add("advert"); }
        // A tap on the dimmed background beside the wheel closes it.
        game.RunSeconds(GameHost.ClickThrottleSeconds);
        game.Host.Tap(new System.Numerics.Vector2(12, 12));
        game.WaitFor(() => GameHost.Panel<LotteryPanel>(LotteryPanel.PanelName) == null, 3f);
        return "lottery " + (drawn.Count > 0 ? string.Join(",", drawn) : "nothing drawn");
    }

    private static LotteryPanel? Wheel => GameHost.Panel<LotteryPanel>(LotteryPanel.PanelName);

    /// <summary>Presses a draw button when it shows and waits for its run; false when nothing was won.</summary>
    private bool Draw(string button)
    {
        var press = PlayerHands.PanelButton(LotteryPanel.PanelName, button);
        if (press == null || !press.Interactable) return false;
        var won = LotteryManager.Record?.hasGotList.Count ?? 0;
        hands.TapButton(press);
        // An advert's draw starts a frame or two later; then the lights run for a few seconds.
        game.WaitFor(() => Wheel is { IsPlaying: true }, 1f);
        game.WaitFor(() => Wheel is not { IsPlaying: true }, RunSeconds);
        game.RunSeconds(LotteryPanel.FinishDelay + 0.5f);
        if ((LotteryManager.Record?.hasGotList.Count ?? 0) > won) return true;
        Failed.Add($"{button} draw won nothing");
        return false;
    }
}

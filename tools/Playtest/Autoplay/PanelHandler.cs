using Engine.UI;
using Game.Testing;
using Game.UI;

namespace Playtest.Autoplay;

/// <summary>Deals with the pop-ups over the HUD as a player would: takes what a pop-up gives, then closes it.</summary>
public sealed class PanelHandler(GameHost game, PlayerHands hands)
{
    /// <summary>The button that takes a pop-up's gift (an advert's where there is one), tried before the closing ones.</summary>
    private static readonly Dictionary<string, string> TakeButtons = new()
    {
        ["SignInPanel"] = "btn_signin", ["VIPRewardPanel"] = "btn_getReward", ["AdGiftRewardPanel"] = "btn_Buy", ["DailyTaskPanel"] = "btn_getAward",
    };

    /// <summary>Buttons that close a pop-up, in the order tried; a tap on the background closes the rest.</summary>
    private static readonly string[] CloseButtons = { "tapToClose", "closeBtn", "btn_close", "close", "escBtn", "Esc", "btn_confirm" };

    private readonly Dictionary<string, int> tries = new();

    /// <summary>Pop-ups that did not close by their own buttons and were closed by the manager (a fault to report).</summary>
    public List<string> Forced { get; } = new();

    /// <summary>The pop-up the last call dealt with.</summary>
    public string LastName { get; private set; } = "";

    /// <summary>The top pop-up over the HUD, or null when only the HUD is open.</summary>
    public static string? TopPopup() =>
        UIManager.Instance.Stack.Select(c => c.name).LastOrDefault(n => n != GameHost.HudPanel);

    /// <summary>Handles the top pop-up; false when none is open.</summary>
    public bool HandleOne()
    {
        game.WaitFor(() => !UIManager.IsBlocking, 2f, 10f);
        var name = TopPopup();
        if (name == null) return false;
        LastName = name;
        var n = tries[name] = tries.GetValueOrDefault(name) + 1;
        if (n > 6)
        {
            Forced.Add(name);
            UIManager.Instance.Close(name);
            game.RunSeconds(0.5f);
            tries.Remove(name);
            return true;
        }
        var root = GameHost.Panel<UIBase>(name);
        var button = (n <= 2 && TakeButtons.TryGetValue(name, out var take) ? new[] { take } : Array.Empty<string>()).Concat(CloseButtons)
            .Select(b => PlayerHands.PanelButton(name, b)).FirstOrDefault(b => b != null && b.Interactable);
        // A close mark that is a tap-to-close area rather than a button (the by-product panel's "close").
        Engine.Scene.Component? target = (Engine.Scene.Component?)button ?? CloseButtons
            .Select(b => GameHost.Child<ClickClosePanel>(root, b)).FirstOrDefault(c => c != null && c.SceneObject.ActiveInHierarchy);
        var bg = GameHost.Child<Image>(root, "bg");
        if (target != null) hands.TapButton(target);
        else if (bg != null && n % 2 == 1) hands.TapButton(bg);
        else if (bg != null)
        {
            // Every other try the background is tapped in a corner, clear of a frame or dialog over its middle.
            game.RunSeconds(GameHost.ClickThrottleSeconds);
            game.Host.Tap(new System.Numerics.Vector2(12, 12));
        }
        else tries[name] = 99;
        game.RunSeconds(0.3f);
        if (TopPopup() != name) tries.Remove(name);
        return true;
    }
}

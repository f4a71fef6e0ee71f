/*
 * Show builds the card on its own canvas and hands it a length in seconds and a callback. From
 * then on Update counts down each frame, while the close button can cut in through Close. Both
 * routes meet in End, which destroys the card and calls back with true for a finished countdown or
 * false for an early close.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Data;
using Color = Engine.Numerics.Color;

namespace Game.Platform;

/// <summary>
/// The desktop's rewarded advert: a card over the whole game with a countdown and a close button. It pays
/// when the countdown ends; closing it first pays nothing. It counts real time, so a paused game still ends it.
/// </summary>
public class DesktopAdCard : Behaviour
{
    public const float DefaultSeconds = 5f;
    // Above every panel and toast of the game.
    private const int CardOrder = 500;

    private float _secondsLeft;
    /// <summary>
    /// Doubles as the running flag: null means the card has ended, so Update and End do nothing.
    /// </summary>
    private Action<bool>? _onEnd;
    private UIText? _countdown;
    private string _countdownFormat = "{0}";

    public float SecondsLeft => _secondsLeft;

    public static DesktopAdCard Show(int placement, float seconds, Action<bool> onEnd)
    {
        var canvas = UIBuilder.Canvas("DesktopAdCard", sortingOrder: CardOrder);
        canvas.SceneObject.Layer = Game.UI.UIManager.UILayer;
        var card = canvas.SceneObject.AddComponent<DesktopAdCard>();
        card.Build(canvas.Transform, placement);
        card._secondsLeft = seconds;
        card._onEnd = onEnd;
        // Must follow Build, which creates the text and loads its format, and the assignment of
        // the seconds; otherwise the first frame would show no number.
        card.ShowCountdown();
        return card;
    }

    private void Build(Transform root, int placement)
    {
        var shade = UIBuilder.Image("shade", root, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.8f));
        shade.RectTransform!.StretchToFill();
        var frame = UIBuilder.Image("frame", root, new Vector2(0, 0), new Vector2(820, 560), new Color(0.98f, 0.95f, 0.86f));
        UIBuilder.Text("title", frame.Transform, new Vector2(0, 170), new Vector2(760, 110), LocalizationMgr.TextOf("DesktopAd_01"), 64).Color = new Color(0.35f, 0.25f, 0.15f);
        UIBuilder.Text("placement", frame.Transform, new Vector2(0, 60), new Vector2(760, 80),
            string.Format(CultureInfo.InvariantCulture, LocalizationMgr.TextOf("DesktopAd_03"), placement), 40).Color = new Color(0.45f, 0.38f, 0.3f);
        _countdownFormat = LocalizationMgr.TextOf("DesktopAd_02");
        _countdown = UIBuilder.Text("countdown", frame.Transform, new Vector2(0, -60), new Vector2(760, 100), "", 56);
        _countdown.Color = new Color(0.2f, 0.45f, 0.2f);
        var close = UIBuilder.Button("close", frame.Transform, new Vector2(340, 210), new Vector2(100, 100), "X", new Color(0.75f, 0.3f, 0.25f));
        close.OnClick.AddListener(Close);
    }

    protected override void Update()
    {
        if (_onEnd == null) return;
        _secondsLeft -= Runtime.Time.UnscaledDeltaTime;
        if (_secondsLeft <= 0f)
        {
            End(true);
            return;
        }
        ShowCountdown();
    }

    /// <summary>The player closes the card before it ends: no reward.</summary>
    public void Close() => End(false);

    private void End(bool earned)
    {
        var onEnd = _onEnd;
        if (onEnd == null) return;
        // Cleared before the callback runs, so a second Close, or one made from inside the
        // callback, finds null and the result is reported once.
        _onEnd = null;
        SceneObject.Destroy(SceneObject);
        onEnd(earned);
    }

    private void ShowCountdown()
    {
        if (_countdown == null) return;
        // Rounds up, so 4.2 seconds left shows 5 and the number reaches 0 only when the time is
        // used up.
        var whole = (int)MathF.Ceiling(MathF.Max(0f, _secondsLeft));
        _countdown.Text = string.Format(CultureInfo.InvariantCulture, _countdownFormat, whole);
    }

}

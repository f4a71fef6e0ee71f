using Engine.Scene;
using Engine.UI;
using Game.Framework;

namespace Game.UI;

/// <summary>
/// The bar of the loading and map-reload panels: each step tweens the slider to its fraction, over as
/// long as the work of that step took and at most 0.5 s, so the bar never keeps the player waiting
/// once the work is done; a tween that ends with the bar full runs the panel's finish after 0.1 s of game time.
/// </summary>
public sealed class ProgressBar
{
    public const float StepSeconds = 0.5f;
    public const float FinishDelay = 0.1f;

    private readonly Slider? slider;
    private readonly string owner;
    private readonly Action onFull;
    private long finishTimer;
    private float lastStepAt;
    private float lastTweenEnd;

    public ProgressBar(Slider? slider, string owner, Action onFull)
    {
        this.slider = slider;
        this.owner = owner;
        this.onFull = onFull;
        if (slider == null) LogUtils.LogErrorFormat("{0} has no slider \"progress\"", owner);
        else slider.Value = 0f;
        lastStepAt = Now;
    }

    private static float Now => Engine.EngineRuntime.Current?.Time.Time ?? 0f;

    public void Step(int done, int total)
    {
        if (total <= 0)
        {
            LogUtils.LogErrorFormat("{0}: progress {1}/{2} ignored", owner, done, total);
            return;
        }
        if (!Component.Alive(slider))
        {
            // No bar to fill: the finish still comes when the work is done.
            if (done >= total && finishTimer == 0) finishTimer = Timer.Instance.SetTimeout(_ => onFull(), FinishDelay);
            return;
        }
        var s = slider!;
        // A later step never ends before an earlier one, so the bar only moves forward.
        var now = Now;
        var seconds = MathF.Max(MathF.Min(StepSeconds, now - lastStepAt), lastTweenEnd - now);
        lastStepAt = now;
        lastTweenEnd = now + seconds;
        s.SceneObject.Runtime.Tweens
            .To(() => s.Value, v => s.Value = v, done / (float)total, seconds, s.SceneObject)
            .OnComplete(() =>
            {
                if (s.Value < s.MaxValue || finishTimer != 0) return;
                finishTimer = Timer.Instance.SetTimeout(_ => onFull(), FinishDelay);
            });
    }

    /// <summary>Drops a pending finish; the panel is going away.</summary>
    public void Stop()
    {
        if (finishTimer != 0 && Timer.HasInstance) Timer.Instance.ClearTimer(finishTimer);
        finishTimer = 0;
    }
}

/*
 * Builds tweens for transforms and sprite renderers by handing the current runtime's TweenRunner a
 * getter, a setter, an end value and, where needed, a lerp. The getter is read when the tween
 * begins, after any delay, not when the method is called. Each tween's target is the scene object,
 * so it dies with that object and DOKill can find it.
 */
using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tweens;

/// <summary>Tween shortcuts on transforms and renderers; each tween belongs to the object it moves.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// Looked up on each call, so a tween joins the runtime that is current at that moment; without
    /// one the call throws.
    /// </summary>
    private static TweenRunner Runner => EngineRuntime.Current?.Tweens ?? throw new InvalidOperationException("No engine runtime is running.");

    public static Tween DOMove(this Transform t, Vector3 end, float duration) =>
        Runner.To(() => t.Position, v => t.Position = v, end, duration, Vector3.Lerp, t.SceneObject);

    public static Tween DOLocalMove(this Transform t, Vector3 end, float duration) =>
        Runner.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration, Vector3.Lerp, t.SceneObject);

    /// <summary>
    /// Each step re-reads the position and replaces only X, so a DOMoveY or other change to Y and Z
    /// can run at the same time. DOMove writes all three axes and would overwrite them.
    /// </summary>
    public static Tween DOMoveX(this Transform t, float end, float duration) =>
        Runner.To(() => t.Position.X, x => t.Position = t.Position with { X = x }, end, duration, t.SceneObject);

    public static Tween DOMoveY(this Transform t, float end, float duration) =>
        Runner.To(() => t.Position.Y, y => t.Position = t.Position with { Y = y }, end, duration, t.SceneObject);

    public static Tween DOLocalMoveX(this Transform t, float end, float duration) =>
        Runner.To(() => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, end, duration, t.SceneObject);

    public static Tween DOLocalMoveY(this Transform t, float end, float duration) =>
        Runner.To(() => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, end, duration, t.SceneObject);

    public static Tween DOScale(this Transform t, Vector3 end, float duration) =>
        Runner.To(() => t.LocalScale, v => t.LocalScale = v, end, duration, Vector3.Lerp, t.SceneObject);

    public static Tween DOScale(this Transform t, float end, float duration) => t.DOScale(new Vector3(end, end, end), duration);

    /// <summary>Turns to the given local Euler angles (degrees), taking the short way per axis.</summary>
    public static Tween DOLocalRotate(this Transform t, Vector3 endEuler, float duration)
    {
        // Each axis is interpolated as its own angle, so the result is not a single turn about one
        // axis.
        return Runner.To(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, endEuler, duration,
            (a, b, k) => new Vector3(LerpAngle(a.X, b.X, k), LerpAngle(a.Y, b.Y, k), LerpAngle(a.Z, b.Z, k)), t.SceneObject);
    }

    public static Tween DORotate(this Transform t, Vector3 endEuler, float duration)
    {
        return Runner.To(() => t.EulerAngles, v => t.EulerAngles = v, endEuler, duration,
            (a, b, k) => new Vector3(LerpAngle(a.X, b.X, k), LerpAngle(a.Y, b.Y, k), LerpAngle(a.Z, b.Z, k)), t.SceneObject);
    }

    public static Tween DOColor(this SpriteRenderer r, Color end, float duration) =>
        Runner.To(() => r.Color, c => r.Color = c, end, duration, Color.Lerp, r.SceneObject);

    /// <summary>
    /// Replaces only the alpha of the colour read at that step, so changes made to red, green and
    /// blue meanwhile are kept.
    /// </summary>
    public static Tween DOFade(this SpriteRenderer r, float endAlpha, float duration) =>
        Runner.To(() => r.Color.A, a => r.Color = r.Color.WithAlpha(a), endAlpha, duration, r.SceneObject);

    /// <summary>Kills every tween of this object without callbacks.</summary>
    public static int DOKill(this SceneObject o, bool complete = false) => Runner.Kill(o, complete);
    /// <summary>
    /// Matches by scene object, so it also stops tweens started through other components of the
    /// same object.
    /// </summary>
    public static int DOKill(this Component c, bool complete = false) => Runner.Kill(c.SceneObject, complete);

    public static float LerpAngle(float a, float b, float t)
    {
        // Wraps the difference into -180 up to but not including 180; adding 540 keeps the second
        // remainder's operand positive. From 350 to 10: -340 + 540 = 200, less 180 gives 20, so
        // the angle runs from 350 to 370 and not back through 180. An exact half turn goes the
        // negative way, and a full turn gives no movement.
        var delta = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + delta * t;
    }
}

using System.Numerics;
using Engine.Scene;
using Engine.Tweens;
using Game.Framework;

namespace Game.Board;

/// <summary>
/// The straight, even drift of a gift to its end point and its end: a drag pauses it and it goes on
/// from where it was let go; once released the gift neither drifts nor follows a finger again.
/// </summary>
public class GiftDrift
{
    public Vector3 movePos;
    public float speed;
    private Tween? _tween;

    public bool IsMoving => _tween is { IsActive: true };
    public bool IsReleased { get; private set; }

    /// <summary>Seconds to the end point at the drift speed, measured in the map's plane.</summary>
    public float CalculateMoveTime(SceneObject? obj)
    {
        if (obj == null) return 0f;
        var p = obj.Transform.Position;
        var distance = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(movePos.X, movePos.Y));
        return speed > 0f ? distance / speed : 0f;
    }

    public void StartMove(SceneObject? obj, Action onArrived)
    {
        if (IsReleased || obj == null) return;
        Stop();
        _tween = obj.Transform.DOMove(movePos, CalculateMoveTime(obj)).SetEase(Ease.Linear).OnComplete(onArrived);
    }

    /// <summary>A finger drags the gift: its drift stops and it follows the finger.</summary>
    public void Swipe(SceneObject? obj, Vector2 screen)
    {
        if (IsReleased) return;
        if (obj == null)
        {
            LogUtils.LogError("bubble obj is null");
            return;
        }
        Stop();
        FloatItemManager.Instance.Swiping(obj, screen);
    }

    public void Stop()
    {
        if (_tween is { IsActive: true }) _tween.Kill();
        _tween = null;
    }

    /// <summary>Ends the drift at once, as if it had arrived.</summary>
    public void Finish()
    {
        var tween = _tween;
        _tween = null;
        if (tween is { IsActive: true }) tween.Complete();
    }

    /// <summary>The gift is gone for good: its object destroyed and the manager forgets it.</summary>
    public void Release(IFloatContainer gift)
    {
        if (IsReleased) return;
        IsReleased = true;
        Stop();
        SceneObject.Destroy(gift.obj);
        FloatItemManager.Instance.Remove(gift);
    }
}

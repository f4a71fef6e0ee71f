using System.Numerics;
using Engine.Scene;
using Engine.Tweens;
using Game.Framework;

namespace Game.Board;

/// <summary>The straight, even drift of a gift to its end point; a drag pauses it and it goes on from where it was let go.</summary>
public class GiftDrift
{
    public Vector3 movePos;
    public float speed;
    private Tween? _tween;

    public bool IsMoving => _tween is { IsActive: true };

    /// <summary>Seconds to the end point at the drift speed, measured in the map's plane.</summary>
    public float CalculateMoveTime(SceneObject obj)
    {
        var p = obj.Transform.Position;
        var distance = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(movePos.X, movePos.Y));
        return speed > 0f ? distance / speed : 0f;
    }

    public void StartMove(SceneObject obj, Action onArrived)
    {
        Stop();
        _tween = obj.Transform.DOMove(movePos, CalculateMoveTime(obj)).SetEase(Ease.Linear).OnComplete(onArrived);
    }

    /// <summary>A finger drags the gift: its drift stops and it follows the finger.</summary>
    public void Swipe(SceneObject? obj, Vector2 screen)
    {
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
}

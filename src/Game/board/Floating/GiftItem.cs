using System.Numerics;
using Engine.Scene;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Board;

/// <summary>A plain drifting gift: tapped, it drops its reward group when the map has room.</summary>
public class GiftItem : ItemContainer, IFloatContainer
{
    public const int TapSound = 1030;

    public int id { get; set; }
    public SceneObject? obj { get; set; }
    public readonly GiftDrift drift = new();
    public bool isReleased => drift.IsReleased;

    public Vector3 movePos
    {
        get => drift.movePos;
        set => drift.movePos = value;
    }

    public float speed
    {
        get => drift.speed;
        set => drift.speed = value;
    }

    public void StartMove() => drift.StartMove(obj, Release);

    public float CalculateMoveTime() => drift.CalculateMoveTime(obj);

    public void Reset() { }

    public void OnClick()
    {
        if (isReleased || obj == null) return;
        targetPos = obj.Transform.Position;
        Load(null, null);
        AudioMgr.Instance?.PlayEffect(TapSound);
    }

    public void OnSwiping(Vector2 screen) => drift.Swipe(obj, screen);

    public void OnSwipeEnd() => StartMove();

    /// <summary>Gone for good: at its end point, or opened.</summary>
    public override void Release() => drift.Release(this);
}

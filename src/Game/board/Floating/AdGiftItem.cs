using System.Numerics;
using Engine.Scene;
using Game.Framework;
using Game.UI;

namespace Game.Board;

/// <summary>A drifting advert gift: tapped, it opens the advert reward panel and is gone.</summary>
public class AdGiftItem : IFloatContainer
{
    public const string RewardPanel = "AdGiftRewardPanel";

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
        if (isReleased) return;
        UIManager.TryOpen(RewardPanel);
        drift.Finish();
        // Also without a running drift (held still under the finger) the tap ends the gift.
        Release();
        AudioMgr.Instance?.PlayEffect(GiftItem.TapSound);
    }

    public void OnSwiping(Vector2 screen) => drift.Swipe(obj, screen);

    public void OnSwipeEnd() => StartMove();

    public void Release() => drift.Release(this);
}

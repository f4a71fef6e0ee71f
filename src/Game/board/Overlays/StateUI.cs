using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Framework;
using Game.UI;

namespace Game.Board;

/// <summary>The action panel over a tile: three parts, segmented progress, a time text and a use button.</summary>
public class StateUI : CountdownTiledUI
{
    public Button? useBtn;
    public Transform? progressTrans;
    public Transform? onlyOne;
    public Transform? part1;
    public Transform? part2;
    public Transform? part3;
    public UIText? time;
    public UIText? text_btnContent;
    public Image? icon_btnContent;

    // The bubble behind the rows is sized for the progress and the time; with one row alone it
    // shrinks round it (its tail stays put), so no empty half of a bubble floats over the tile.
    private RectTransform? bubble;
    private Vector2 bubbleSize, bubblePos, progressPos, timePos, btnTextPos;
    private const float OneRowBubbleHeight = 96f;
    private const float ProgressRowLift = 10f;

    public override void Init(SceneObject panel, TiledUIType type)
    {
        base.Init(panel, type);
        var root = panel.Transform;
        useBtn = Utility.Find<Button>(root, "decompose");
        progressTrans = Utility.Find(root, "progress");
        onlyOne = Utility.Find(root, "onlyOne");
        part1 = Utility.Find(root, "part1");
        part2 = Utility.Find(root, "part2");
        part3 = Utility.Find(root, "part3");
        time = Utility.Find<UIText>(root, "text_time");
        text_btnContent = Utility.Find<UIText>(useBtn?.Transform, "text_btn");
        icon_btnContent = Utility.Find<Image>(useBtn?.Transform, "img_btnIcon");
        bubble = Utility.Find(part2, "bg") as RectTransform;
        if (bubble != null) (bubbleSize, bubblePos) = (bubble.SizeDelta, bubble.AnchoredPosition);
        if (part1 is RectTransform progressRow) progressPos = progressRow.AnchoredPosition;
        if (part3 is RectTransform timeRow) timePos = timeRow.AnchoredPosition;
        if (text_btnContent?.Transform is RectTransform btnText) btnTextPos = btnText.AnchoredPosition;
    }

    /// <summary>Shows or hides the energy icon on the button; without it the caption sits in the middle.</summary>
    public void ShowBtnIcon(bool on)
    {
        icon_btnContent?.SceneObject.SetActive(on);
        if (text_btnContent?.Transform is RectTransform btnText)
            btnText.AnchoredPosition = on ? btnTextPos : new Vector2(0, btnTextPos.Y);
    }

    public void SetState(int index)
    {
        switch (index)
        {
            case 0: Show(part1, true); Show(part2, true); Show(part3, false); FitBubble(true, false); break;
            case 1: Show(part1, true); Show(part2, true); Show(part3, true); FitBubble(true, true); break;
            case 2: Show(part1, false); Show(part2, true); Show(part3, true); FitBubble(false, true); break;
        }
    }

    private void FitBubble(bool withProgress, bool withTime)
    {
        var oneRow = withProgress != withTime;
        var lift = new Vector2(0, oneRow ? ProgressRowLift : 0f);
        if (part1 is RectTransform progressRow) progressRow.AnchoredPosition = progressPos + lift;
        // The time alone takes the progress row's place in the middle of the shrunk bubble.
        if (part3 is RectTransform timeRow) timeRow.AnchoredPosition = oneRow ? progressPos + lift : timePos;
        if (bubble == null) return;
        var height = oneRow ? Math.Min(OneRowBubbleHeight, bubbleSize.Y) : bubbleSize.Y;
        // Keep the bottom edge (the tail) where it is and take the height off the top.
        bubble.SizeDelta = new Vector2(bubbleSize.X, height);
        bubble.AnchoredPosition = bubblePos - new Vector2(0, (bubbleSize.Y - height) / 2f);
    }

    public void PrograssItem(int mineTime, int total) => SegmentProgress.Apply(progressTrans, onlyOne, mineTime, total);

    private static void Show(Transform? node, bool on) => node?.SceneObject.SetActive(on);
}

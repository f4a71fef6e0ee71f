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
    }

    public void SetState(int index)
    {
        switch (index)
        {
            case 0: Show(part1, true); Show(part2, true); Show(part3, false); break;
            case 1: Show(part1, true); Show(part2, true); Show(part3, true); break;
            case 2: Show(part1, false); Show(part2, true); Show(part3, true); break;
        }
    }

    public void PrograssItem(int mineTime, int total) => SegmentProgress.Apply(progressTrans, onlyOne, mineTime, total);

    private static void Show(Transform? node, bool on) => node?.SceneObject.SetActive(on);
}

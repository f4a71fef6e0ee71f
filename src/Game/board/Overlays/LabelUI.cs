using Engine.Scene;
using Engine.UI;
using Game.Framework;
using Game.UI;

namespace Game.Board;

/// <summary>The countdown label over a tile: tips icon, timer text, confirm button, advert label and segmented progress.</summary>
public class LabelUI : CountdownTiledUI
{
    public Button? btn_confirm;
    public UIText? time;
    public UIText? text_btn;
    public Transform? time_label;
    public Image? tips;
    public Transform? adLabel;
    public Transform? progress;
    public Transform? progressTrans;
    public Transform? onlyOne;

    public override void Init(SceneObject panel, TiledUIType type)
    {
        base.Init(panel, type);
        var root = panel.Transform;
        btn_confirm = Utility.Find<Button>(root, "btn_confirm");
        time = Utility.Find<UIText>(root, "time");
        text_btn = Utility.Find<UIText>(btn_confirm?.Transform, "Text");
        time_label = Utility.Find(root, "time_label");
        tips = Utility.Find<Image>(root, "tips");
        adLabel = Utility.Find(root, "adLabel");
        progress = Utility.Find(root, "progressBar");
        progressTrans = Utility.Find(root, "progress");
        onlyOne = Utility.Find(root, "onlyOne");
    }

    public override void OnShow(object[]? param)
    {
        var anchor = Tile?.GetTileUINode(TiledUIType.Label);
        if (anchor != null) SetPos(anchor.Position);
    }

    public void SetState(int index)
    {
        tips?.SceneObject.SetActive(false);
        time_label?.SceneObject.SetActive(false);
        progress?.SceneObject.SetActive(false);
        switch (index)
        {
            case 0: tips?.SceneObject.SetActive(true); break;
            case 1: time_label?.SceneObject.SetActive(true); break;
            case 2: progress?.SceneObject.SetActive(true); break;
            default: LogUtils.LogWarningFormat("没有找到该状态:{0}", index); break;
        }
        // The countdown's text, button and advert sit beside its caption: a pooled label used for a countdown
        // before must not keep showing them under the tips or the progress.
        var counting = index == 1;
        time?.SceneObject.SetActive(counting);
        if (!counting)
        {
            btn_confirm?.SceneObject.SetActive(false);
            adLabel?.SceneObject.SetActive(false);
        }
    }

    public void PrograssItem(int mineTime, int total) => SegmentProgress.Apply(progressTrans, onlyOne, mineTime, total);
}

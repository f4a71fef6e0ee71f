/*
 * Binds one reward node of the liveness bar to its threshold, icon and claim button. The
 * constructor finds the widgets and attaches the click once; SetData can then run at every redraw.
 * A click only reports the button and index through onGetAward, leaving the claim to the owner.
 */
using Engine.Presentation;
using Engine.Scene;
using Engine.UI;
using Game.Data;
using Game.UI;

namespace Game.Progression;

/// <summary>One daily liveness reward on the bar: its threshold and its reward icon, which shakes while claimable.</summary>
public class DailyLivenessItem
{
    public SceneObject root;
    public Button? btn_getAward;
    public UIText? text_liveness;
    public Image? img_icon;
    public Action<Button, int>? onGetAward;
    public int id;

    public DailyLivenessItem(SceneObject root, Action<Button, int>? onGetAward)
    {
        this.root = root;
        this.onGetAward = onGetAward;
        btn_getAward = HudFind.Get<Button>(root.Transform, "btn_getAward");
        text_liveness = HudFind.Get<UIText>(root.Transform, "text_liveness");
        img_icon = HudFind.Get<Image>(btn_getAward?.Transform, "img_award");
        UITools.AddBtnListener(btn_getAward, OnClickAward);
    }

    public void SetData(int index)
    {
        // The id is the position in the daily threshold and award arrays, so index must be valid
        // in both; a click hands it back.
        id = index;
        var manager = TaskManager.Instance;
        var threshold = manager.GetLivenessArray(LivenessType.Daily)[index];
        var state = manager.GetLivenessState(LivenessType.Daily, index);
        LivenessIcons.Show(img_icon, manager.dailyTaskAwardArray[index]);
        HudText.Set(text_liveness, HudText.Format("{0}", threshold));
        LivenessIcons.ShowState(btn_getAward, state);
        // Only a claimable reward shakes; the template gives its image the clip.
        var shake = img_icon?.SceneObject.GetComponent<Animation>();
        if (shake == null) return;
        if (state == 2)
        {
            shake.Play();
            return;
        }
        shake.Stop();
        // Stopping can leave the icon tilted in mid-shake, so its rotation is reset. The icon is
        // not null here, since shake was found on it.
        img_icon!.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    public void OnClickAward()
    {
        if (btn_getAward != null) onGetAward?.Invoke(btn_getAward, id);
    }
}

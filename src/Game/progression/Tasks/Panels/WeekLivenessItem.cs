/*
 * Binds one weekly threshold to its scene object; a click passes the button and the threshold's
 * index to the callback, which decides about the claim.
 */
using Engine.Scene;
using Engine.UI;
using Game.Data;
using Game.UI;

namespace Game.Progression;

/// <summary>One weekly liveness reward: a button showing the reward's icon and the threshold under it.</summary>
public class WeekLivenessItem
{
    public int id;
    public SceneObject root;
    public Button? getAward;
    public UIText? needs;
    public Image? awardIcon;
    public Action<Button, int>? onGetAward;

    public WeekLivenessItem(SceneObject root, Action<Button, int>? onGetAward)
    {
        this.root = root;
        this.onGetAward = onGetAward;
        getAward = HudFind.Get<Button>(root.Transform, "getAward");
        needs = HudFind.Get<UIText>(root.Transform, "nums");
        awardIcon = getAward?.SceneObject.GetComponent<Image>();
        UITools.AddBtnListener(getAward, OnGetAward);
    }

    public void SetData(int index)
    {
        // The index picks threshold, reward group and state alike, so it must be below
        // TaskManager.LivenessCount: with 5 thresholds and 4 rewards the last usable one is 3.
        id = index;
        var manager = TaskManager.Instance;
        HudText.Set(needs, HudText.Format("{0}", manager.GetLivenessArray(LivenessType.Week)[index]));
        LivenessIcons.Show(awardIcon, manager.weekTaskAwardArray[index]);
        // Without a task record the state is -1, which hides the button as a claimed one.
        LivenessIcons.ShowState(getAward, manager.GetLivenessState(LivenessType.Week, index));
    }

    public void OnGetAward()
    {
        if (getAward != null) onGetAward?.Invoke(getAward, id);
    }
}

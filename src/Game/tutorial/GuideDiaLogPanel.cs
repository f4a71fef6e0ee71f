/*
 * Plays a short story as a click-driven sequence and then hands over to the tutorial. OnOpen sets
 * state to 1, fills the queue of talk keys and shows the first line and character; each click runs
 * the case for the current state and then raises it. The click buttons are hidden while a step
 * plays and come back through a character's animation callback, the cloud clip's event or a timer.
 * The third click plays the cloud backwards, and a timer then starts the guide and closes the
 * panel.
 */
using System.Numerics;
using Engine.Presentation;
using Engine.Scene;
using Engine.UI;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Tutorial;

/// <summary>
/// The opening story of a new game: two characters in turn, three lines, then a cloud that uncovers
/// the map and the first tutorial step. Its first character closes the loading screen.
/// </summary>
public class GuideDiaLogPanel : UIBase
{
    public const string PanelName = GuideMgr.StoryPanelName;
    public const string TalkConst = "guideStartTalk";
    public const string OpenClip = "ef_cloud_open";
    public const int FirstCharacter = 3001;
    public const int SecondCharacter = 3002;
    public const int FirstSound = 1013;
    public const int SecondSound = 1014;
    /// <summary>
    /// Seconds waited both after the cloud closes and after it opens again, so it has to match the
    /// length of the clip.
    /// </summary>
    public const float CloudSeconds = 1.39f;

    public List<string> talkList = new();
    public Queue<string> talkQueue = new();
    public UIText? talk;
    public Button? nextBtn;
    public Button? bgBtn;
    /// <summary>
    /// Number of the next click to handle, from 1; past 3 a click does nothing but raise it.
    /// </summary>
    public int state;
    public SpineController? sc1;
    public SceneObject? mainPanel, guideDiaLogPanel;
    public float h = 1f;
    public SceneObject? spineRoot;
    public SceneObject? talkUI;
    public List<Animation> cloudAnim = new();
    public SceneObject? cloud;

    public override void OnOpen(object? param)
    {
        state = 1;
        guideDiaLogPanel = SceneObject;
        var desc = ConfigManager.Instance.Config._ConstBykey.GetValueOrDefault(TalkConst)?.desc ?? "";
        // Only the first part of each split piece is used as a talk key, and empty keys are
        // dropped so they don't use up a click.
        talkList = GuideMgr.SplitBy(desc).Select(piece => piece[0]).Where(k => k.Length > 0).ToList();
        talkQueue = new Queue<string>(talkList);
        var t = Transform;
        bgBtn = HudFind.Get<Button>(t, "bgBtn");
        nextBtn = HudFind.Get<Button>(t, "next");
        talk = HudFind.Get<UIText>(t, "TalkText");
        talkUI = GetItemPre("talkUI");
        UITools.AddBtnListener(bgBtn, OnClickBtn);
        UITools.AddBtnListener(nextBtn, OnClickBtn);
        ShowNextBtn(false);
        mainPanel = UIManager.Instance.GetUI(GuideMgr.HudPanelName);
        // Characters are scaled by the HUD's height against 1920: a height of 2400 gives 1.25. A
        // missing HUD or a height of zero falls back to 1.
        var height = (mainPanel?.Transform as RectTransform)?.Rect.Height ?? 1920f;
        h = height > 0 ? height / 1920f : 1f;
        spineRoot = Utility.Find(t, "spineRoot")?.SceneObject;
        // The clip's event is matched by this method's name, so renaming the method also changes
        // the event listened for.
        foreach (var anim in cloudAnim) anim.SetEventHandler(nameof(CloseCloudEvent), _ => CloseCloudEvent());
        ShowNext();
        // Set by the creation callback and read right after MakeCharacter returns, to tell whether
        // the character exists by then.
        var made = false;
        sc1 = MakeCharacter(FirstCharacter, () =>
        {
            made = true;
            EventCenter.Broadcast(AppEventType.PlayGuideSpine);
        });
        // Without its character the story still goes on, and the loading screen must not wait for ever.
        if (!made)
        {
            LogUtils.LogErrorFormat("story character {0} could not be made", FirstCharacter);
            EventCenter.Broadcast(AppEventType.PlayGuideSpine);
            ShowNextBtn(true);
        }
        Timer.Instance.SetTimeout(_ => PlaySound(FirstSound), 1f);
    }

    /// <summary>
    /// Plays "std" once and then "wait" over and over, since Done passes itself as the end callback
    /// again. Each end shows the click buttons, so the player can go on once the first animation
    /// has finished.
    /// </summary>
    private SpineController MakeCharacter(int id, Action? created)
    {
        var c = SpineManager.Instance.PlaySpine(id, spineRoot, new Vector3(h, h, 0), Vector3.Zero, created);
        c.isAutoPlay = false;
        void Done()
        {
            ShowNextBtn(true);
            c.ChangeAni("wait", false, Done);
        }
        c.ChangeAni("std", false, Done);
        return c;
    }

    public void OnClickBtn()
    {
        switch (state)
        {
            case 1:
                ShowNextBtn(false);
                // Released before sc1 is overwritten, as the panel holds no other reference to the
                // first character.
                sc1?.Release();
                sc1 = MakeCharacter(SecondCharacter, null);
                // With no Copy the buttons come back at once rather than waiting for an animation
                // to end.
                if (sc1.Copy == null) ShowNextBtn(true);
                Timer.Instance.SetTimeout(_ => PlaySound(SecondSound), 5.3f);
                ShowNext();
                break;
            case 2:
                ShowNextBtn(false);
                ShowNext();
                cloud?.SetActive(true);
                foreach (var anim in cloudAnim) anim.Play();
                // Brings the buttons back even when no cloud clip raises its event, for instance
                // with cloudAnim empty; otherwise the story would stop here.
                Timer.Instance.SetTimeout(_ => ShowNextBtn(true), CloudSeconds);
                break;
            case 3:
                talkUI?.SetActive(false);
                sc1?.Release();
                GetItemPre("bg")?.SetActive(false);
                GuideMgr.Instance.OpenOrCloseMainUI(ConfigManager.Instance.Config._GuideByid.GetValueOrDefault(1), false);
                foreach (var anim in cloudAnim) PlayBackward(anim);
                ShowNextBtn(false);
                ShowTalk(false);
                // The handover hangs on this timer and not on a clip event, so it happens even
                // with no cloud animation to play.
                Timer.Instance.SetTimeout(_ => OpenCloudEvent(), CloudSeconds);
                break;
        }
        state++;
    }

    /// <summary>
    /// Runs the clip in reverse from where it stands. At time 0 there would be nothing left to play
    /// backwards, so it is first moved to the end; a clip stopped at 0.8 s runs back from 0.8 s. An
    /// Animation without the clip is skipped.
    /// </summary>
    private static void PlayBackward(Animation anim)
    {
        var s = anim[OpenClip];
        if (s == null) return;
        s.Speed = -1;
        if (s.Time <= 0) s.Time = s.Length;
        anim.CrossFade(OpenClip);
    }

    /// <summary>The next talk key's text; with none left the label keeps what it shows.</summary>
    public void ShowNext()
    {
        if (talkQueue.Count == 0 || talk == null) return;
        talk.Text = LocalizationMgr.Instance.GetValueByKey(talkQueue.Dequeue());
    }

    /// <summary>
    /// Both buttons run OnClickBtn, so they are switched together; leaving one active would let a
    /// click skip ahead during a step.
    /// </summary>
    public void ShowNextBtn(bool show)
    {
        nextBtn?.SceneObject.SetActive(show);
        bgBtn?.SceneObject.SetActive(show);
    }

    public void ShowTalk(bool show) => talk?.SceneObject.SetActive(show);

    /// <summary>Called by the cloud's clip when it has covered the screen.</summary>
    public void CloseCloudEvent() => ShowNextBtn(true);

    public void OpenCloudEvent()
    {
        // The guide starts while this panel is still open, and the check then avoids closing a
        // panel that is already gone.
        GuideMgr.Instance.StartGuide();
        if (UIManager.Instance.IsOpen(PanelName)) UIManager.Instance.Close(PanelName);
    }

    private static void PlaySound(int id) => AudioMgr.Instance?.PlayEffect(id);
}

/*
 * Shows the guide step held by GuideMgr or TriggetGuideMgr and reports back when the player
 * dismisses it. OnOpen chooses by its parameter: an int takes one dialog from TriggetGuideMgr, a
 * guide row plays the step of its type, and null only wires the mask's click. Steps that point at
 * a control go through PointAt, which places the mask and calls ShowHand, and Update repeats that
 * when the control moves. Dismissing a dialog or the picture card closes the panel and broadcasts
 * an event, from which the guide goes on. OnClose ends the endless tweens and the event listener.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Tutorial;

/// <summary>
/// The tutorial overlay: a dragging hand for a merge, a mask and a bobbing hand over a control, a tile
/// or a tile's button, dialog bubbles, a picture card and a description box. Made anew on every open.
/// </summary>
public class GuidePanel : UIBase
{
    public const string PanelName = GuideMgr.GuidePanelName;
    public const float BobHeight = 0.2f;
    public const float BobSeconds = 0.5f;
    public const float DragSeconds = 1.5f;
    public const float HandDelay = 0.5f;
    /// <summary>Above this share of the screen's height a pointed target would sit under the description box.</summary>
    public const float TopOfScreen = 0.7f;

    /// <summary>
    /// Stays null when the panel opens for a triggered dialog or without a parameter, so the
    /// methods that read it check it first.
    /// </summary>
    public table.GuideDefine? gd;
    public SceneObject? mask, finger, guide, bg, leftDialog, rightDialog, Introduce, Describe, noEventMask;
    public Tween? guideTween;
    private Tween? _fingerTween;
    /// <summary>
    /// Lets OnClose remove the listener only when OnOpen has added it.
    /// </summary>
    private bool _listening;
    // The control the mask covers, measured again each frame: a window resized while the mask stands
    // moves the control, and a mask left behind would take the tap meant for it.
    private Func<(Vector3 centre, Vector2 size)?>? _pointed;
    /// <summary>
    /// The rectangle PointAt used last, which Update compares with the control's present one.
    /// </summary>
    private (Vector3 centre, Vector2 size) _placed;
    /// <summary>
    /// Differences up to this, in centre or in size, count as standing still, so rounding noise
    /// does not restart the bob.
    /// </summary>
    public const float MoveTolerance = 0.01f;

    private static GuideMgr Guide => GuideMgr.Instance;

    public override void OnOpen(object? param)
    {
        // The event passes the tile to point at next, so it binds to the overload with a
        // parameter. OnClose has to remove this same method.
        EventCenter.AddListener<TileBase>(AppEventType.ChangeGuideObjPos, PlayClickObjTween);
        _listening = true;
        FindWidgets();
        UITools.ReplaceClick(mask?.GetComponent<Button>(), () => EventCenter.Broadcast(AppEventType.ClickMaskUI));
        if (param == null) return;
        if (param is int n)
        {
            PlayTriggetDialog(n);
            return;
        }
        if (param is not table.GuideDefine row) return;
        gd = row;
        switch ((GuideMgr.GuideType)row.type)
        {
            case GuideMgr.GuideType.compound: PlayCombinTween(); break;
            case GuideMgr.GuideType.clickUI: PlayClickUI(); break;
            case GuideMgr.GuideType.clickObj: PlayClickObjTween(); break;
            case GuideMgr.GuideType.dialog: PlayDialog(); break;
            case GuideMgr.GuideType.Introduce: PlayIntroduce(); break;
            case GuideMgr.GuideType.clickTileUI: PlayClickTileUI(); break;
        }
        // The box and the bubble are extras that any type of row can ask for, so they come after
        // the switch rather than inside it.
        if (row.isOpenDescribe == 1) OpenDescribe();
        if (row.isOpenDialogue == 1) PlayDiaglog();
    }

    private void FindWidgets()
    {
        var t = Transform;
        finger = Utility.Find(t, "finger")?.SceneObject;
        guide = Utility.Find(t, "guide")?.SceneObject;
        mask = Utility.Find(t, "mask")?.SceneObject;
        noEventMask = Utility.Find(t, "noEventMask")?.SceneObject;
        bg = Utility.Find(t, "mainbg")?.SceneObject;
        Introduce = GetItemPre("Introduce");
        leftDialog = GetItemPre("left");
        rightDialog = GetItemPre("right");
        Describe = GetItemPre("describe ");
    }

    /// <summary>
    /// The hand glides from start to end in 1.5 seconds, then Restart jumps it back to the start,
    /// so the drag is shown in one direction only.
    /// </summary>
    public void PlayCombinTween()
    {
        var info = Guide.nowCompoundInfo;
        if (finger == null || info == null) return;
        finger.SetActive(true);
        finger.Transform.Position = info.uiStartPos;
        _fingerTween = finger.Transform.DOMove(info.uiEndPos, DragSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    public void PlayClickUI()
    {
        var info = Guide.clickUIInfo;
        if (info == null || !SceneObject.Alive(info._transform.SceneObject)) return;
        // A RectTransform is measured live and then followed. Any other transform gives its
        // position and the stored rect once, and the mask stays there.
        var (centre, size) = info._transform is RectTransform rt ? GuideScreen.CanvasRectOf(rt) : (info._transform.Position, new Vector2(info._rect.Width, info._rect.Height));
        PointAt(centre, size);
        if (info._transform is RectTransform control) FollowControl(control);
    }

    public void PlayClickObjTween() => PlayClickObjTween(Guide.GetNowNeedClickTile());

    public void PlayClickObjTween(TileBase? tile)
    {
        if (tile == null)
        {
            // No tile is left to point at, so the overlay goes away instead of standing empty.
            if (UIManager.Instance.IsOpen(PanelName)) UIManager.Instance.Close(PanelName);
            return;
        }
        // When the tile's own panel is showing, noEventMask is laid exactly over it, using the
        // same canvas measure as the click mask.
        if (tile.curTiledUI is { IsShow: true } overlay && noEventMask?.Transform is RectTransform blocker && overlay.Panel.Transform is RectTransform area)
        {
            var (centre, size) = GuideScreen.CanvasRectOf(area);
            noEventMask.SetActive(true);
            blocker.SizeDelta = size;
            blocker.Position = centre;
        }
        if (guide == null) return;
        var hand = guide;
        Timer.Instance.SetTimeout(_ =>
        {
            // The panel may have closed or the tile may have been released during the half second,
            // so both are checked when the timer fires. The position is also read only now, which
            // takes in a tile that moved meanwhile.
            if (!SceneObject.Alive(hand) || tile.isRelease || tile.baseData == null) return;
            var pos = GuideMgr.SetPanelPos(tile.pos);
            // A row can raise the hand above the tile: at y 2 with uiExcursion 0.5 it bobs from
            // 2.5. Zero or no current row leaves it on the tile.
            var lift = Guide.nowGuideDefine?.uiExcursion ?? 0f;
            if (lift != 0) pos.Y += lift;
            ShowHand(pos);
        }, HandDelay);
    }

    public void PlayDialog()
    {
        PlayDiaglog();
        UITools.AddBtnListener(BackgroundButton(), () =>
        {
            // Closing comes before the broadcast because a listener may open this same panel for
            // the next step, and a later close would shut that one.
            UIManager.Instance.Close(PanelName);
            CloseDialogPanel();
        });
    }

    /// <summary>Fills the bubble of the current step's dialog.</summary>
    public void PlayDiaglog()
    {
        // Pos 0 picks the left bubble and any other value the right one.
        if (Guide.nowDialogInfo is { } d) SetDialog(d.Pos == 0 ? leftDialog : rightDialog, d.Name, d.Icon, d.Content);
    }

    public void PlayIntroduce()
    {
        var info = Guide.nowIntroduceInfo;
        if (Introduce == null || info == null) return;
        Introduce.SetActive(true);
        var close = Utility.Find<Button>(Introduce.Transform, "IntroduceCloseBtn");
        UITools.ReplaceClick(close, () =>
        {
            UIManager.Instance.Close(PanelName);
            EventCenter.Broadcast(AppEventType.CloseIntroduceUI);
        });
        var image = Utility.Find<Image>(Introduce.Transform, "imageContent");
        if (image != null && AtlasManager.HasInstance)
        {
            image.Sprite = AtlasManager.Instance.GetSprite(AtlasManager.IconAtlas, info.Icon);
            // Has to follow the sprite assignment, since the native size is taken from the sprite
            // in place.
            image.SetNativeSize();
        }
        SetText(Introduce, "IntroduceContent", info.Content);
    }

    public void PlayClickTileUI()
    {
        var info = Guide.nowClickTileUIInfo;
        if (info == null) return;
        // The recorded rectangle places the mask at once. If the live button is found below,
        // Update corrects the place from then on; if not, the mask stays here.
        PointAt(info.Pos, new Vector2(info.Rect.Width, info.Rect.Height));
        if (gd == null) return;
        var panel = MapManager.Instance.GetTile(GuideMgr.CellOf(gd.clickTileUI))?.curTiledUI?.Panel;
        if (SceneObject.Alive(panel) && Utility.Find(panel!.Transform, gd.clickTileUIName) is RectTransform button) FollowControl(button);
    }

    private void FollowControl(RectTransform control)
    {
        // Measured anew on each call. Once the control is destroyed this gives null, and Update
        // then leaves the mask where it last stood.
        _pointed = () => SceneObject.Alive(control.SceneObject) ? GuideScreen.CanvasRectOf(control) : null;
    }

    protected override void Update()
    {
        if (_pointed?.Invoke() is not { } now) return;
        // PointAt restarts the hand's tween from its base, so calling it on every frame would keep
        // the hand from ever bobbing.
        if (Vector3.Distance(now.centre, _placed.centre) <= MoveTolerance && Vector2.Distance(now.size, _placed.size) <= MoveTolerance) return;
        PointAt(now.centre, now.size);
    }

    public void OpenDescribe()
    {
        if (Describe == null || gd == null) return;
        Describe.SetActive(true);
        SetText(Describe, "describeText", gd.DescribePara);
    }

    /// <summary>A dialog of the triggered guides: 1 the dialog, 2 an extra dialog.</summary>
    public void PlayTriggetDialog(int n)
    {
        var guides = TriggetGuideMgr.Instance;
        // This takes the dialog off its queue, so each open of the panel uses up one. The click is
        // wired even when the queue was empty, so the panel can still be dismissed.
        var dialog = n == TriggetGuideMgr.OtherDialog ? guides.GetOtherDialog() : guides.GetDialog();
        UITools.AddBtnListener(BackgroundButton(), () =>
        {
            UIManager.Instance.Close(PanelName);
            // The two events drive separate queues in TriggetGuideMgr, so the one sent must match
            // the queue the dialog came from.
            if (n == TriggetGuideMgr.OtherDialog) CloseOtherDialogPanel();
            else CloseDialogPanel();
        });
        if (dialog != null) SetDialog(dialog.Pos == 0 ? leftDialog : rightDialog, dialog.Name, dialog.Icon, dialog.Content);
    }

    /// <summary>
    /// Name and content are localization keys resolved by SetText, while icon is a sprite name in
    /// the icon atlas.
    /// </summary>
    public void SetDialog(SceneObject? bubble, string icon, string name, string content)
    {
        if (bubble == null) return;
        bubble.SetActive(true);
        SetText(bubble, "name", name);
        var portrait = Utility.Find<Image>(bubble.Transform, "icon");
        if (portrait != null && AtlasManager.HasInstance) portrait.Sprite = AtlasManager.Instance.GetSprite(AtlasManager.IconAtlas, icon);
        SetText(bubble, "dialogContent", content);
    }

    public void CloseDialogPanel() => EventCenter.Broadcast(AppEventType.CloseDialogUI);

    public void CloseOtherDialogPanel() => EventCenter.Broadcast(AppEventType.CloseOtherDialogUI);

    /// <summary>
    /// Broadcasts nothing, so code that closes the panel itself does not advance the guide; only
    /// the click handlers do.
    /// </summary>
    public override void OnClose()
    {
        if (guideTween is { IsActive: true }) guideTween.Kill();
        _fingerTween?.Kill();
        if (_listening) EventCenter.RemoveListener<TileBase>(AppEventType.ChangeGuideObjPos, PlayClickObjTween);
        _listening = false;
        _pointed = null;
        LogUtils.Log("关闭");
    }

    private void PointAt(Vector3 centre, Vector2 size)
    {
        // Stored even when there is no mask, or Update would see a difference on every frame.
        _placed = (centre, size);
        if (mask?.Transform is RectTransform m)
        {
            mask.SetActive(true);
            m.SizeDelta = size;
            m.Position = centre;
        }
        ShowHand(centre);
    }

    /// <summary>Puts the pointing hand at a UI-camera point; the bob is made once and keeps running.</summary>
    private void ShowHand(Vector3 pos)
    {
        KeepDescribeClear(pos);
        if (guide == null) return;
        // The old bob must end first, or two endless tweens would pull the hand's height towards
        // different places.
        guideTween?.Kill();
        guide.SetActive(true);
        guide.Transform.Position = pos;
        guideTween = guide.Transform.DOMoveY(pos.Y + BobHeight, BobSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The description box leaves the top of the screen when the hand points there (a panel's close button).</summary>
    private void KeepDescribeClear(Vector3 pointed)
    {
        var screen = Engine.EngineRuntime.Current?.Screen;
        if (Describe?.Transform is not RectTransform box || UIManager.UICamera == null || screen == null || screen.Height <= 0) return;
        var y = UIManager.UICamera.WorldToScreenPoint(pointed).Y / screen.Height;
        var p = box.AnchoredPosition;
        // With the target at 800 of 1000 pixels the share is 0.8, so a box at y 300 goes to -300.
        // The p.Y check keeps a second call from flipping it back up, and it stays low until the
        // panel closes.
        if (y > TopOfScreen && p.Y > 0) box.AnchoredPosition = new Vector2(p.X, -p.Y);
    }

    private Button? BackgroundButton()
    {
        if (bg == null) return null;
        return bg.GetComponent<Button>() ?? bg.AddComponent<Button>();
    }

    private static void SetText(SceneObject root, string child, string key)
    {
        var label = Utility.Find<UIText>(root.Transform, child);
        if (label == null) return;
        var text = LocalizationMgr.TextOf(key);
        // Table text holds a line break as a backslash followed by n, which becomes a real newline
        // here. A missing text shows as empty.
        label.Text = (text ?? "").Replace("\\n", "\n");
    }
}

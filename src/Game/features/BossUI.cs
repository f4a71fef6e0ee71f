using System.Collections;
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Tutorial;
using Game.UI;

namespace Game.Features;

/// <summary>
/// The boss on the map: its skeleton, the hit-point bar that follows it, the hit effect and the moves
/// to the next level's place. Every level passed but not yet shown is counted, so two quick bullets
/// that pass two levels still move the boss (and open an area) twice.
/// </summary>
public class BossUI
{
    public const string TemplatePath = "UI/Boss/Boss";
    public const string BarNode = "bossHp";
    public const string BarTemplatePath = "UI/Boss/bossHp";
    public const string CanvasNode = "Canvas";
    public const string HitEffect = "ef_hit01";
    public const int SpineId = 1001;
    public const string SortingLayer = "Boss";
    public const float BarSeconds = 0.5f;
    public const float MoveSeconds = 0.5f;
    public const float HitEffectSeconds = 1f;
    /// <summary>The bar hangs this far above the boss's feet, in world units.</summary>
    public static readonly Vector3 BarOffset = new(0f, 2.2f, 0f);

    public SceneObject? Boss;
    public SceneObject? _BossUI;
    public SceneObject? EffectPos;
    public int iEnumID = -1;
    public UIText? LvText;
    public Slider? sliderHp;
    public UIText? HpText;
    public SpineController? SpineController;
    public Tween? setUITween;

    /// <summary>Levels passed whose move has not been shown yet.</summary>
    public int PendingLevels { get; private set; }
    public bool IsNeedLevelUp => PendingLevels > 0;
    /// <summary>True from a hit that passes a level until the boss stands at its new place.</summary>
    public bool IsMoving { get; private set; }

    private bool _hearsUpdate;
    private Tween? _moveTween;

    public void InitUI(BossInfo info)
    {
        var template = BResources.ResLoader == null ? null : BResources.Load<SceneObject>(TemplatePath);
        if (template == null)
        {
            LogUtils.LogErrorFormat("boss template missing: {0}", TemplatePath);
            return;
        }
        var main = EngineRuntime.Current?.Scene.Find(GameBoot.StartupObjectName);
        Boss = Engine.Assets.Objects.Instantiate(template, main?.Transform);
        Boss.Name = "Boss";
        EffectPos = Boss;
        var row = BossMgr.Instance.GetCfg();
        var pos = GuideMgr.Instance.isComplete && row != null ? BossMgr.PosOf(row) : info.pos;
        Boss.Transform.LocalPosition = ToWorld(pos);

        _BossUI = GameManager.Instance.GetGameNode(BarNode, false)?.SceneObject ?? MakeBar();
        if (_BossUI == null) LogUtils.Log("no boss bar node \"bossHp\": the boss shows without its bar");
        else
        {
            _BossUI.SetActive(true);
            sliderHp = _BossUI.GetComponentInChildren<Slider>();
            foreach (var text in _BossUI.GetComponentsInChildren<UIText>())
            {
                if (text.SceneObject.Name == "level") LvText = text;
                else if (text.SceneObject.Name == "hp") HpText = text;
            }
        }

        SpineController = SpineManager.Instance.PlaySpine(SpineId, Boss);
        SpineController.SetOrderLayer(SortingLayer);
        if (_BossUI != null) iEnumID = IEnumeratorTool.StartCoroutine(FollowBoss());

        // Shown even when every area is open already: the boss then only stands there.
        Boss.SetActive(true);
        SetLevelText(info.Level);
        if (!_hearsUpdate) EventCenter.AddListener(AppEventType.BossUpdate, OnBossUpdate);
        _hearsUpdate = true;
        if (sliderHp != null && row != null) sliderHp.Value = Fraction(info.Hp, row.HpCeiling);
        ChangeUIHp();
    }

    private void OnBossUpdate() => PendingLevels++;

    /// <summary>The bar node, made once on the map's overlay canvas from its template and kept there.</summary>
    private static SceneObject? MakeBar()
    {
        var canvas = GameManager.Instance.GetGameNode(CanvasNode, false);
        var template = BResources.Load<SceneObject>(BarTemplatePath);
        if (canvas == null || template == null) return null;
        var bar = Engine.Assets.Objects.Instantiate(template, canvas);
        bar.Name = BarNode;
        return bar;
    }

    private static Vector3 ToWorld(IReadOnlyList<float> pos) =>
        new(pos.Count > 0 ? pos[0] : 0f, pos.Count > 1 ? pos[1] : 0f, 0f);

    private static float Fraction(int hp, int ceiling) => ceiling <= 0 ? 0f : Math.Clamp((float)hp / ceiling, 0f, 1f);

    private IEnumerator FollowBoss()
    {
        while (true)
        {
            if (SceneObject.Alive(Boss) && SceneObject.Alive(_BossUI))
            {
                var p = Boss!.Transform.Position;
                _BossUI!.Transform.Position = new Vector3(p.X, p.Y, 0f) + BarOffset;
            }
            yield return null;
        }
    }

    private void SetLevelText(int level)
    {
        if (LvText != null) LvText.Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The bar slides to the current hit points in half a second; the number changes at once.</summary>
    public Tween? ChangeUIHp()
    {
        var row = BossMgr.Instance.GetCfg();
        if (row == null) return null;
        var info = BossMgr.Instance.Info;
        if (HpText != null) HpText.Text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{info.Hp}/{row.HpCeiling}");
        setUITween?.Kill();
        setUITween = null;
        if (sliderHp == null || EngineRuntime.Current == null) return null;
        var slider = sliderHp;
        setUITween = EngineRuntime.Current.Tweens.To(() => slider.Value, v => slider.Value = v, Fraction(info.Hp, row.HpCeiling), BarSeconds, slider.SceneObject);
        return setUITween;
    }

    /// <summary>The beaten boss vanishes with its bar.</summary>
    public void Hide()
    {
        Boss?.SetActive(false);
        _BossUI?.SetActive(false);
    }

    /// <summary>A bullet landed: the hit, and for every level passed since the last showing, a move.</summary>
    public void BeHarmed()
    {
        var dead = BossMgr.Instance.bossIsDie;
        if (IsMoving)
        {
            // A move on its way keeps touch off and shows the levels still waiting when it ends.
            TouchController.EnableGestrix(false);
            if (!dead) ShowHit();
            return;
        }
        if (dead)
        {
            // The last level's fall still opens an area, as does every level not shown before it.
            var pairs = Math.Max(1, PendingLevels);
            PendingLevels = 0;
            for (var i = 0; i < pairs; i++) BroadcastMove();
            return;
        }
        ShowHit();
        if (!IsNeedLevelUp) return;
        // Touch stays off from here until the boss stands at its new place.
        IsMoving = true;
        TouchController.EnableGestrix(false);
        // The move follows the bar's slide; a delay owned by the boss dies with it at a map load.
        if (SceneObject.Alive(Boss) && EngineRuntime.Current != null) EngineRuntime.Current.Tweens.Delay(BarSeconds, StartMove, false, Boss);
        else StartMove();
    }

    private void ShowHit()
    {
        ChangeUIHp();
        PlayHit();
    }

    private void PlayHit()
    {
        if (SceneObject.Alive(Boss))
            EffectManager.Instance?.Play(HitEffect, Boss!.Transform.Position, Quaternion.Identity, null, HitEffectSeconds, true);
        SpineController?.ChangeAni("hit", false, () => SpineController?.ChangeAni("stand", true, null));
    }

    private static void BroadcastMove()
    {
        EventCenter.Broadcast(AppEventType.BossUpdataMoveStart);
        EventCenter.Broadcast(AppEventType.BossUpdataMoveEnd);
    }

    private void StartMove()
    {
        var row = BossMgr.Instance.GetCfg();
        SetLevelText(BossMgr.Instance.Info.Level);
        // Each level but the newest is shown at once; the newest one with the move itself.
        var pairs = PendingLevels;
        PendingLevels = 0;
        for (var i = 0; i < pairs - 1; i++) BroadcastMove();
        EventCenter.Broadcast(AppEventType.BossUpdataMoveStart);
        var target = row != null ? ToWorld(BossMgr.PosOf(row)) : Boss?.Transform.Position ?? Vector3.Zero;
        MoveTo(target, MoveSeconds, EndMove);
    }

    private void EndMove()
    {
        EventCenter.Broadcast(AppEventType.BossUpdataMoveEnd);
        if (PendingLevels > 0 && !BossMgr.Instance.bossIsDie)
        {
            StartMove();
            return;
        }
        // Levels passed while the boss flew, the last one included, open their areas now.
        for (var i = 0; i < PendingLevels; i++) BroadcastMove();
        PendingLevels = 0;
        IsMoving = false;
        TouchController.EnableGestrix(true);
    }

    /// <summary>Moves the boss to a world point in <paramref name="speed"/> seconds, then calls back.</summary>
    public void MoveTo(Vector3 position, float speed, Action? cb)
    {
        _moveTween?.Kill();
        if (!SceneObject.Alive(Boss))
        {
            cb?.Invoke();
            return;
        }
        _moveTween = Boss!.Transform.DOMove(position, speed).SetEase(Ease.Linear);
        if (cb != null) _moveTween.OnComplete(cb);
    }

    public void Clear()
    {
        if (iEnumID >= 0) IEnumeratorTool.StopCoroutine(iEnumID);
        iEnumID = -1;
        setUITween?.Kill();
        setUITween = null;
        _moveTween?.Kill();
        _moveTween = null;
        SpineController?.Release();
        SpineController = null;
        if (SceneObject.Alive(Boss)) SceneObject.Destroy(Boss);
        Boss = null;
        if (_hearsUpdate) EventCenter.RemoveListener(AppEventType.BossUpdate, OnBossUpdate);
        _hearsUpdate = false;
        // A map load in the middle of a move must not leave touch switched off.
        if (IsMoving) TouchController.EnableGestrix(true);
        IsMoving = false;
        PendingLevels = 0;
    }
}

using Engine.Presentation.Skeletons;
using Engine.Scene;
using Game.Framework;

namespace Game.UI;

/// <summary>
/// One skeletal animation placed by <see cref="SpineManager"/>: plays the row's first animation looping,
/// switches animations, plays the row's animations at random (every 10 s and after each one-shot), sets
/// sorting, turns grey, and destroys its copy on <see cref="Release"/>.
/// </summary>
public class SpineController
{
    public const float RandomPlayInterval = 10f;
    public const string GrayPhase = "_GrayPhase";
    public const float GreyLook = 0.8f;

    private SceneObject? _copy;
    private SkeletonAnimation? _skeletonAnimation;
    private SkeletonGraphic? _skeletonGraphic;
    private Action? _onPlayComplete;
    private bool _timerStarted;
    private bool _released;

    public List<string> aniList = new();
    public bool isAutoPlay;
    public long timer;

    public SceneObject? Copy => _copy;
    public SkeletonAnimation? WorldSkeleton => _skeletonAnimation;
    public SkeletonGraphic? UISkeleton => _skeletonGraphic;

    public void Init(SceneObject obj, List<string> animation, Action? cb)
    {
        isAutoPlay = true;
        _copy = obj;
        _skeletonAnimation = obj.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        _skeletonGraphic = obj.GetComponentInChildren<SkeletonGraphic>(includeInactive: true);
        aniList = animation?.ToList() ?? new List<string>();
        if (_skeletonAnimation?.AnimationState is { } worldState) worldState.Complete += OnComplete;
        if (_skeletonGraphic?.AnimationState is { } uiState) uiState.Complete += OnComplete;
        timer = Timer.Instance.SetInterval(OnTimer, RandomPlayInterval, 0);
        if (aniList.Count > 0) ChangeAni(aniList[0], true, null);
        else LogUtils.LogErrorFormat("{0} has no animation to play", obj.Name);
        cb?.Invoke();
    }

    public void ChangeAni(string name, bool loop, Action? onPlayComplete)
    {
        if (_released || (_skeletonAnimation == null && _skeletonGraphic == null)) return;
        var found = _skeletonAnimation?.SkeletonData?.FindAnimation(name);
        if (_skeletonGraphic != null) found = _skeletonGraphic.SkeletonData?.FindAnimation(name);
        if (found == null)
        {
            var owner = _skeletonGraphic != null ? _skeletonGraphic.Name : _skeletonAnimation!.Name;
            LogUtils.LogErrorFormat("{0} spine动画没有这个动画:{1}", owner, name);
            return;
        }
        _skeletonAnimation?.AnimationState?.SetAnimation(0, name, loop);
        _skeletonGraphic?.AnimationState?.SetAnimation(0, name, loop);
        _onPlayComplete = onPlayComplete;
    }

    public void ChangeStatus(string ani, bool isAuto)
    {
        isAutoPlay = isAuto;
        ChangeAni(ani, true, null);
    }

    public int GetOrder() => _skeletonAnimation?.SortingOrder ?? 0;

    public void SetOrder(int order)
    {
        if (_skeletonAnimation != null) _skeletonAnimation.SortingOrder = order;
    }

    public void SetOrderLayer(string layerName)
    {
        if (_skeletonAnimation != null) _skeletonAnimation.SortingLayerName = layerName;
    }

    /// <summary>True gives the normal look, false the grey one.</summary>
    public void Grizzle(bool isSet)
    {
        var phase = isSet ? 0f : GreyLook;
        _skeletonAnimation?.SetFloat(GrayPhase, phase);
        // A panel's skeleton has no world renderer; its graphic takes the same property.
        if (_skeletonAnimation == null) _skeletonGraphic?.SetFloat(GrayPhase, phase);
    }

    /// <summary>Destroys the copy and ends the random play; a second call does nothing.</summary>
    public void Release()
    {
        if (_released) return;
        _released = true;
        if (Timer.HasInstance) Timer.Instance.ClearTimer(timer);
        if (_skeletonAnimation?.AnimationState is { } worldState) worldState.Complete -= OnComplete;
        if (_skeletonGraphic?.AnimationState is { } uiState) uiState.Complete -= OnComplete;
        SceneObject.Destroy(_copy);
        _onPlayComplete = null;
    }

    public void LoopPlay()
    {
        if (!isAutoPlay || aniList.Count == 0 || !CopyAlive()) return;
        var index = (_copy!.Runtime.Random).Range(0, aniList.Count);
        ChangeAni(aniList[index], false, null);
    }

    private void OnTimer(object? _)
    {
        // A copy destroyed with its parent, without a release, stops its own timer.
        if (!CopyAlive())
        {
            Timer.Instance.ClearTimer(timer);
            return;
        }
        // The interval's first firing comes at once; the random play begins a full interval later.
        if (!_timerStarted)
        {
            _timerStarted = true;
            return;
        }
        LoopPlay();
    }

    private void OnComplete(TrackEntry entry)
    {
        if (entry.Loop || _released) return;
        _onPlayComplete?.Invoke();
        LoopPlay();
    }

    private bool CopyAlive() => !_released && SceneObject.Alive(_copy) && !_copy!.IsDestroyPending;
}

/*
 * Keeps at most one subscription to the per-second event, made and dropped through the hooks that
 * Show and Close call, and passes each tick to a single callback.
 */
using Game.Framework;

namespace Game.Board;

/// <summary>An overlay that refreshes its countdown once a second while it is shown.</summary>
public abstract class CountdownTiledUI : TiledUIBase
{
    public Action? onUpdate;
    private bool _listening;

    public override void AddListenter()
    {
        if (_listening) return;
        _listening = true;
        EventCenter.AddListener(AppEventType.TimeUpdataEverySecond, OnSecond);
    }

    public override void RemoveListener()
    {
        if (_listening) EventCenter.RemoveListener(AppEventType.TimeUpdataEverySecond, OnSecond);
        _listening = false;
        // Dropped so that a reused overlay doesn't refresh for its former tile; set the callback
        // again after each close.
        onUpdate = null;
    }

    private void OnSecond() => onUpdate?.Invoke();

    public void AddRefreshListener(Action? cb) => onUpdate = cb;
}

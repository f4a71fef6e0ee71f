using Game.Framework;

namespace Game.UI;

/// <summary>
/// Game events a panel hears only while it is open (a panel left open across midnight follows the new day):
/// added at its open, all removed at its close; a second removal does nothing.
/// </summary>
public sealed class OpenPanelListeners
{
    private readonly List<(AppEventType type, CallBack handler)> _held = new();

    public void Add(AppEventType type, CallBack handler)
    {
        EventCenter.AddListener(type, handler);
        _held.Add((type, handler));
    }

    public void RemoveAll()
    {
        foreach (var (type, handler) in _held) EventCenter.RemoveListener(type, handler);
        _held.Clear();
    }
}

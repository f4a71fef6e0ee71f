using Engine.Scene;
using Engine.UI;

namespace Game.UI;

/// <summary>Closes a named panel when its area is clicked; throttled by its own clock, silent.</summary>
public class ClickClosePanel : Behaviour, IPointerClickHandler
{
    public string closePanelName = "";
    public float clickThreshold = 0.3f;
    private float _lastClickedTime;

    public void OnPointerClick(PointerEventData e)
    {
        var now = Runtime.Time.RealtimeSinceStartup;
        if (now - _lastClickedTime < clickThreshold) return;
        _lastClickedTime = now;
        if (string.IsNullOrEmpty(closePanelName)) return;
        if (UIManager.Instance.IsOpen(closePanelName)) UIManager.Instance.Close(closePanelName);
    }
}

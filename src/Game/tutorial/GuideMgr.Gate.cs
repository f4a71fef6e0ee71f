using Engine;
using Engine.Gestures;
using Game.Board;
using Game.UI;

namespace Game.Tutorial;

/// <summary>
/// The tutorial touch gate: while the overlay is open it lets a gesture reach the map only on the
/// current step's own tiles (and on floating things over empty cells); the rest is held back.
/// </summary>
public partial class GuideMgr
{
    private GestureInput? _gestures;

    private void InstallTouchGate()
    {
        if (EngineRuntime.Current is not { } runtime) return;
        _gestures = GestureInput.Of(runtime);
        _gestures.Filter = TouchGate;
    }

    public GestureDecision TouchGate(Gesture g)
    {
        if (isComplete || !IsGuidePanelOpen) return GestureDecision.Ordinary;
        TouchController.PointerPosition = g.Position;
        var obj = TouchController.GetClickObj();
        if (obj == null) return GestureDecision.Ordinary;
        var tile = MapManager.Instance.GetClickTile(obj);
        if (tile == null) return GestureDecision.Deliver;
        if (!IsInputNeedList(tile.pos)) return GestureDecision.Ordinary;
        if (g.Kind == GestureKind.TouchStart && nowType == GuideType.compound)
        {
            // The drag that follows is judged with the overlay gone and reaches the map.
            UIManager.Instance.Close(GuidePanelName);
            return GestureDecision.Deliver;
        }
        // The over-UI answer is the one taken while the overlay still stood.
        var overUI = _gestures?.IsOverUI(g.Position) ?? false;
        if (g.Kind == GestureKind.SimpleTap && nowType == GuideType.clickObj) UIManager.Instance.Close(GuidePanelName);
        return overUI ? GestureDecision.Deliver : GestureDecision.Drop;
    }
}

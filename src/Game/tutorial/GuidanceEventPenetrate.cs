using Engine.UI;

namespace Game.Tutorial;

/// <summary>
/// Hands a tap on the overlay's mask on to the control beneath it, so the control the tutorial points
/// at still gets its tap. Only the front-most control that takes the event gets it, as a tap without
/// the mask would: a panel's button must not also press a HUD button hidden under that panel.
/// </summary>
public class GuidanceEventPenetrate : Engine.Scene.Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEventData e) => Pass(e, ExecuteEvents.PointerDownHandler);

    public void OnPointerUp(PointerEventData e) => Pass(e, ExecuteEvents.PointerUpHandler);

    public void OnPointerClick(PointerEventData e) => Pass(e, ExecuteEvents.PointerClickHandler);

    private void Pass<T>(PointerEventData e, Action<T, PointerEventData> handler) where T : class, IEventSystemHandler
    {
        var overlay = SceneObject.GetComponentInParent<GuidePanel>()?.Transform;
        foreach (var hit in EventSystem.Current.RaycastAll(e.Position))
        {
            if (hit.SceneObject == SceneObject || (overlay != null && hit.SceneObject.Transform.IsChildOf(overlay))) continue;
            var target = ExecuteEvents.GetEventHandler<T>(hit.SceneObject);
            if (target == null) continue;
            ExecuteEvents.Execute(target, e, handler);
            return;
        }
    }
}

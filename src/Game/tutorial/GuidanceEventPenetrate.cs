using Engine.UI;

namespace Game.Tutorial;

/// <summary>
/// Hands a tap on the overlay's mask on to every UI object beneath it, so the control the tutorial
/// points at still gets its tap.
/// </summary>
public class GuidanceEventPenetrate : Engine.Scene.Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEventData e) => Pass(e, ExecuteEvents.PointerDownHandler);

    public void OnPointerUp(PointerEventData e) => Pass(e, ExecuteEvents.PointerUpHandler);

    public void OnPointerClick(PointerEventData e) => Pass(e, ExecuteEvents.PointerClickHandler);

    private void Pass<T>(PointerEventData e, Action<T, PointerEventData> handler) where T : class, IEventSystemHandler
    {
        foreach (var hit in EventSystem.Current.RaycastAll(e.Position))
        {
            if (hit.SceneObject == SceneObject) continue;
            ExecuteEvents.Execute(hit.SceneObject, e, handler);
        }
    }
}

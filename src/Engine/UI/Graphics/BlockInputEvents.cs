using Engine.Numerics;

namespace Engine.UI;

/// <summary>
/// An invisible hit target that takes every pointer, drag and scroll event and does nothing with it,
/// so nothing below it gets input.
/// </summary>
public class BlockInputEvents : Graphic,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    protected override void Awake()
    {
        Color = Color.Clear;
        RaycastTarget = true;
    }

    protected internal override void Draw(UIDrawer drawer) { }

    public void OnPointerEnter(PointerEventData e) { }
    public void OnPointerExit(PointerEventData e) { }
    public void OnPointerDown(PointerEventData e) { }
    public void OnPointerUp(PointerEventData e) { }
    public void OnPointerClick(PointerEventData e) { }
    public void OnBeginDrag(PointerEventData e) { }
    public void OnDrag(PointerEventData e) { }
    public void OnEndDrag(PointerEventData e) { }
    public void OnScroll(PointerEventData e) { }
}

using Engine.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// A control the pointer can press. Its target graphic is tinted by state: normal, highlighted
/// (pointer over it), pressed, or disabled when it or a canvas group above is not interactable.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? targetGraphic;

    public bool Interactable { get; set; } = true;
    /// <summary>The graphic tinted by state; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ??= GetComponent<Graphic>();
        set
        {
            if (targetGraphic != null) targetGraphic.StateTint = Color.White;
            targetGraphic = value;
        }
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }

    /// <summary>Interactable, and no canvas group above turns interaction off.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    protected override void LateUpdate() => ApplyTint();

    protected override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        if (Component.Alive(targetGraphic)) targetGraphic!.StateTint = Color.White;
    }

    protected void ApplyTint()
    {
        var g = TargetGraphic;
        if (g == null) return;
        g.StateTint = !IsInteractable() ? DisabledColor
            : IsPointerDown && IsPointerInside ? PressedColor
            : IsPointerInside ? HighlightedColor
            : NormalColor;
    }

    public virtual void OnPointerDown(PointerEventData e) { if (IsInteractable()) IsPointerDown = true; ApplyTint(); }
    public virtual void OnPointerUp(PointerEventData e) { IsPointerDown = false; ApplyTint(); }
    public virtual void OnPointerEnter(PointerEventData e) { IsPointerInside = true; ApplyTint(); }
    public virtual void OnPointerExit(PointerEventData e) { IsPointerInside = false; ApplyTint(); }
}

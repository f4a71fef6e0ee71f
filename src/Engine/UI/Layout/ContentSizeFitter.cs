/*
 * Copies the preferred size of a layout element on the same object into its rectangle, on the axes
 * set to PreferredSize, whenever the layout pass runs it.
 */
using Engine.Scene;

namespace Engine.UI;

/// <summary>Sizes its object to the preferred size of the layout group, text or image on it.</summary>
public class ContentSizeFitter : Behaviour, ILayoutController
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;
    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    public void ApplyLayout()
    {
        if (Transform is not RectTransform rt) return;
        // A layout group wins over a text or image beside it, which the second lookup alone would
        // not ensure.
        var element = (ILayoutElement?)GetComponent<LayoutGroup>() ?? GetComponent<ILayoutElement>();
        if (element == null) return;
        if (HorizontalFit == FitMode.PreferredSize)
        {
            var w = element.PreferredSize.X;
            if (w >= 0 && w != rt.Rect.Width) rt.SetSizeWithCurrentAnchors(0, w);
        }
        if (VerticalFit == FitMode.PreferredSize)
        {
            // Read again after the width is set, because wrapped text gets its height from the
            // current width.
            var h = element.PreferredSize.Y;
            if (h >= 0 && h != rt.Rect.Height) rt.SetSizeWithCurrentAnchors(1, h);
        }
    }

    protected override void OnEnable() => UISystem.Of(Runtime).RegisterLayout(this);
    protected override void OnDisable() => UISystem.Of(Runtime).UnregisterLayout(this);
}

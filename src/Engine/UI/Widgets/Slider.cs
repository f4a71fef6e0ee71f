/*
 * Turns pointer positions and assigned numbers into a value held between two limits, and shows it
 * through the anchors of two optional rectangles. Presses and drags pass through FollowPointer to
 * NormalizedValue and Value, which, like both limit setters, end in Set. Assigning a rectangle or
 * enabling the component only redraws.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>A value between a minimum and a maximum, shown by a fill rectangle (and a handle) growing left to right; dragging sets it.</summary>
public class Slider : Selectable, IDragHandler
{
    private float value;
    private float minValue;
    private float maxValue = 1f;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue { get => minValue; set { minValue = value; Set(this.value, true); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, true); } }
    public bool WholeNumbers { get; set; }
    public RectTransform? FillRect { get => fillRect; set { fillRect = value; ShowValue(); } }
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; ShowValue(); } }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal limits would divide by zero, so they read as 0; with limits 10 and 20, a value of
        // 12.5 gives 0.25.
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        FollowPointer(e);
    }

    public void OnDrag(PointerEventData e) => FollowPointer(e);

    protected override void OnEnable() => ShowValue();

    private void FollowPointer(PointerEventData e)
    {
        if (!IsInteractable()) return;
        // Measured on the fill's parent because the fill's own width changes with the value.
        var area = fillRect?.Parent as RectTransform ?? Transform as RectTransform;
        if (area == null) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(area, e.Position, RectTransformUtility.CameraOf(SceneObject), out var local);
        var r = area.Rect;
        // With r.X = -100 and width 200, local.X = 50 gives 0.75; positions past either end are
        // clamped by the setter.
        if (r.Width > 0) NormalizedValue = (local.X - r.X) / r.Width;
    }

    private void Set(float v, bool notify)
    {
        // Limits are set one at a time and may be reversed for a while; Math.Clamp throws if its
        // minimum exceeds its maximum.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        // Math.Clamp lets NaN through, and NaN differs from itself, so it would count as a change
        // every time.
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        var changed = v != value;
        // Stored before redrawing and notifying, since ShowValue and listeners read the field.
        value = v;
        ShowValue();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void ShowValue()
    {
        var n = Math.Clamp(NormalizedValue, 0f, 1f);
        if (Component.Alive(fillRect))
        {
            fillRect!.AnchorMin = Vector2.Zero;
            fillRect.AnchorMax = new Vector2(n, 1f);
        }
        if (Component.Alive(handleRect))
        {
            handleRect!.AnchorMin = new Vector2(n, 0f);
            handleRect.AnchorMax = new Vector2(n, 1f);
        }
    }
}

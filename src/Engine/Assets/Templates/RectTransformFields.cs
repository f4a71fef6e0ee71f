using System.Numerics;
using System.Text.Json;
using Engine.Scene;

namespace Engine.Assets;

/// <summary>
/// The layout values of a UI object that templates write and copies carry: anchors, pivot, size and
/// anchored position. The one place to change when the rect transform gains a value.
/// </summary>
internal static class RectTransformFields
{
    public static readonly string[] Names = ["anchorMin", "anchorMax", "pivot", "sizeDelta", "anchoredPosition"];

    /// <summary>Anchors, pivot and size from the template; the anchored position is read after the object is placed.</summary>
    public static void Read(RectTransform rect, JsonElement node, Func<JsonElement, string, Vector2?> vector)
    {
        if (Get(node, "anchorMin", vector) is { } min) rect.AnchorMin = min;
        if (Get(node, "anchorMax", vector) is { } max) rect.AnchorMax = max;
        if (Get(node, "pivot", vector) is { } pivot) rect.Pivot = pivot;
        if (Get(node, "sizeDelta", vector) is { } size) rect.SizeDelta = size;
        if (Get(node, "anchoredPosition", vector) is { } anchored) rect.AnchoredPosition = anchored;
    }

    /// <summary>Copies the layout values; the caller sets the local position afterwards, which pins the exact place.</summary>
    public static void Copy(RectTransform from, RectTransform to)
    {
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.SizeDelta = from.SizeDelta;
    }

    private static Vector2? Get(JsonElement node, string name, Func<JsonElement, string, Vector2?> vector) =>
        node.TryGetProperty(name, out var e) ? vector(e, name) : null;
}

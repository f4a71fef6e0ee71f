namespace Engine.Presentation;

/// <summary>A curve bound to a property of the object at <see cref="Path"/> ("" is the animated object, "a/b" a descendant).</summary>
public sealed record ClipCurve(string Path, ClipProperty Property, KeyframeCurve Curve);

namespace Engine.Presentation;

/// <summary>What a clip curve drives on its target object.</summary>
public enum ClipProperty
{
    PositionX, PositionY, PositionZ,
    ScaleX, ScaleY, ScaleZ,
    EulerX, EulerY, EulerZ,
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>The object's active flag: on while the value is above 0.5; always read stepped.</summary>
    Active,
}

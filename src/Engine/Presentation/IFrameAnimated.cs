namespace Engine.Presentation;

/// <summary>Something the presentation system advances once per frame in the Animate phase.</summary>
internal interface IFrameAnimated
{
    void Animate(float scaledDelta, float unscaledDelta);
}

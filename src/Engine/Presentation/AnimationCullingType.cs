namespace Engine.Presentation;

/// <summary>When clips are advanced; headless and windowed alike, every clip animates.</summary>
public enum AnimationCullingType { AlwaysAnimate, BasedOnRenderers }

namespace Engine.Presentation;

/// <summary>What a clip does at its end: stop there, or start over.</summary>
public enum AnimationWrapMode { Once, Loop }

namespace Engine.Presentation;

/// <summary>A named call at a time of a clip, with optional parameters.</summary>
public sealed record AnimationEvent(float Time, string FunctionName, string StringParameter = "", float FloatParameter = 0f, int IntParameter = 0);

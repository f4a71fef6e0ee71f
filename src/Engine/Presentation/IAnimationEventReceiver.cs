namespace Engine.Presentation;

/// <summary>
/// A behaviour that hears the events of clips played on its object. The receiver picks the call by
/// <see cref="AnimationEvent.FunctionName"/> itself, so no method is looked up by reflection.
/// </summary>
public interface IAnimationEventReceiver
{
    /// <summary>Handles the event; false when the name means nothing to this receiver.</summary>
    bool OnAnimationEvent(AnimationEvent e);
}

namespace Engine.Gestures;

/// <summary>What a pre-dispatch filter wants done with a gesture.</summary>
public enum GestureDecision
{
    /// <summary>Apply the ordinary rule (held back over UI).</summary>
    Ordinary,
    /// <summary>Deliver it, over UI or not.</summary>
    Deliver,
    /// <summary>Drop it without any notification.</summary>
    Drop,
}

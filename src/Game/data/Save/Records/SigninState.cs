namespace Game.Data;

/// <summary>The state of today's sign-in.</summary>
public enum SigninState
{
    None = 0,
    Unclaimed = 1,
    Complete = 2,
}

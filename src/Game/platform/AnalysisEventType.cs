namespace Game.Platform;

/// <summary>The analytics channel a text is sent on.</summary>
public enum AnalysisEventType
{
    UserData = 1,
    OnceUserData = 2,
    GameEvent = 3,
    PublicEvent = 4,
    Login = 5,
    UserAdd = 6,
}

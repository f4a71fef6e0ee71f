namespace Game.Platform;

/// <summary>The message ids of the game server.</summary>
public static class MsgConst
{
    public const int onLoginOrRegister = 504;
    public const int SyncReq = 600;
}

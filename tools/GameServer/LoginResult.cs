namespace GameServer;

/// <summary>A login's outcome: the player, the token for its uploads, and its last save.</summary>
public sealed record LoginResult(string PlayerId, string Token, string GameData, string SaveTime, bool IsNew);

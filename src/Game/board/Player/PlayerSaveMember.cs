namespace Game.Board;

/// <summary>The player's resource kinds.</summary>
public enum PlayerSaveMember
{
    Coin = 1,
    Diamond = 2,
    PhysicalPower = 3,
    Liveness = 4,
    Exp = 5,
    Feed = 6,
}

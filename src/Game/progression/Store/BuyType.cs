namespace Game.Progression;

/// <summary>How a goods is paid.</summary>
public enum BuyType
{
    Free = 0,
    Coin = 1,
    Diamond = 2,
    AD = 3,
}

namespace Game.Progression;

/// <summary>The store pages; the value is the page number.</summary>
public enum GoodsType
{
    Build = 0,
    Food = 1,
    Energe = 2,
    Coin = 3,
    Diamond = 4,
}

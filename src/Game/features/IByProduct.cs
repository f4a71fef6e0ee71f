namespace Game.Features;

/// <summary>A tile kind that can stand under glass as a by-product.</summary>
public interface IByProduct
{
    /// <summary>Puts the tile under glass or frees it; the flag goes into the tile's record.</summary>
    void SetByProduct(bool isInGlass);
}

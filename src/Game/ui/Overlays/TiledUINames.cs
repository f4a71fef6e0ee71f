namespace Game.UI;

/// <summary>The anchor node name of each overlay kind.</summary>
public static class TiledUINames
{
    // Spelled out: an enum's names are read through reflection the first time, about a quarter of a
    // millisecond, which fell on the frame that makes the first tile.
    public static string Of(TiledUIType type) => type switch
    {
        TiledUIType.Label => nameof(TiledUIType.Label),
        TiledUIType.Float => nameof(TiledUIType.Float),
        TiledUIType.State => nameof(TiledUIType.State),
        _ => type.ToString(),
    };
}

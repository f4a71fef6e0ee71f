namespace Game.UI;

public enum TipsType
{
    /// <summary>A line of text.</summary>
    Text = 0,
    /// <summary>A tile and the tile it merges into.</summary>
    TileCombine = 1,
    Box = 2,
}

namespace Game.UI;

/// <summary>The HUD buttons that open with the player's level, in the order they are refreshed.</summary>
public enum FunctionType
{
    daily,
    guide,
    rat,
    supply,
}

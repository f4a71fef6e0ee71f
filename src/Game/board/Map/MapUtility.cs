using System.Numerics;

namespace Game.Board;

public static class MapUtility
{
    /// <summary>How far a tile stands above its cell's bottom vertex: the diamond's centre.</summary>
    public const float TileLift = 0.6f;

    public static Vector3 GetCorrectionPos(Vector3 world) => new(world.X, world.Y + TileLift, 0f);
}

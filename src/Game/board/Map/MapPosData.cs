using Engine.Numerics;

namespace Game.Board;

/// <summary>The cells of one map.</summary>
public sealed class MapPosData
{
    public int id;
    public List<Vector3Int> pos = new();
}

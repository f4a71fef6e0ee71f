using System.Numerics;

namespace Game.Board;

/// <summary>A fly-in request waiting for the one before it.</summary>
public sealed class TileCratedInfo
{
    public int id;
    public Vector3 pos;
    public Action<TileBase?>? cb;
    public object? param;
    public TileCreateType createType;
}

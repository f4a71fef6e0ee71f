using System.Numerics;
using Engine.Numerics;
using Engine.Scene;

namespace Engine.World;

/// <summary>
/// An isometric grid of diamond cells. A cell's origin (<see cref="CellToWorld"/>) is the bottom vertex
/// of its diamond: ((x − y)·w/2, (x + y)·h/2) in the grid's space, +x running up-right and +y up-left.
/// The default cell is 2.4 by 1.2 world units. Cells keep z = 0.
/// </summary>
public sealed class Grid : Component
{
    // Absorbs float error at a cell's own bottom vertex so the round trip lands in the same cell.
    private const double Snap = 1e-4;

    private Vector3 cellSize = new(2.4f, 1.2f, 1f);

    /// <summary>Width and height of a diamond in world units; both must be above 0.</summary>
    public Vector3 CellSize
    {
        get => cellSize;
        set
        {
            if (value.X <= 0 || value.Y <= 0) throw new ArgumentOutOfRangeException(nameof(value), "A cell needs a positive width and height.");
            cellSize = value;
        }
    }

    /// <summary>The bottom vertex of the cell in the grid's own space.</summary>
    public Vector3 CellToLocal(Vector3Int cell) =>
        new((cell.X - cell.Y) * cellSize.X * 0.5f, (cell.X + cell.Y) * cellSize.Y * 0.5f, 0f);

    public Vector3Int LocalToCell(Vector3 local)
    {
        double u = local.X / (cellSize.X * 0.5);
        double v = local.Y / (cellSize.Y * 0.5);
        return new Vector3Int((int)Math.Floor((v + u) / 2 + Snap), (int)Math.Floor((v - u) / 2 + Snap), 0);
    }

    /// <summary>The bottom vertex of the cell's diamond in world space.</summary>
    public Vector3 CellToWorld(Vector3Int cell) => Transform.TransformPoint(CellToLocal(cell));

    /// <summary>The cell whose diamond holds the world point (z is ignored).</summary>
    public Vector3Int WorldToCell(Vector3 world) => LocalToCell(Transform.InverseTransformPoint(world));

    /// <summary>The centre of the cell's diamond in world space: half a cell above its bottom vertex.</summary>
    public Vector3 GetCellCenterWorld(Vector3Int cell) =>
        Transform.TransformPoint(CellToLocal(cell) + new Vector3(0f, cellSize.Y * 0.5f, 0f));
}

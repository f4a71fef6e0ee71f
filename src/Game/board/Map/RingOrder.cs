using Engine.Numerics;

namespace Game.Board;

/// <summary>
/// The cells at Manhattan distance n around a cell, in the one order every placement uses:
/// i from +n down to −n, and for each i, j from +n down to −n. Larger x wins ties, then larger y.
/// </summary>
public static class RingOrder
{
    public static IEnumerable<Vector3Int> Ring(Vector3Int c, int n)
    {
        if (n <= 0) yield break;
        for (var i = n; i >= -n; i--)
        {
            var rest = n - Math.Abs(i);
            // Only j = +rest and j = −rest satisfy |i| + |j| = n; +rest comes first.
            yield return new Vector3Int(c.X + i, c.Y + rest, 0);
            if (rest != 0) yield return new Vector3Int(c.X + i, c.Y - rest, 0);
        }
    }
}

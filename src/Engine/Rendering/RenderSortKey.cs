namespace Engine.Rendering;

/// <summary>
/// Packs a renderer's draw order into one number that sorts ascending: sorting layer, then sorting
/// order, then distance from the camera (larger z first), then enable order. A plain number sorts
/// several times faster than a comparer over renderers.
/// </summary>
internal static class RenderSortKey
{
    public static UInt128 Make(int layer, int order, float z, int tieBreak)
    {
        var high = (ulong)(uint)layer << 32 | FlipSign(order);
        var low = (ulong)FartherFirst(z) << 32 | (uint)tieBreak;
        return new UInt128(high, low);
    }

    private static uint FlipSign(int value) => (uint)value ^ 0x8000_0000u;

    /// <summary>Float bits mapped so that a larger z gives a smaller key; -0 equals 0, NaN sorts last like CompareTo's "smallest".</summary>
    private static uint FartherFirst(float z)
    {
        if (float.IsNaN(z)) return uint.MaxValue;
        if (z == 0f) z = 0f;
        var bits = BitConverter.SingleToUInt32Bits(z);
        var ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ~ascending;
    }
}

namespace Engine.Rendering;

/// <summary>
/// Packs a renderer part's draw order into one number that sorts ascending: sorting layer, then sorting
/// order, then distance from the camera (larger z first), then enable order (the renderer's slot in the
/// table) and the part. A plain number sorts several times faster than a comparer over renderers, and a
/// renderer whose inputs are still keeps its key from frame to frame.
/// </summary>
internal static class RenderSortKey
{
    // Bits from the top: layer 8, order 32, z 32, slot 24, part 32.
    public static UInt128 Make(int layer, int order, float z, int slot, int part)
    {
        var high = (ulong)(byte)Math.Clamp(layer, 0, 255) << 56 | (ulong)FlipSign(order) << 24 | FartherFirst(z) >> 8;
        var low = (ulong)(FartherFirst(z) & 0xFF) << 56 | (ulong)((uint)slot & 0xFF_FFFF) << 32 | (uint)part;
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

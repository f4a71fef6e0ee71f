using System.Buffers.Binary;

namespace Engine.Raylib;

/// <summary>
/// The horizontal advances of a TrueType or OpenType file, read from its own tables (cmap, hhea, hmtx) at
/// full precision. raylib hands advances back as whole pixels of the size it rasterised at, which at the
/// layout's reference size shortens a narrow glyph such as the space by up to a tenth. Scaled like raylib's
/// rasteriser: the pixel size is the hhea ascender minus descender.
/// </summary>
public sealed class FontFileAdvances
{
    private readonly byte[] file;
    private readonly int unitsPerPixelSize;
    private readonly int hmtx;
    private readonly int longMetrics;
    private readonly int cmap;
    private readonly int cmapFormat;

    private FontFileAdvances(byte[] file, int unitsPerPixelSize, int hmtx, int longMetrics, int cmap, int cmapFormat)
    {
        this.file = file;
        this.unitsPerPixelSize = unitsPerPixelSize;
        this.hmtx = hmtx;
        this.longMetrics = longMetrics;
        this.cmap = cmap;
        this.cmapFormat = cmapFormat;
    }

    /// <summary>The file's advances; null when it lacks a table they need or holds one in a form not read here.</summary>
    public static FontFileAdvances? Read(byte[] file)
    {
        try
        {
            var tag = U32(file, 0);
            if (tag != 0x00010000 && tag != 0x4F54544F && tag != 0x74727565) return null; // TrueType, 'OTTO', 'true'
            int hhea = 0, hmtx = 0, cmapTable = 0;
            var tables = U16(file, 4);
            for (var i = 0; i < tables; i++)
            {
                var entry = 12 + 16 * i;
                var offset = checked((int)U32(file, entry + 8));
                switch (U32(file, entry))
                {
                    case 0x68686561: hhea = offset; break; // 'hhea'
                    case 0x686D7478: hmtx = offset; break; // 'hmtx'
                    case 0x636D6170: cmapTable = offset; break; // 'cmap'
                }
            }
            if (hhea == 0 || hmtx == 0 || cmapTable == 0) return null;
            var height = S16(file, hhea + 4) - S16(file, hhea + 6);
            var longMetrics = U16(file, hhea + 34);
            var cmap = UnicodeSubtable(file, cmapTable);
            if (height <= 0 || longMetrics == 0 || cmap == 0) return null;
            var format = U16(file, cmap);
            return format is 4 or 12 ? new FontFileAdvances(file, height, hmtx, longMetrics, cmap, format) : null;
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
        catch (OverflowException)
        {
            return null;
        }
    }

    /// <summary>The advance of a codepoint at a pixel size; null when the file does not map it.</summary>
    public float? Advance(int codepoint, float pixelSize)
    {
        try
        {
            var glyph = cmapFormat == 4 ? GlyphFromSegments(codepoint) : GlyphFromGroups(codepoint);
            if (glyph == 0) return null;
            var units = U16(file, hmtx + 4 * Math.Min(glyph, longMetrics - 1));
            return units * pixelSize / unitsPerPixelSize;
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>The Unicode subtable raylib's rasteriser reads: the last Windows Unicode or Unicode-platform one.</summary>
    private static int UnicodeSubtable(byte[] file, int cmapTable)
    {
        var chosen = 0;
        var count = U16(file, cmapTable + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmapTable + 4 + 8 * i;
            var platform = U16(file, record);
            var encoding = U16(file, record + 2);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10)) chosen = checked(cmapTable + (int)U32(file, record + 4));
        }
        return chosen;
    }

    private int GlyphFromSegments(int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        var segments = U16(file, cmap + 6) / 2;
        var ends = cmap + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var ranges = deltas + 2 * segments;
        int lo = 0, hi = segments - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (U16(file, ends + 2 * mid) < codepoint) lo = mid + 1;
            else hi = mid;
        }
        var start = U16(file, starts + 2 * lo);
        if (codepoint < start || codepoint > U16(file, ends + 2 * lo)) return 0;
        var delta = S16(file, deltas + 2 * lo);
        var range = U16(file, ranges + 2 * lo);
        if (range == 0) return (codepoint + delta) & 0xFFFF;
        var glyph = U16(file, ranges + 2 * lo + range + 2 * (codepoint - start));
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private int GlyphFromGroups(int codepoint)
    {
        var groups = (int)Math.Min(U32(file, cmap + 12), int.MaxValue);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = lo + (hi - lo) / 2;
            var group = cmap + 16 + 12 * mid;
            if (codepoint < U32(file, group)) hi = mid - 1;
            else if (codepoint > U32(file, group + 4)) lo = mid + 1;
            else
            {
                var glyph = U32(file, group + 8) + (uint)codepoint - U32(file, group);
                return glyph <= 0xFFFF ? (int)glyph : 0;
            }
        }
        return 0;
    }

    private static int U16(byte[] file, int at) => BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(at, 2));
    private static int S16(byte[] file, int at) => BinaryPrimitives.ReadInt16BigEndian(file.AsSpan(at, 2));
    private static uint U32(byte[] file, int at) => BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at, 4));
}

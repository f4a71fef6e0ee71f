using System.Diagnostics;
using System.Globalization;
using Engine.Core;

namespace Engine.Raylib;

/// <summary>
/// Logs how long each of the first frames took, what of it went to texture uploads and glyph
/// rasterising, and the garbage collections of each generation it ran; a bench reads the lines. Only on when asked for (<see cref="WindowOptions.FrameTimes"/>).
/// </summary>
public sealed class FrameTimesLog
{
    public const string Prefix = "frame ";

    private readonly RaylibRenderBackend backend;
    private readonly int limit;
    private readonly Stopwatch clock = new();
    private int frame;
    private double stepAt, textures, glyphs;
    private int gen0, gen1, gen2;

    public FrameTimesLog(RaylibRenderBackend backend, int limit)
    {
        this.backend = backend;
        this.limit = limit;
    }

    public bool IsOn => frame < limit;

    public void BeginFrame()
    {
        if (!IsOn) return;
        textures = backend.Textures.UploadSeconds;
        glyphs = backend.GlyphSeconds;
        (gen0, gen1, gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        clock.Restart();
    }

    /// <summary>The engine's step is done; what is left is the buffer swap.</summary>
    public void Stepped()
    {
        if (IsOn) stepAt = clock.Elapsed.TotalMilliseconds;
    }

    public void EndFrame()
    {
        if (!IsOn) return;
        var total = clock.Elapsed.TotalMilliseconds;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}{1}: {2:F2} ms (step {3:F2}, textures {4:F2}, glyphs {5:F2}, swap {6:F2}, collections {7}/{8}/{9})",
            Prefix, frame, total, stepAt, (backend.Textures.UploadSeconds - textures) * 1000, (backend.GlyphSeconds - glyphs) * 1000, total - stepAt,
            GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2));
        frame++;
    }
}

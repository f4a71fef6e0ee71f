using System.Diagnostics;
using System.Globalization;
using Engine.Core;

namespace Engine.Raylib;

/// <summary>
/// Logs how long each of the first frames took and what of it went to texture uploads and glyph
/// rasterising; a bench reads the lines. Only on when asked for (<see cref="WindowOptions.FrameTimes"/>).
/// </summary>
public sealed class FrameTimesLog
{
    public const string Prefix = "frame ";

    private readonly RaylibRenderBackend backend;
    private readonly int limit;
    private readonly Stopwatch clock = new();
    private int frame;
    private double stepAt, textures, glyphs;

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
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}{1}: {2:F2} ms (step {3:F2}, textures {4:F2}, glyphs {5:F2}, swap {6:F2})",
            Prefix, frame, total, stepAt, (backend.Textures.UploadSeconds - textures) * 1000, (backend.GlyphSeconds - glyphs) * 1000, total - stepAt));
        frame++;
    }
}

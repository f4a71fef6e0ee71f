using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws nothing and keeps the last frame for inspection. Text metrics are fixed: half the size
/// for narrow characters and the full size for wide (CJK) ones, so layouts repeat exactly.
/// </summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    public DrawList? LastFrame { get; private set; }
    public int FramesPresented { get; private set; }

    public void Present(DrawList frame)
    {
        FramesPresented++;
        LastFrame = frame;
    }

    public Vector2 MeasureText(Font? font, string text, float fontSize) => Measure(text, fontSize);

    public static Vector2 Measure(string text, float fontSize)
    {
        float width = 0, best = 0;
        var lines = 1;
        foreach (var ch in text ?? "")
        {
            if (ch == '\n') { best = MathF.Max(best, width); width = 0; lines++; continue; }
            width += IsWide(ch) ? fontSize : fontSize * 0.5f;
        }
        return new Vector2(MathF.Max(best, width), lines * fontSize);
    }

    public static bool IsWide(char c) => c >= 0x2E80 && c <= 0xFFEF;
}

using System.Numerics;

namespace Engine.Rendering;

/// <summary>Draws a finished frame. The headless backend keeps the list; the window backend draws it.</summary>
public interface IRenderBackend
{
    void Present(DrawList frame);

    /// <summary>The size in pixels of one line of text drawn at the given pixel size.</summary>
    Vector2 MeasureText(Font? font, string text, float fontSize);

    /// <summary>A texture was just loaded and will likely be drawn soon: a backend may start its slow work now, off the frame.</summary>
    void Prepare(Texture texture)
    {
    }

    /// <summary>
    /// Whether the coming frames have time to spare (their pace is set by the clock, not by work, like the
    /// loading bar's last stretch): a backend may then upload prepared textures before they are drawn.
    /// </summary>
    void UseSpareFrames(bool spare)
    {
    }
}

using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Engine.Numerics.Color;
using EngineFont = Engine.Rendering.Font;

namespace Engine.Raylib;

/// <summary>
/// Draws the engine's draw list into the raylib window: textured quads (grey ones through the
/// desaturate shader), text, solid rectangles and scissor clips. The host opens the window and
/// brackets each frame with BeginDrawing/EndDrawing; this only draws.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private readonly RaylibTextureCache textures = new();
    private readonly Dictionary<string, RaylibFont> fonts = new(StringComparer.Ordinal);
    private readonly List<RaylibFont> fontsToFlush = new();
    private readonly RaylibFont defaultFont;
    private readonly GreyShader grey = new();
    private GpuTexture? greyPending;
    private readonly List<Rectangle> clips = new();
    private float currentGrey;

    /// <param name="defaultFontPath">The font for texts that name none; null uses raylib's built-in font.</param>
    public RaylibRenderBackend(string? defaultFontPath = null)
    {
        defaultFont = defaultFontPath == null ? new RaylibFont(null) : FontFor(defaultFontPath);
    }

    public RaylibTextureCache Textures => textures;
    public RaylibFont DefaultFont => defaultFont;
    /// <summary>False when the grey shader failed to compile and grey sprites draw in colour.</summary>
    public bool GreyShaderAvailable => grey.IsAvailable;
    public int FramesPresented { get; private set; }
    /// <summary>Seconds every font spent measuring and rasterising glyphs since the start.</summary>
    public double GlyphSeconds => fonts.Values.Sum(f => f.GlyphSeconds) + (fonts.ContainsValue(defaultFont) ? 0 : defaultFont.GlyphSeconds);

    public void Present(DrawList frame)
    {
        if (!IsWindowReady()) return;
        FramesPresented++;
        grey.EnsureLoaded();
        if (frame.TextCount > 0) PrepareFonts(frame);
        ClearBackground(ToRaylib(frame.ClearColor));
        foreach (ref readonly var command in CollectionsMarshal.AsSpan(frame.Commands))
        {
            try
            {
                Draw(command);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Drawing a {command.Kind} command");
            }
        }
        SetGrey(0f);
        if (clips.Count > 0) EndScissorMode();
        clips.Clear();
    }

    public Vector2 MeasureText(EngineFont? font, string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, fontSize);
        // Before the window opens there is no GPU to rasterise glyphs with.
        if (!IsWindowReady()) return HeadlessRenderBackend.Measure(text, fontSize);
        var f = Resolve(font);
        f.Require(text);
        f.Flush();
        return f.Measure(text, fontSize);
    }

    /// <summary>Decodes a texture's PNG on a worker now, so its first draw only uploads the pixels.</summary>
    public void Prepare(Engine.Rendering.Texture texture) => textures.Prepare(texture);

    /// <summary>
    /// On a frame with time to spare: readies the grey shader for the texture uploaded ahead on the frame
    /// before (<see cref="GreyShader.WarmUp"/>; not on the upload's own frame, the dearer of the two), then
    /// uploads one more decoded texture ahead of its first draw (<see cref="RaylibTextureCache.UploadAhead"/>).
    /// False when neither was done.
    /// </summary>
    public bool WorkAhead()
    {
        if (!textures.SpareFrames) return false;
        var warmed = greyPending != null;
        if (greyPending is { IsValid: true } previous)
        {
            grey.EnsureLoaded();
            grey.WarmUp(previous.Handle);
        }
        greyPending = textures.UploadAhead();
        return warmed || greyPending != null;
    }

    public void UseSpareFrames(bool spare) => textures.SpareFrames = spare;

    /// <summary>Frees every texture, font and shader; call before the window closes.</summary>
    public void Dispose()
    {
        textures.UnloadAll();
        greyPending = null;
        foreach (var f in fonts.Values) f.Unload();
        defaultFont.Unload();
        grey.Unload();
    }

    private void Draw(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Quad:
                DrawQuad(c);
                break;
            case DrawKind.Text:
                DrawText(c);
                break;
            case DrawKind.Rectangle:
                SetGrey(0f);
                DrawRectanglePro(new Rectangle(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y), c.Origin, c.Rotation, ToRaylib(c.Tint));
                break;
            case DrawKind.ClipBegin:
                PushClip(c.Clip);
                break;
            case DrawKind.ClipEnd:
                PopClip();
                break;
        }
    }

    private void DrawQuad(in DrawCommand c)
    {
        if (c.Texture == null) return;
        var gpu = textures.Get(c.Texture);
        if (gpu == null) return;
        SetGrey(c.Grey);
        var source = new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height);
        var dest = new Rectangle(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y);
        DrawTexturePro(gpu.Handle, source, dest, c.Origin, c.Rotation, ToRaylib(c.Tint));
    }

    private void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0) return;
        SetGrey(0f);
        var font = Resolve(c.Font);
        var size = font.Measure(c.Text, c.FontSize);
        var topLeft = c.Position - size * c.Origin;
        // Whole pixels keep small glyphs crisp.
        font.Draw(c.Text, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), c.FontSize, ToRaylib(c.Tint));
    }

    /// <summary>Collects the new codepoints of every text first, so each font reloads at most once a frame.</summary>
    private void PrepareFonts(DrawList frame)
    {
        fontsToFlush.Clear();
        foreach (ref readonly var c in CollectionsMarshal.AsSpan(frame.Commands))
        {
            if (c.Kind != DrawKind.Text || string.IsNullOrEmpty(c.Text)) continue;
            var font = Resolve(c.Font);
            font.Require(c.Text);
            if (font.HasPending && !fontsToFlush.Contains(font)) fontsToFlush.Add(font);
        }
        foreach (var font in fontsToFlush) font.Flush();
    }

    private RaylibFont Resolve(EngineFont? font) => font == null ? defaultFont : FontFor(font.FilePath);

    private RaylibFont FontFor(string path)
    {
        if (!fonts.TryGetValue(path, out var font)) fonts[path] = font = new RaylibFont(path);
        return font;
    }

    private void SetGrey(float amount)
    {
        if (amount == currentGrey) return;
        if (currentGrey > 0f) grey.End();
        if (amount > 0f) grey.Begin(amount);
        currentGrey = amount;
    }

    private void PushClip(Engine.Numerics.Rect clip)
    {
        var rect = new Rectangle(clip.X, clip.Y, MathF.Max(0, clip.Width), MathF.Max(0, clip.Height));
        if (clips.Count > 0) rect = Intersect(clips[^1], rect);
        clips.Add(rect);
        ApplyScissor(rect);
    }

    private void PopClip()
    {
        if (clips.Count == 0) return;
        clips.RemoveAt(clips.Count - 1);
        if (clips.Count == 0) EndScissorMode();
        else ApplyScissor(clips[^1]);
    }

    private static void ApplyScissor(Rectangle r) =>
        BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    public static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}

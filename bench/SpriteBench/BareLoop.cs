using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SpriteBench;

/// <summary>The reference: the same quads, already sorted and placed, straight into raylib.</summary>
public sealed class BareLoop
{
    private readonly Texture2D texture;
    private readonly Rectangle[] sources;
    private readonly Rectangle[] targets;
    private readonly float[] rotations;
    private readonly Raylib_cs.Color[] tints;
    private readonly Vector2 origin;

    public BareLoop(BenchScene scene, RaylibRenderBackend backend)
    {
        // Shares the engine's upload of the atlas, so both loops sample the same GPU texture.
        texture = backend.Textures.Get(scene.Atlas)!.Handle;
        var ppu = 960f / 9.6f;
        var size = BenchScene.Cell / 100f * ppu;
        origin = new Vector2(size / 2, size / 2);
        // Stable sort by order, like the engine's draw order.
        var items = scene.Items.Select((item, index) => (item, index)).OrderBy(p => p.item.Order).ThenBy(p => p.index).Select(p => p.item).ToArray();
        sources = items.Select(i => new Rectangle(i.Source.X, i.Source.Y, i.Source.Width, i.Source.Height)).ToArray();
        targets = items.Select(i => new Rectangle(270 + i.Position.X * ppu, 480 - i.Position.Y * ppu, size, size)).ToArray();
        rotations = items.Select(i => -i.Rotation).ToArray();
        tints = items.Select(i => RaylibRenderBackend.ToRaylib(i.Tint)).ToArray();
    }

    /// <summary>Where the engine's frame differs from these quads (count, order, place, turn, tint); null when it draws the same.</summary>
    public string? Differences(DrawList frame)
    {
        var quads = frame.Commands;
        if (quads.Count != targets.Length) return $"{quads.Count} commands against {targets.Length} quads";
        for (var i = 0; i < quads.Count; i++)
        {
            var c = quads[i];
            var source = new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height);
            var turn = ((c.Rotation - rotations[i]) % 360f + 360f) % 360f;
            var same = c.Kind == DrawKind.Quad && source.Equals(sources[i])
                && Near(c.Position.X, targets[i].X) && Near(c.Position.Y, targets[i].Y)
                && Near(c.Size.X, targets[i].Width) && Near(c.Size.Y, targets[i].Height)
                && Near(c.Origin.X, origin.X) && Near(c.Origin.Y, origin.Y)
                && (Near(turn, 0) || Near(turn, 360)) && RaylibRenderBackend.ToRaylib(c.Tint).Equals(tints[i]);
            if (!same) return $"quad {i} differs";
        }
        return null;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;

    public void Frame()
    {
        ClearBackground(new Raylib_cs.Color(48, 77, 120, 255));
        for (var i = 0; i < targets.Length; i++) DrawTexturePro(texture, sources[i], targets[i], origin, rotations[i], tints[i]);
    }
}

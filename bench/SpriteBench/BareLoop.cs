using System.Numerics;
using Engine.Raylib;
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

    public void Frame()
    {
        ClearBackground(new Raylib_cs.Color(48, 77, 120, 255));
        for (var i = 0; i < targets.Length; i++) DrawTexturePro(texture, sources[i], targets[i], origin, rotations[i], tints[i]);
    }
}

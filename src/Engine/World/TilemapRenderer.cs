using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;

namespace Engine.World;

/// <summary>
/// Draws the <see cref="Tilemap"/> of its object: each set cell's sprite centred on the cell's diamond,
/// tinted by the tile colour and the tilemap colour. Cells draw back to front: higher rows (larger
/// x + y) first, then larger x first, so nearer diamonds overlap farther ones.
/// </summary>
public sealed class TilemapRenderer : Renderer
{
    private readonly List<Vector3Int> order = new();
    private int orderVersion = -1;
    private Tilemap? orderSource;

    public override void Render(RenderContext context)
    {
        var map = SceneObject.GetComponent<Tilemap>();
        if (map == null || map.TileCount == 0) return;
        var grid = map.LayoutGrid;
        if (grid == null) return;
        RefreshOrder(map);
        var scale = Transform.LossyScale;
        var ppu = context.Camera.PixelsPerUnit;
        var grey = Material?.Grey ?? 0f;
        foreach (var cell in order)
        {
            var tile = map.GetTile(cell);
            if (tile?.Sprite == null) continue;
            var size = tile.Sprite.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * ppu;
            var tint = tile.Color * map.Color;
            QuadDraw.Sprite(context.List, tile.Sprite, context.ToWindow(grid.GetCellCenterWorld(cell)), size, size / 2f, 0f,
                tint, grey, context.SortingLayer, context.SortingOrder, this);
        }
    }

    private void RefreshOrder(Tilemap map)
    {
        if (orderSource == map && orderVersion == map.Version) return;
        order.Clear();
        order.AddRange(map.Cells);
        order.Sort((a, b) =>
        {
            var c = (b.X + b.Y).CompareTo(a.X + a.Y);
            return c != 0 ? c : b.X.CompareTo(a.X);
        });
        orderSource = map;
        orderVersion = map.Version;
    }
}

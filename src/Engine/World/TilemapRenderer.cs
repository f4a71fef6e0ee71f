using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;

namespace Engine.World;

/// <summary>
/// Draws the <see cref="Tilemap"/> of its object: each set cell's sprite centred on the cell's diamond,
/// tinted by the tile colour and the tilemap colour. Cells draw back to front: higher rows (larger
/// x + y) first, then larger x first, so nearer diamonds overlap farther ones. In
/// <see cref="TilemapRenderMode.Individual"/> mode each cell sorts on its own.
/// </summary>
public sealed class TilemapRenderer : Renderer
{
    private readonly List<Vector3Int> order = new();
    private int orderVersion = -1;
    private Tilemap? orderSource;

    public TilemapRenderMode Mode { get; set; } = TilemapRenderMode.Chunk;

    public override int PartCount
    {
        get
        {
            if (Mode == TilemapRenderMode.Chunk) return 1;
            var map = SceneObject.GetComponent<Tilemap>();
            if (map == null) return 0;
            RefreshOrder(map);
            return order.Count;
        }
    }

    public override int PartSortingOrder(int part) =>
        Mode == TilemapRenderMode.Chunk || part >= order.Count ? SortingOrder : SortingOrder - (order[part].X + order[part].Y);

    public override void Render(RenderContext context)
    {
        var map = Drawable();
        if (map == null) return;
        foreach (var cell in order) DrawCell(context, map, cell);
    }

    public override void RenderPart(RenderContext context, int part)
    {
        if (Mode == TilemapRenderMode.Chunk)
        {
            Render(context);
            return;
        }
        var map = Drawable();
        if (map != null && part < order.Count) DrawCell(context, map, order[part]);
    }

    private Tilemap? Drawable()
    {
        var map = SceneObject.GetComponent<Tilemap>();
        if (map == null || map.TileCount == 0 || map.LayoutGrid == null) return null;
        RefreshOrder(map);
        return map;
    }

    private void DrawCell(RenderContext context, Tilemap map, Vector3Int cell)
    {
        var tile = map.GetTile(cell);
        if (tile?.Sprite == null) return;
        var scale = Transform.LossyScale;
        var size = tile.Sprite.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * context.Camera.PixelsPerUnit;
        var tint = tile.Color * map.Color;
        QuadDraw.Sprite(context.List, tile.Sprite, context.ToWindow(map.LayoutGrid!.GetCellCenterWorld(cell)), size, size / 2f, 0f,
            tint, Material?.Grey ?? 0f, context.SortingLayer, context.SortingOrder, this);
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

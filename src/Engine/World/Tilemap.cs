using System.Numerics;
using System.Text.Json;
using Engine.Assets;
using Engine.Core;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.World;

/// <summary>
/// One layer of tiles on the <see cref="Grid"/> of an ancestor (or of its own object). Cells without a
/// tile are empty; setting null clears a cell. Conversions go through the grid.
/// A template paints it through its "data" block:
/// <code>"data": {"tiles": [{"name": "ground", "sprite": "MapAseet/ground", "cells": [[0, 0], [1, 0]]}]}</code>
/// (each entry one tile, with an optional "color"); copies share the painted tiles.
/// </summary>
public sealed class Tilemap : Component, ITemplateData
{
    private readonly Dictionary<Vector3Int, Tile> tiles = new();

    /// <summary>Tint applied on top of every tile's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Bumped on every change, so renderers and tests can tell.</summary>
    public int Version { get; private set; }

    public int TileCount => tiles.Count;

    /// <summary>The grid whose cells this layer shares; null when no ancestor holds one.</summary>
    public Grid? LayoutGrid => SceneObject.GetComponentInParent<Grid>();

    public void SetTile(Vector3Int cell, Tile? tile)
    {
        if (tile == null)
        {
            if (tiles.Remove(cell)) Version++;
            return;
        }
        tiles[cell] = tile;
        Version++;
    }

    public Tile? GetTile(Vector3Int cell) => tiles.TryGetValue(cell, out var t) ? t : null;
    public bool HasTile(Vector3Int cell) => tiles.ContainsKey(cell);

    public void ClearAllTiles()
    {
        if (tiles.Count == 0) return;
        tiles.Clear();
        Version++;
    }

    /// <summary>The cells that hold a tile, in no particular order.</summary>
    public IEnumerable<Vector3Int> Cells => tiles.Keys;

    public IReadOnlyDictionary<Vector3Int, Tile> Tiles => tiles;

    public Vector3 CellToWorld(Vector3Int cell) => RequireGrid()?.CellToWorld(cell) ?? cell.ToVector3();
    public Vector3Int WorldToCell(Vector3 world) => RequireGrid()?.WorldToCell(world) ?? new Vector3Int((int)MathF.Floor(world.X), (int)MathF.Floor(world.Y));
    public Vector3 GetCellCenterWorld(Vector3Int cell) => RequireGrid()?.GetCellCenterWorld(cell) ?? cell.ToVector3();

    private Grid? RequireGrid()
    {
        var grid = LayoutGrid;
        if (grid == null) Log.Error($"Tilemap '{Name}' has no Grid above it; cells are read as plain units");
        return grid;
    }

    void ITemplateData.ReadTemplateData(JsonElement data, TemplateDataContext context)
    {
        if (data.ValueKind != JsonValueKind.Object || !data.TryGetProperty("tiles", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            context.Error("a tilemap's data is {\"tiles\": [{\"name\", \"sprite\", \"cells\"}]}");
            return;
        }
        foreach (var entry in list.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("cells", out var cells) || cells.ValueKind != JsonValueKind.Array)
            {
                context.Error("a painted tile needs a \"cells\" array");
                continue;
            }
            var name = entry.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "tile";
            Sprite? sprite = null;
            if (entry.TryGetProperty("sprite", out var s))
            {
                if (s.ValueKind == JsonValueKind.String) sprite = context.Asset<Sprite>(s.GetString()!);
                else if (s.ValueKind != JsonValueKind.Null) context.Error($"tile '{name}': \"sprite\" is a logical asset path");
            }
            var tile = new Tile(name, sprite);
            if (entry.TryGetProperty("color", out var c))
            {
                if (ReadColor(c) is { } colour) tile.Color = colour;
                else context.Error($"tile '{name}': \"color\" is [r, g, b] or [r, g, b, a] from 0 to 1");
            }
            foreach (var cell in cells.EnumerateArray())
            {
                if (ReadCell(cell) is { } at) SetTile(at, tile);
                else context.Error($"tile '{name}': a cell is [x, y] or [x, y, z] in whole numbers");
            }
        }
    }

    void ITemplateData.CopyTemplateData(Component copy)
    {
        if (copy is not Tilemap map) return;
        foreach (var (cell, tile) in tiles) map.tiles[cell] = tile;
        map.Version++;
    }

    private static Vector3Int? ReadCell(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() is < 2 or > 3) return null;
        var v = new int[3];
        var i = 0;
        foreach (var x in e.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number || !x.TryGetInt32(out v[i])) return null;
            i++;
        }
        return new Vector3Int(v[0], v[1], v[2]);
    }

    private static Color? ReadColor(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() is < 3 or > 4) return null;
        var v = new float[] { 1, 1, 1, 1 };
        var i = 0;
        foreach (var x in e.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number) return null;
            v[i++] = x.GetSingle();
        }
        return new Color(v[0], v[1], v[2], v[3]);
    }
}

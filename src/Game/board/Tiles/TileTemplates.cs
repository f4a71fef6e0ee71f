/*
 * Builds a tile's object tree in code: a root with a diamond collider, a sprite child holding one
 * marker per covered cell, and empty nodes for interface, spine and effects. Build makes the root
 * first and then hangs the rest on it through Child, which copies the parent's layer. The result
 * is returned inactive, so the caller has to switch it on.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.World;

namespace Game.Board;

/// <summary>
/// Builds the two tile objects in code, with the children and marker layout the board relies on. Used
/// when the "Single" and "Quadra" templates are not among the loaded assets.
/// </summary>
public static class TileTemplates
{
    /// <summary>
    /// Half the width and height of one cell's diamond.
    /// </summary>
    private const float HalfW = 1.2f;
    private const float HalfH = 0.6f;

    public static SceneObject Build(TileShape shape, Transform? parent)
    {
        // Every shape other than Quadra, None included, gets the single layout.
        var quadra = shape == TileShape.Quadra;
        var root = new SceneObject(quadra ? "Quadra" : "Single");
        if (parent != null) root.Transform.SetParent(parent, false);
        // Set before any child is made, since Child copies the layer only at creation.
        root.Layer = parent?.SceneObject.Layer ?? 0;
        root.SetActive(false);

        var collider = root.AddComponent<PolygonCollider2D>();
        // The origin is the centre of the lowest cell. The large diamond runs from y -0.6 to 1.8
        // and x -2.4 to 2.4, exactly covering the four cells centred on the markers below.
        collider.Points = quadra
            ? new[] { new Vector2(0, -HalfH), new Vector2(2 * HalfW, HalfH), new Vector2(0, 3 * HalfH), new Vector2(-2 * HalfW, HalfH) }
            : new[] { new Vector2(0, -HalfH), new Vector2(HalfW, 0), new Vector2(0, HalfH), new Vector2(-HalfW, 0) };

        var tile = Child(root, "tile");
        var tileRenderer = tile.AddComponent<SpriteRenderer>();
        tileRenderer.SortingLayerName = "Tile";
        var markers = quadra
            ? new[] { Vector2.Zero, new Vector2(HalfW, HalfH), new Vector2(-HalfW, HalfH), new Vector2(0, 2 * HalfH) }
            : new[] { Vector2.Zero };
        for (var i = 0; i < markers.Length; i++)
            Child(tile, "cell" + i).Transform.LocalPosition = new Vector3(markers[i], 0);

        var bottom = Child(root, "bottom");
        bottom.AddComponent<SpriteRenderer>().SortingLayerName = "Bottom";
        bottom.SetActive(false);
        var glass = Child(root, "glass");
        glass.AddComponent<SpriteRenderer>().SortingLayerName = "Tile";
        glass.SetActive(false);
        var ui = Child(root, "UI");
        // The anchors share one spot, 0.6 above the collider's top corner: 1.2 over 0.6, or 2.4
        // over 1.8.
        foreach (var anchor in new[] { "Label", "Float", "State", "Arrow" })
            Child(ui, anchor).Transform.LocalPosition = new Vector3(0, quadra ? 2.4f : 1.2f, 0);
        Child(root, "attrUI");
        Child(root, "spine");
        Child(root, "effect");
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Layer = parent.Layer;
        return o;
    }
}

using Engine.Numerics;
using Engine.Scene;
using Engine.World;

namespace Game.Board;

/// <summary>
/// Builds a map object in code: "Grid" with the ground layer "Tilemap" (one tile per layout cell) and
/// the empty fog layers "fog/fog1" and "fog/fog2". Used when no map template can be loaded.
/// </summary>
public static class MapTemplates
{
    public static SceneObject Build(IEnumerable<Vector3Int> cells)
    {
        var root = new SceneObject("Grid");
        root.AddComponent<Grid>();
        var ground = Layer(root, "Tilemap", "Ground");
        var groundTile = MapArt.Load(MapArt.GroundPath, "ground");
        foreach (var c in cells) ground.SetTile(c, groundTile);
        var fog = new SceneObject("fog");
        fog.Transform.SetParent(root.Transform, false);
        Layer(fog, "fog1", "Fog");
        Layer(fog, "fog2", "Fog");
        return root;
    }

    private static Tilemap Layer(SceneObject parent, string name, string sortingLayer)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var map = o.AddComponent<Tilemap>();
        o.AddComponent<TilemapRenderer>().SortingLayerName = sortingLayer;
        return map;
    }
}

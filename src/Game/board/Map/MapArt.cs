using Engine.Rendering;
using Engine.World;
using Game.Data;

namespace Game.Board;

/// <summary>The map's own pictures (ground and clouds) as tilemap tiles, loaded by logical path.</summary>
public static class MapArt
{
    public const string GroundPath = "MapAseet/ground";

    /// <summary>A tile showing the picture at <paramref name="path"/>; a tile without a picture when it cannot be loaded.</summary>
    public static Tile Load(string path, string name)
    {
        var asset = BResources.ResLoader == null ? null : BResources.Load<object>(path);
        if (asset is Tile tile) return tile;
        var sprite = asset switch
        {
            Sprite s => s,
            Texture t => Sprite.Whole(t),
            _ => null,
        };
        return new Tile(name, sprite);
    }
}

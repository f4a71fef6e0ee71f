using Engine.Rendering;

namespace Game.Data;

/// <summary>A sprite atlas: sprites by name, null for a name it lacks.</summary>
public interface ISpriteAtlas
{
    Sprite? GetSprite(string name);
}

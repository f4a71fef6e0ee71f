using Game.UI;

namespace Game.Board;

/// <summary>An overlay pool as the tiles use it: take an overlay of the pool's kind and give it back.</summary>
public interface ITiledUIPool : IUIPool
{
    TiledUIBase Get();
    void Release(TiledUIBase? ui);
}

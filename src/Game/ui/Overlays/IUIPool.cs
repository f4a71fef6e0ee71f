// Seam: stands for the board's overlay pool interface until it lands.
using Engine.Rendering;
using Engine.Scene;

namespace Game.UI;

/// <summary>The overlay pool of one kind.</summary>
public interface IUIPool
{
    IReadOnlyList<ITiledUI> usedList { get; }

    void Init(TiledUIType type, object? uiPre, Transform? parent, Camera? camera, int poolSize);

    void UpdatePos();

    void UpdateScale();
}

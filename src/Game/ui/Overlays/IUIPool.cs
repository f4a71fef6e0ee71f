using Engine.Rendering;
using Engine.Scene;

namespace Game.UI;

/// <summary>The overlay pool of one kind, as the UI pool sees it (the board's TiledUIPool is one).</summary>
public interface IUIPool
{
    IReadOnlyList<ITiledUI> usedList { get; }

    void Init(TiledUIType type, object? uiPre, Transform? parent, Camera? camera, int poolSize);

    void UpdatePos();

    void UpdateScale();
}

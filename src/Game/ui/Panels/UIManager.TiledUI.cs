using Game.Framework;

namespace Game.UI;

public partial class UIManager
{
    /// <summary>Closes every overlay of one kind that is in use; the panel manager need not be up.</summary>
    public static void CloseTiledUI(TiledUIType type)
    {
        var pools = PoolManager.HasInstance ? PoolManager.Instance.uiPool?.uiPool : null;
        if (pools == null || !pools.TryGetValue(type, out var pool)) return;
        foreach (var overlay in pool.usedList.ToList()) overlay.CloseOnTile();
    }
}

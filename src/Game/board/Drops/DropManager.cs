using System.Numerics;
using Game.Data;
using Game.Framework;

namespace Game.Board;

/// <summary>Drops reward groups onto the map through pooled containers.</summary>
public class DropManager : LogicSingleton
{
    private ObjectPool<ItemContainer> _itemCache = new(() => new ItemContainer());

    public static DropManager Instance => GameManager.Instance.dropMgr;

    public int idleContainers => _itemCache.countInactive;

    public override void DefaultInit() => _itemCache = new ObjectPool<ItemContainer>(() => new ItemContainer());

    /// <summary>Drops a group at a world position; false when the open map had no room (nothing paid or made).</summary>
    public bool RandomItem(Vector3 pos, int group, Action? cb, Action? onEnough, bool isAddProduct)
    {
        var container = _itemCache.Get(true) ?? new ItemContainer();
        container.Init(DropType.Random, pos, group, null, isAddProduct);
        return container.Load(cb, onEnough);
    }

    public void ReleaseContainer(ItemContainer container) => _itemCache.Release(container);
}

using System.Buffers;

namespace Engine.Scene;

/// <summary>
/// A copy of a list, in a rented array, to walk while the walk may change the list. Activating a tree
/// walks every node's components and children; copying them into fresh arrays made most of the garbage
/// of making a tile.
/// </summary>
internal readonly ref struct ListSnapshot<T>
{
    private readonly T[] items;

    public ListSnapshot(IReadOnlyList<T> list)
    {
        Count = list.Count;
        items = Count == 0 ? Array.Empty<T>() : ArrayPool<T>.Shared.Rent(Count);
        for (var i = 0; i < Count; i++) items[i] = list[i];
    }

    public int Count { get; }

    public T this[int index] => items[index];

    public void Dispose()
    {
        if (items.Length > 0) ArrayPool<T>.Shared.Return(items, clearArray: true);
    }
}

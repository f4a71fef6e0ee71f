using Game.Board;

namespace Game.Framework;

/// <summary>The pools of shared templates; only the tile pool exists here.</summary>
public class PoolManager
{
    private static PoolManager? instance;
    public static PoolManager Instance => instance ??= new PoolManager();
    public static void ResetStatics() => instance = null;

    public MapPool? mapPool;

    public void Init(Action cb)
    {
        mapPool = new MapPool();
        mapPool.Init(cb);
    }
}

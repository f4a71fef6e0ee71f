using Game.Board;
using Game.UI;

namespace Game.Framework;

/// <summary>Owns the pools of shared templates (tile objects, skeletal animations, tile overlays).</summary>
public class PoolManager : Singleton<PoolManager>
{
    public List<IPool> poolList = new();
    public MapPool? mapPool;
    public SpinePool? spinePool;
    public UIPool? uiPool;

    /// <summary>Starts the three pools; <paramref name="cb"/> runs once, at the last report, whichever pool sends it.</summary>
    public void Init(Action cb)
    {
        poolList = new List<IPool>();
        mapPool = new MapPool();
        spinePool = new SpinePool();
        uiPool = new UIPool();
        poolList.Add(mapPool);
        poolList.Add(spinePool);
        poolList.Add(uiPool);
        var reports = 0;
        var total = poolList.Count;
        void Report()
        {
            reports++;
            if (reports == total) cb?.Invoke();
        }
        foreach (var pool in poolList.ToArray()) pool.Init(Report);
    }
}

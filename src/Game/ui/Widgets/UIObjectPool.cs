using Engine.Scene;
using Game.Framework;

namespace Game.UI;

/// <summary>The idle items of one list, oldest handed out first.</summary>
public class UIObjectPool
{
    private readonly Queue<SceneObject> _pool = new();
    private readonly SceneObject _manager;
    private readonly object? _pre;

    public UIObjectPool(SceneObject manager, object? pre)
    {
        _manager = manager;
        _pre = pre;
    }

    public Action<SceneObject>? onCreate;

    public int IdleCount => _pool.Count;

    public void Put(SceneObject item) => _pool.Enqueue(item);

    /// <summary>The oldest idle item, else a new one from the template (or "UI/SubPanel/{name}"); null without a template.</summary>
    public SceneObject? GetObject(string name)
    {
        while (_pool.Count > 0)
        {
            var idle = _pool.Dequeue();
            if (SceneObject.Alive(idle)) return idle;
        }
        var template = _pre ?? (string.IsNullOrEmpty(name) ? null : UIAssets.Load(Utility.PathCombine2("UI/SubPanel", name)));
        if (template == null) return null;
        var item = UIAssets.Instantiate(template, _manager.Transform);
        if (item == null) return null;
        item.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        item.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        item.Transform.LocalScale = System.Numerics.Vector3.One;
        item.Layer = _manager.Layer;
        onCreate?.Invoke(item);
        return item;
    }

    /// <summary>Destroys every idle item.</summary>
    public void Release()
    {
        foreach (var item in _pool) SceneObject.Destroy(item);
        _pool.Clear();
    }
}

using System.Numerics;
using Engine.Scene;
using Game.Data;
using Game.Framework;

namespace Game.UI;

/// <summary>Places copies of skeletal-animation templates and wraps each in a <see cref="SpineController"/>.</summary>
public class SpineManager : Singleton<SpineManager>
{
    public SpineController PlaySpine(int id, SceneObject? parent)
    {
        var row = SpineRow(id);
        var position = row == null || string.IsNullOrEmpty(row.offset) ? Vector3.Zero : Utility.StringToPos(row.offset);
        return PlaySpine(id, parent, Vector3.One, position, null);
    }

    /// <summary>
    /// A controller for a copy of Spine row <paramref name="id"/>. Without a row or a template it logs and
    /// hands back a controller with nothing to play, so callers need no special case.
    /// </summary>
    public SpineController PlaySpine(int id, SceneObject? parent, Vector3 localScale, Vector3 localPosition, Action? cb)
    {
        var controller = new SpineController();
        var row = SpineRow(id);
        if (row == null) return controller;
        var copy = GetSpine(row.name, localScale, localPosition, parent);
        if (copy == null)
        {
            LogUtils.LogErrorFormat("spine template missing: {0}", row.name);
            return controller;
        }
        controller.Init(copy, row.animation, cb);
        return controller;
    }

    public SceneObject? GetSpine(string name, Vector3 localScale, Vector3 localPosition, SceneObject? parent)
    {
        var pool = PoolManager.Instance.spinePool;
        var template = pool != null ? pool.GetSpine(name) : SpinePool.CreateSpine(name);
        if (template == null) return null;
        var copy = parent != null ? TemplateCopy.AddChild(parent, template) : TemplateCopy.Instantiate(template, null);
        if (copy == null) return null;
        copy.Transform.LocalScale = localScale;
        copy.Transform.LocalPosition = localPosition;
        return copy;
    }

    private static table.SpineDefine? SpineRow(int id)
    {
        var row = ConfigManager.Instance?.Config.GetSpineByid(id, null);
        if (row == null) LogUtils.LogErrorFormat("no Spine row {0}", id);
        return row;
    }
}

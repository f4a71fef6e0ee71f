using Engine.Assets;
using Engine.Scene;
using Game.Framework;

namespace Game.UI;

/// <summary>Copies of loaded templates.</summary>
public static class TemplateCopy
{
    /// <summary>A copy under <paramref name="parent"/> keeping its world transform; null with a log line when it cannot be made.</summary>
    public static SceneObject? Instantiate(object? template, Transform? parent)
    {
        switch (template)
        {
            case SceneObject original:
                try
                {
                    return Objects.Instantiate(original, parent);
                }
                catch (Exception e)
                {
                    LogUtils.LogErrorFormat("could not copy '{0}': {1}", original.Name, e.Message);
                    return null;
                }
            default:
                LogUtils.LogErrorFormat("not a template: {0}", template?.GetType().Name ?? "null");
                return null;
        }
    }

    /// <summary>A copy under <paramref name="parent"/> with a reset local transform and the parent's layer.</summary>
    public static SceneObject? AddChild(SceneObject parent, object? template)
    {
        var copy = Instantiate(template, parent.Transform);
        if (copy == null) return null;
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        copy.Layer = parent.Layer;
        return copy;
    }
}

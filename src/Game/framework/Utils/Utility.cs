using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Game.UI;

namespace Game.Framework;

/// <summary>Scene-tree, path, text, coordinate and file helpers shared by the whole game.</summary>
public static class Utility
{
    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/> with a reset local transform.</summary>
    public static SceneObject? AddChild(SceneObject? parent, SceneObject? template, bool isDifferentLayer)
    {
        if (parent == null || template == null)
        {
            LogUtils.LogError("parent or go is null");
            return null;
        }
        SceneObject copy;
        try
        {
            copy = Objects.Instantiate(template, parent.Transform);
        }
        catch (Exception e)
        {
            LogUtils.LogErrorFormat("could not copy '{0}': {1}", template.Name, e.Message);
            return null;
        }
        ResetLocal(copy.Transform);
        if (!isDifferentLayer) copy.Layer = parent.Layer;
        return copy;
    }

    /// <summary>Moves <paramref name="obj"/> under <paramref name="parent"/> with a reset local transform.</summary>
    public static SceneObject? Addchild(SceneObject? parent, SceneObject? obj, bool isDifferentLayer)
    {
        if (parent == null || obj == null)
        {
            LogUtils.LogError("parent or go is null");
            return obj;
        }
        obj.Transform.SetParent(parent.Transform, false);
        ResetLocal(obj.Transform);
        if (!isDifferentLayer) obj.Layer = parent.Layer;
        return obj;
    }

    /// <summary>A new empty object under <paramref name="parent"/>, or at the scene root without one.</summary>
    public static SceneObject AddChild(SceneObject? parent)
    {
        var go = new SceneObject("GameObject");
        if (parent == null) return go;
        go.Transform.SetParent(parent.Transform, false);
        ResetLocal(go.Transform);
        go.Layer = parent.Layer;
        return go;
    }

    /// <summary>Depth-first, a node before its children; exact, case-sensitive names.</summary>
    public static Transform? Find(Transform? node, string name)
    {
        if (node == null) return null;
        if (node.SceneObject.Name == name) return node;
        foreach (var child in node.Children)
        {
            var hit = Find(child, name);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>The <typeparamref name="T"/> on the node <see cref="Find(Transform?, string)"/> finds; null when there is none.</summary>
    public static T? Find<T>(Transform? node, string name) where T : class => Find(node, name)?.SceneObject.GetComponent<T>();

    public static T AddMissingComponent<T>(SceneObject go) where T : Component, new() =>
        go.GetComponent<T>() ?? go.AddComponent<T>();

    public static string PathCombine2(params string[] paths) => string.Join("/", paths ?? Array.Empty<string>());

    public static string PathConvert(string path) => (path ?? "").Replace('\\', '/');

    /// <summary>"mm:ss" below an hour, else "hh:mm:ss" with hours not wrapped at 24.</summary>
    public static string TimeFormat2(int time)
    {
        if (time < Global.TIME_FORMAT_HOUR)
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", time / Global.TIME_FORMAT_MIN, time % Global.TIME_FORMAT_MIN);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}",
            time / Global.TIME_FORMAT_HOUR, time % Global.TIME_FORMAT_HOUR / Global.TIME_FORMAT_MIN, time % Global.TIME_FORMAT_MIN);
    }

    public static void HideTransChildAt(Transform? node, int index)
    {
        if (node == null || index < 0 || index >= node.ChildCount) return;
        node.GetChild(index).SceneObject.SetActive(false);
    }

    /// <summary>Where the UI camera's ray through the screen point meets the UI canvas plane; zero when it does not.</summary>
    public static Vector3 ScreenToUIPos(Vector2 screen)
    {
        var camera = UIManager.UICamera;
        var canvas = UIManager.UICanvas;
        if (camera == null || canvas == null) return Vector3.Zero;
        var ray = camera.ScreenPointToRay(new Vector3(screen, 0));
        var planePoint = canvas.Transform.Position;
        var normal = Vector3.Transform(Vector3.UnitZ, canvas.Transform.Rotation);
        var facing = Vector3.Dot(normal, ray.Direction);
        if (MathF.Abs(facing) < 1e-6f) return Vector3.Zero;
        var t = Vector3.Dot(planePoint - ray.Origin, normal) / facing;
        return t < 0 ? Vector3.Zero : ray.GetPoint(t);
    }

    public static Vector3 WorldToUIPos(Vector3 world)
    {
        var main = Camera.Main;
        if (main == null) return Vector3.Zero;
        var screen = main.WorldToScreenPoint(world);
        return ScreenToUIPos(new Vector2(screen.X, screen.Y));
    }

    public static Vector3 UIToWorldPos(Vector3 uiPoint)
    {
        var ui = UIManager.UICamera;
        var main = Camera.Main;
        if (ui == null || main == null) return Vector3.Zero;
        var screen = ui.WorldToScreenPoint(uiPoint);
        var world = main.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
        world.Z = 0;
        return world;
    }

    public static Vector3 ScrrenToWorldPos(Vector2 screen)
    {
        var main = Camera.Main;
        return main == null ? Vector3.Zero : main.ScreenToWorldPoint(new Vector3(screen, 10));
    }

    /// <summary>"x,y,z" with a point as decimal separator; a missing or bad piece is 0.</summary>
    public static Vector3 StringToPos(string content)
    {
        var pieces = (content ?? "").Split(',');
        if (pieces.Length > 3) LogUtils.LogWarningFormat("坐标长度超过了3：{0}", content);
        float Piece(int i) => i < pieces.Length && float.TryParse(pieces[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;
        return new Vector3(Piece(0), Piece(1), Piece(2));
    }

    /// <summary>Whole numbers of the texts; a bad text is 0 and logs the text itself.</summary>
    public static int[] StringArrayToIntArray(string[] texts)
    {
        texts ??= Array.Empty<string>();
        var result = new int[texts.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            if (int.TryParse(texts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) result[i] = v;
            else Engine.Core.Log.Error(string.Format(CultureInfo.InvariantCulture, "String转int出现错误:{0}", texts[i]));
        }
        return result;
    }

    /// <summary>Replaces the file with exactly <paramref name="content"/> (UTF-8, no byte-order mark); a crash mid-write keeps the old file.</summary>
    public static void FileWriter(string path, string content) => AtomicFile.WriteAllText(path, content ?? "");

    /// <summary>The file's text without a byte-order mark; "" when it cannot be read.</summary>
    public static string FileReader(string path) => AtomicFile.ReadAllText(path) ?? "";

    private static void ResetLocal(Transform t)
    {
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
    }
}

using System.Collections;
using Engine.Core;
using Engine.Scene;

namespace Engine.Assets;

/// <summary>
/// Deep copy of an object tree: the same names, flags, layers, tags, transforms and components with
/// their serialized members. References into the copied tree point at the copy; assets and objects
/// outside it are shared. The copy is built asleep and wakes only when it is whole. A UI copy placed
/// under a parent keeps its anchored layout against that parent; anything else keeps its world place.
/// </summary>
internal sealed class ObjectCloner
{
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component from, Component to)> components = new();

    public static SceneObject Clone(SceneObject original, Transform? parent)
    {
        var cloner = new ObjectCloner();
        var copy = cloner.CopyTree(original, null);
        foreach (var (from, to) in cloner.components) cloner.CopyMembers(from, to);

        var t = copy.Transform;
        var intoParent = parent != null && parent.SceneObject.IsAlive;
        if (intoParent && original.Transform is RectTransform source && t is RectTransform placed)
        {
            // A UI copy keeps its layout against the new parent: anchors, size and anchored position.
            placed.SetParent(parent, worldPositionStays: false);
            placed.LocalRotation = source.LocalRotation;
            placed.LocalScale = source.LocalScale;
            placed.LocalPosition = placed.LocalPosition with { Z = source.LocalPosition.Z };
            placed.AnchoredPosition = source.AnchoredPosition;
        }
        else
        {
            // Anything else keeps the original's place in the world.
            t.LocalPosition = original.Transform.Position;
            t.LocalRotation = original.Transform.Rotation;
            t.LocalScale = original.Transform.LossyScale;
            if (intoParent) t.SetParent(parent, worldPositionStays: true);
        }
        copy.RefreshActive();
        return copy;
    }

    private SceneObject CopyTree(SceneObject from, SceneObject? parent)
    {
        var to = new SceneObject(from.Name, rect: from.Transform is RectTransform);
        to.SetDormant(from.ActiveSelf);
        map[from] = to;
        map[from.Transform] = to.Transform;
        to.Layer = from.Layer;
        to.Tag = from.Tag;
        if (parent != null) to.Transform.SetParent(parent.Transform, false);
        if (from.Transform is RectTransform fr && to.Transform is RectTransform tr) RectTransformFields.Copy(fr, tr);
        to.Transform.LocalPosition = from.Transform.LocalPosition;
        to.Transform.LocalRotation = from.Transform.LocalRotation;
        to.Transform.LocalScale = from.Transform.LocalScale;
        // Placed by the anchored position, so the copy follows when its parent's rectangle settles.
        if (from.Transform is RectTransform fa && to.Transform is RectTransform ta) ta.AnchoredPosition = fa.AnchoredPosition;

        foreach (var c in from.Components)
        {
            if (c is Transform || !c.IsAlive) continue;
            Component made;
            try
            {
                made = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            }
            catch (Exception e)
            {
                Log.Error($"Copy of '{from.Name}': {c.GetType().Name} could not be made ({(e.InnerException ?? e).Message}); left out");
                continue;
            }
            to.AttachDormant(made);
            map[c] = made;
            components.Add((c, made));
        }
        foreach (var child in from.Transform.Children.ToArray())
            if (child.SceneObject.IsAlive) CopyTree(child.SceneObject, to);
        return to;
    }

    private void CopyMembers(Component from, Component to)
    {
        foreach (var member in SerializedMembers.Of(from.GetType()))
        {
            try
            {
                member.Set(to, CopyValue(member.Get(from), 0));
            }
            catch (Exception e)
            {
                Log.Error($"Copy of {from.GetType().Name} on '{from.Name}': '{member.Name}' not copied ({(e.InnerException ?? e).Message})");
            }
        }
        if (from is ITemplateData withData)
        {
            try
            {
                withData.CopyTemplateData(to);
            }
            catch (Exception e)
            {
                Log.Error($"Copy of {from.GetType().Name} on '{from.Name}': its data was not copied ({e.Message})");
            }
        }
    }

    private object? CopyValue(object? value, int depth)
    {
        if (value == null || depth > 8) return value;
        if (map.TryGetValue(value, out var remapped)) return remapped;
        var type = value.GetType();
        if (value is SceneObject or Component || SerializedMembers.IsPlainValue(type) || AssetTypes.IsAsset(type)) return value;
        if (SerializedMembers.ListElement(type) != null && value is IList list)
        {
            var copy = type.IsArray ? Array.CreateInstance(type.GetElementType()!, list.Count) : (IList)Activator.CreateInstance(type)!;
            for (var i = 0; i < list.Count; i++)
            {
                var item = CopyValue(list[i], depth + 1);
                if (type.IsArray) copy[i] = item; else copy.Add(item);
            }
            return copy;
        }
        if (SerializedMembers.IsPlainData(type))
        {
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            foreach (var m in SerializedMembers.Of(type)) m.Set(copy, CopyValue(m.Get(value), depth + 1));
            return copy;
        }
        return value;
    }
}

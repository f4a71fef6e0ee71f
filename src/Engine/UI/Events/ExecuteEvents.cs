using Engine.Core;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Sends a UI event to handler components. <see cref="Execute{T}"/> reaches only the given object;
/// <see cref="ExecuteHierarchy{T}"/> goes up to the nearest object that handles the event.
/// Each handler runs guarded: a failing one is logged and the rest still run.
/// </summary>
public static class ExecuteEvents
{
    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnterHandler = (h, e) => h.OnPointerEnter(e);
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExitHandler = (h, e) => h.OnPointerExit(e);
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDownHandler = (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUpHandler = (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClickHandler = (h, e) => h.OnPointerClick(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDragHandler = (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> DragHandler = (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDragHandler = (h, e) => h.OnEndDrag(e);
    public static readonly Action<IScrollHandler, PointerEventData> ScrollHandler = (h, e) => h.OnScroll(e);

    /// <summary>Runs the handler on every active handler component of <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> handler) where T : class, IEventSystemHandler
    {
        if (!SceneObject.Alive(target) || !target!.ActiveInHierarchy) return false;
        var handled = false;
        foreach (var component in target.GetComponents<T>())
        {
            if (!Handles(component)) continue;
            handled = true;
            Safe.Run(() => handler(component, data), $"{typeof(T).Name} on '{target.Name}'");
        }
        return handled;
    }

    /// <summary>Sends to the nearest object at or above <paramref name="root"/> that handles the event; that object, or null.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, PointerEventData data, Action<T, PointerEventData> handler) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(root);
        if (target == null) return null;
        Execute(target, data, handler);
        return target;
    }

    /// <summary>The nearest object at or above <paramref name="root"/> with an active handler of <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        if (!SceneObject.Alive(root)) return null;
        for (Transform? t = root!.Transform; t != null; t = t.Parent)
            if (CanHandle<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    public static bool CanHandle<T>(SceneObject obj) where T : class, IEventSystemHandler
    {
        if (!obj.IsAlive || !obj.ActiveInHierarchy) return false;
        foreach (var c in obj.GetComponents<T>())
            if (Handles(c)) return true;
        return false;
    }

    private static bool Handles(object component) => component is not Behaviour b || b.IsActiveAndEnabled;
}

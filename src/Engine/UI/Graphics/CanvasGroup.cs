using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies every graphic below, a non-interactable group
/// turns the controls below off, and a group that does not block ray casts lets the pointer through.
/// </summary>
public class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False when an enabled group at or above the object turns interaction off.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (Transform? t = obj.Transform; t != null; t = t.Parent)
            foreach (var g in t.SceneObject.GetComponents<CanvasGroup>())
                if (g.IsActiveAndEnabled && !g.Interactable) return false;
        return true;
    }
}

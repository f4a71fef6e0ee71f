using Engine.Scene;

namespace Engine.Assets;

/// <summary>Copies of objects and templates.</summary>
public static class Objects
{
    /// <summary>A deep copy of <paramref name="original"/> under <paramref name="parent"/>, keeping its world transform.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        throw new NotImplementedException("Object copies arrive with the asset layer.");
}

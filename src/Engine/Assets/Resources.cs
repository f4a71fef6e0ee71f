namespace Engine.Assets;

/// <summary>Built-in resources loaded by path ("Game", "UIPrefab/LoadingPanel", the text asset "Config").</summary>
public static class Resources
{
    /// <summary>The asset at <paramref name="path"/> as <typeparamref name="T"/>, or null when there is none.</summary>
    public static T? Load<T>(string path) where T : class => null;
}

namespace Game.UI;

/// <summary>Where a panel's template comes from.</summary>
public enum LoadSource
{
    /// <summary>The bundle asset "UI/Panel/{name}", loaded asynchronously.</summary>
    AssetBundle = 0,
    /// <summary>The built-in resource "UIPrefab/{name}", loaded at once.</summary>
    Resources = 1,
}

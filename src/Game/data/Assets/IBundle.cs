namespace Game.Data;

/// <summary>One opened bundle file.</summary>
public interface IBundle
{
    /// <summary>The full, lower-case asset names with their extensions, in the bundle's order.</summary>
    IReadOnlyList<string> GetAllAssetNames();

    /// <summary>The asset of a full name as the given type (object for any type), or null.</summary>
    object? LoadAsset(string fullName, Type type);
}

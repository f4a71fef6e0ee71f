namespace Engine.Assets;

/// <summary>Finds the asset a template names by logical path, as the type of the field that holds it.</summary>
public interface IAssetResolver
{
    /// <summary>
    /// False when no such asset exists. True with the asset (or with null in a checking run that only
    /// asks whether it exists).
    /// </summary>
    bool TryResolve(string path, Type type, out object? asset);
}

using Engine.Scene;

namespace Engine.Assets;

/// <summary>What reading a template gave: the dormant tree (null when anything was wrong) and every problem found.</summary>
public sealed class TemplateReadResult
{
    internal TemplateReadResult(SceneObject? root, IReadOnlyList<TemplateError> errors, IReadOnlyList<string> assets, IReadOnlyList<TemplateError>? missingAssets = null)
    {
        Root = root;
        Errors = errors;
        AssetReferences = assets;
        MissingAssets = missingAssets ?? [];
    }

    public SceneObject? Root { get; }
    public IReadOnlyList<TemplateError> Errors { get; }
    /// <summary>The logical paths of every asset the template names, in the order met.</summary>
    public IReadOnlyList<string> AssetReferences { get; }
    /// <summary>The assets that were not found, when the read was told to go on without them; their fields are left unset.</summary>
    public IReadOnlyList<TemplateError> MissingAssets { get; }
    public bool Ok => Root != null && Errors.Count == 0;
}

using Engine.Scene;

namespace Engine.Assets;

/// <summary>What reading a template gave: the dormant tree (null when anything was wrong) and every problem found.</summary>
public sealed class TemplateReadResult
{
    internal TemplateReadResult(SceneObject? root, IReadOnlyList<TemplateError> errors, IReadOnlyList<string> assets)
    {
        Root = root;
        Errors = errors;
        AssetReferences = assets;
    }

    public SceneObject? Root { get; }
    public IReadOnlyList<TemplateError> Errors { get; }
    /// <summary>The logical paths of every asset the template names, in the order met.</summary>
    public IReadOnlyList<string> AssetReferences { get; }
    public bool Ok => Root != null && Errors.Count == 0;
}

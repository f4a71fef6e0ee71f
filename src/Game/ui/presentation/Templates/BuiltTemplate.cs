using Engine.Scene;

namespace Game.UI;

/// <summary>
/// A template made by code: each copy is built afresh by <see cref="Build"/>. Stands where a template asset
/// will stand once the effect and skeleton templates are authored as data.
/// </summary>
public sealed class BuiltTemplate
{
    private readonly Func<SceneObject> build;

    public BuiltTemplate(string path, Func<SceneObject> build)
    {
        Path = path;
        this.build = build;
    }

    public string Path { get; }

    /// <summary>The file name of the path, under which pools keep it.</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    public SceneObject Build() => build();
}

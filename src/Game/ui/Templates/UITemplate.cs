using Engine.Scene;

namespace Game.UI;

/// <summary>
/// A template made in code (tests build their own panels and list items): each copy is a fresh build.
/// <see cref="UIAssets.Instantiate"/> treats it like a loaded template.
/// </summary>
public sealed class UITemplate
{
    private readonly Func<SceneObject> build;

    public UITemplate(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public SceneObject Build() => build();

    public override string ToString() => "template " + Name;
}

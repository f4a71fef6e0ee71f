using Engine.Scene;

namespace Game.UI;

/// <summary>
/// A template authored in code: each copy is a fresh build. Stands in for a data template until the
/// asset layer's object templates are here; <see cref="UIAssets.Instantiate"/> treats both alike.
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

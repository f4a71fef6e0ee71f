using System.Numerics;
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Scene;

public class TransformTests
{
    [Fact]
    public void World_position_follows_the_parent_chain_and_reparenting_keeps_it()
    {
        using var host = new TestHost();
        var root = new SceneObject("root");
        root.Transform.LocalPosition = new Vector3(10, 0, 0);
        root.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(1, 1, 0);
        AssertNear(new Vector3(12, 2, 0), child.Transform.Position);

        child.Transform.SetParent(null);
        AssertNear(new Vector3(12, 2, 0), child.Transform.Position);
        AssertNear(new Vector3(2, 2, 1), child.Transform.LocalScale);
    }

    [Fact]
    public void Z_rotation_turns_children_counter_clockwise()
    {
        using var host = new TestHost();
        var root = new SceneObject("root");
        root.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        AssertNear(new Vector3(0, 1, 0), child.Transform.Position);
        Assert.Equal(90f, root.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void Find_by_path_and_sibling_order()
    {
        using var host = new TestHost();
        var grid = new SceneObject("Grid");
        var fog = Child(grid, "fog");
        var fog1 = Child(fog, "fog1");
        var fog2 = Child(fog, "fog2");
        Assert.Same(fog2.Transform, grid.Transform.Find("fog/fog2"));
        Assert.Null(grid.Transform.Find("fog/fog3"));

        fog2.Transform.SetSiblingIndex(0);
        Assert.Equal(new[] { "fog2", "fog1" }, fog.Transform.Children.Select(c => c.SceneObject.Name));
        fog2.Transform.SetAsLastSibling();
        Assert.Equal(1, fog2.Transform.GetSiblingIndex());
        Assert.Throws<InvalidOperationException>(() => grid.Transform.SetParent(fog1.Transform));
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}

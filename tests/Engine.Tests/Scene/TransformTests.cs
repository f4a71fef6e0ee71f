/*
 * Checks the world-space values that a transform derives from its chain of parents, along with
 * path lookup, sibling order and the effect of destroying a child. Each test opens a TestHost
 * before it creates a SceneObject and disposes it at the end. Child attaches new objects without
 * keeping their world position, so their local values stay as created. AssertNear compares by
 * distance with a small tolerance, because the results pass through float arithmetic.
 */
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
        // The parent's scale applies before its offset: (1, 1, 0) scaled by (2, 2, 1) is (2, 2,
        // 0), and adding 10 on X gives (12, 2, 0).
        AssertNear(new Vector3(12, 2, 0), child.Transform.Position);

        // Without the second argument the world placement is kept, so the local scale has to take
        // over the (2, 2, 1) that the parent supplied.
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
        // A quarter turn counter-clockwise takes +X to +Y; a clockwise one would give (0, -1, 0).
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

        // The order starts as fog1, fog2, the order of attachment, so index 0 swaps the two and
        // moving fog2 last restores index 1.
        fog2.Transform.SetSiblingIndex(0);
        Assert.Equal(new[] { "fog2", "fog1" }, fog.Transform.Children.Select(c => c.SceneObject.Name));
        fog2.Transform.SetAsLastSibling();
        Assert.Equal(1, fog2.Transform.GetSiblingIndex());
        // fog1 is a grandchild of grid, so this parenting would close a loop in the hierarchy and
        // has to be refused.
        Assert.Throws<InvalidOperationException>(() => grid.Transform.SetParent(fog1.Transform));
    }

    [Fact]
    public void World_values_read_once_follow_every_later_change_up_the_chain()
    {
        using var host = new TestHost();
        var top = new SceneObject("top");
        var middle = Child(top, "middle");
        var leaf = Child(middle, "leaf");
        var other = new SceneObject("other");
        other.Transform.LocalPosition = new Vector3(-3, 4, 0);
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The changes build on each other: each runs on the state left by those before it, so
        // reordering or removing one alters what the later ones test. The first changes nothing
        // and checks the starting state.
        var changes = new (string what, Action change)[]
        {
            ("nothing", () => { }),
            ("top moved", () => top.Transform.LocalPosition = new Vector3(5, 1, 2)),
            ("top turned", () => top.Transform.LocalEulerAngles = new Vector3(0, 0, 90)),
            ("top scaled", () => top.Transform.LocalScale = new Vector3(2, 3, 1)),
            ("middle moved", () => middle.Transform.LocalPosition = new Vector3(0, 2, 0)),
            ("middle under other", () => middle.Transform.SetParent(other.Transform, worldPositionStays: false)),
            ("other moved", () => other.Transform.Position = new Vector3(7, 7, 0)),
            ("middle to the root", () => middle.Transform.SetParent(null, worldPositionStays: false)),
            ("leaf set in world space", () => leaf.Transform.Position = new Vector3(9, -1, 0)),
        };
        foreach (var (what, change) in changes)
        {
            // Read everything before the change so any value kept from before would show.
            _ = (leaf.Transform.Position, leaf.Transform.Rotation, leaf.Transform.LossyScale, leaf.Transform.LocalToWorld);
            change();
            // The expected values are rebuilt from local values alone, walking from the leaf to
            // the root, so they do not depend on the world properties under test.
            var chain = Matrix4x4.Identity;
            var scale = Vector3.One;
            var rotation = Quaternion.Identity;
            for (var t = leaf.Transform; t != null; t = t.Parent)
            {
                // System.Numerics uses row vectors, so the child's matrix stands on the left and
                // each parent is multiplied on the right.
                chain *= t.LocalMatrix;
                scale *= t.LocalScale;
                // Concatenate applies its first argument first: the rotation gathered so far, then
                // the parent's.
                rotation = Quaternion.Concatenate(rotation, t.LocalRotation);
            }
            Assert.True(Vector3.Distance(chain.Translation, leaf.Transform.Position) < 1e-4f, $"{what}: position {leaf.Transform.Position}, expected {chain.Translation}");
            Assert.True(Vector3.Distance(scale, leaf.Transform.LossyScale) < 1e-4f, $"{what}: scale");
            // A quaternion and its negation are the same rotation, so the absolute dot product is
            // compared with 1.
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, leaf.Transform.Rotation)) > 0.9999f, $"{what}: rotation");
            var m = leaf.Transform.LocalToWorld;
            // Only the X and Y part of the matrix and its translation are compared; the other Z
            // entries are not checked here.
            Assert.True(Vector4.Distance(new Vector4(chain.M11, chain.M12, chain.M21, chain.M22), new Vector4(m.M11, m.M12, m.M21, m.M22)) < 1e-4f
                && Vector3.Distance(chain.Translation, m.Translation) < 1e-4f, $"{what}: matrix");
        }
    }

    [Fact]
    public void A_destroyed_child_no_longer_follows_its_old_parent()
    {
        using var host = new TestHost();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var child = Child(parent, "child");
        child.Transform.LocalPosition = new Vector3(1, 2, 0);
        AssertNear(new Vector3(11, 2, 0), child.Transform.Position);

        // Once detached, the child's world position is its local one, (1, 2, 0), without the
        // parent's 10 on X. The transform can still be read after the destroy.
        SceneObject.DestroyImmediate(child);
        AssertNear(new Vector3(1, 2, 0), child.Transform.Position);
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

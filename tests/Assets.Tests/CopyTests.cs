/*
 * Checks what Objects.Instantiate carries over when it copies a live object rather than a loaded
 * template. Each test builds a small tree in the scene of its own TestHost, copies it, and
 * compares the copy with the source. The Probe component supplies fields of many kinds and logs
 * lifecycle calls to the static Probe.Calls, which tests clear just before copying so that only
 * the copy's calls are left.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Assets.Tests;

public sealed class CopyTests : IDisposable
{
    private readonly TestHost host = new();

    /// <summary>
    /// The log is static and outlives a test, while xUnit makes a new instance for each test, so it
    /// is emptied here.
    /// </summary>
    public CopyTests() => Probe.Calls.Clear();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_live_copy_remaps_inner_references_and_shares_outer_ones()
    {
        var outside = new SceneObject("Outside");
        var sprite = Sprite.Whole(Texture.Solid("s", 2, 2, 1, 2, 3));
        var root = new SceneObject("Root");
        root.Transform.Position = new Vector3(1, 2, 0);
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform, false);
        child.SetActive(false);
        var probe = root.AddComponent<Probe>();
        probe.label = "orig";
        probe.target = child;
        probe.partner = probe;
        probe.anchor = outside.Transform;
        probe.sprite = sprite;
        // A reference nested in a list entry must be remapped as a direct field is, and the entry
        // itself must be a new object.
        probe.items.Add(new NamedObject { name = "c", obj = child });
        probe.ignored = 7;
        Probe.Calls.Clear();

        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var copy = Objects.Instantiate(root, parent.Transform);

        var cp = copy.GetComponent<Probe>()!;
        var copyChild = copy.Transform.Find("Child")!.SceneObject;
        Assert.NotSame(child, copyChild);
        Assert.Same(copyChild, cp.target);
        Assert.Same(cp, cp.partner);
        Assert.Same(outside.Transform, cp.anchor);
        Assert.Same(sprite, cp.sprite);
        Assert.Same(copyChild, cp.items[0].obj);
        Assert.NotSame(probe.items[0], cp.items[0]);
        // The field is marked TemplateIgnore, so the copy has the default 0 and not the source's
        // 7.
        Assert.Equal(0, cp.ignored);
        Assert.Equal("Root", copy.Name);
        Assert.False(copyChild.ActiveSelf);
        // The position is unchanged although the parent sits at x = 10 with scale 2; reading (1,
        // 2, 0) as relative to it would give (12, 4, 0).
        Assert.Equal(new Vector3(1, 2, 0), copy.Transform.Position);
        // The label is in the log already, so fields are filled before Awake runs.
        Assert.Equal(["Awake orig", "OnEnable orig"], Probe.Calls);
    }

    [Fact]
    public void A_copy_of_an_inactive_object_stays_inactive_and_asleep()
    {
        var root = new SceneObject("Pooled");
        root.AddComponent<Probe>().label = "p";
        root.SetActive(false);
        Probe.Calls.Clear();
        var copy = Objects.Instantiate(root);
        Assert.False(copy.ActiveSelf);
        Assert.Empty(Probe.Calls);
        // Without a parent the copy becomes a root of the scene, even while inactive.
        Assert.Contains(copy, host.Engine.Scene.Roots);
    }

    [Fact]
    public void A_copy_of_a_rect_object_keeps_its_layout()
    {
        var canvas = new SceneObject("Canvas", rect: true);
        ((RectTransform)canvas.Transform).SizeDelta = new Vector2(1080, 1920);
        var button = new SceneObject("Button", rect: true);
        button.Transform.SetParent(canvas.Transform, false);
        var rt = (RectTransform)button.Transform;
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.SizeDelta = new Vector2(-20, 120);
        rt.AnchoredPosition = new Vector2(0, 40);

        var copy = (RectTransform)Objects.Instantiate(button, canvas.Transform).Transform;
        Assert.Equal((rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.SizeDelta), (copy.AnchorMin, copy.AnchorMax, copy.Pivot, copy.SizeDelta));
        Assert.Equal(rt.AnchoredPosition, copy.AnchoredPosition);
        // Width also depends on the parent: anchors spanning the 1080 canvas with a SizeDelta of
        // -20 give 1060.
        Assert.Equal(rt.Width, copy.Width);
    }
}

/*
 * Covers the path from template JSON to live copies. The constructor registers a picture and the
 * Panel template, Resources.Load turns the JSON into a dormant SceneObject, and
 * Objects.Instantiate makes copies that join the scene and wake. Other tests call TemplateReader
 * directly, where the error codes and positions can be seen, while a refusal through Resources
 * shows as null and a logged message. Probe.Calls is static and records lifecycle calls across
 * objects, so it must be empty before a test starts.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Xunit;

namespace Assets.Tests;

public sealed class TemplateTests : IDisposable
{
    /// <summary>
    /// Root and Icon both have a Probe, so references can cross the tree. A $ref is a path from the
    /// root, with "." for the root itself; target, partner and anchor show it resolving to an
    /// object, a component or a transform by the field's type. Hidden is inactive and comes last,
    /// which lets the root's Awake tell whether the whole tree exists.
    /// </summary>
    private const string Panel = """
    {
      "name": "Panel",
      "rect": true,
      "sizeDelta": [300, 200],
      "components": [
        { "type": "Probe", "fields": {
            "label": "root", "count": 3, "speed": 1.5, "mood": "Busy", "tint": "#FF000080", "numbers": [1, 2, 3],
            "target": { "$ref": "Body/Icon" }, "partner": { "$ref": "Body/Icon" }, "anchor": { "$ref": "Body" },
            "sprite": { "$asset": "Art/star" },
            "items": [ { "name": "icon", "obj": { "$ref": "Body/Icon" } }, { "name": "self", "obj": { "$ref": "." } } ] } }
      ],
      "children": [
        { "name": "Body", "rect": true, "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0],
          "children": [
            { "name": "Icon", "position": [5, 6, 0], "rotation": 90, "scale": 2, "layer": 5, "tag": "Icon",
              "components": [ { "type": "Probe", "fields": { "label": "icon", "Enabled": true } } ] },
            { "name": "Hidden", "active": false, "components": [ { "type": "Probe", "fields": { "label": "hidden" } } ] }
          ] }
      ]
    }
    """;

    /// <summary>
    /// Must exist before the constructor registers assets, since a new host forgets earlier
    /// registrations.
    /// </summary>
    private readonly TestHost host = new();

    public TemplateTests()
    {
        Probe.Calls.Clear();
        Resources.Register("Art/star", Texture.Solid("star", 4, 4, 255, 255, 0));
        Resources.RegisterFile("UI/Panel.prefab", Fixtures.Utf8(Panel));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Template_loads_once_and_each_copy_points_at_itself_with_lifecycle_after_the_whole_tree()
    {
        // Registered as "UI/Panel.prefab" but asked for without the extension.
        var template = Resources.Load<SceneObject>("UI/Panel")!;
        Assert.NotNull(template);
        Assert.Same(template, Resources.Load<SceneObject>("UI/Panel"));
        // Loading must not wake the template's components; only copies run their lifecycle.
        Assert.Empty(Probe.Calls);
        // The template stays out of the scene, so it is neither stepped nor shown.
        Assert.DoesNotContain(template, host.Engine.Scene.Roots);

        var parent = new SceneObject("Canvas", rect: true);
        var a = Objects.Instantiate(template, parent.Transform);
        // Two copies are needed to show that references lead into each copy's own tree and not to
        // the template or to the other copy.
        var b = Objects.Instantiate(template, parent.Transform);

        foreach (var copy in new[] { a, b })
        {
            var probe = copy.GetComponent<Probe>()!;
            var icon = copy.Transform.Find("Body/Icon")!.SceneObject;
            Assert.Equal("Panel", copy.Name);
            Assert.Same(icon, probe.target);
            Assert.Same(icon.GetComponent<Probe>(), probe.partner);
            Assert.Same(copy.Transform.Find("Body"), probe.anchor);
            Assert.Same(icon, probe.items[0].obj);
            Assert.Same(copy, probe.items[1].obj);
            // Recorded in the root's Awake, which runs first: the target, the partner's label and
            // the last child were already in place by then.
            Assert.Equal("target=Icon partnerLabel=icon lastChild=True", probe.sawAtAwake);
            Assert.Equal(parent.Transform, copy.Transform.Parent);
        }
        // Lists belong to each copy, while assets such as the sprite are shared.
        Assert.NotSame(a.GetComponent<Probe>()!.items, b.GetComponent<Probe>()!.items);
        Assert.Same(a.GetComponent<Probe>()!.sprite, b.GetComponent<Probe>()!.sprite);
        // The inactive child sleeps; everything else woke once per copy, the root first.
        Assert.Equal(["Awake root", "OnEnable root", "Awake icon", "OnEnable icon"], Probe.Calls.Take(4));
        Assert.DoesNotContain("Awake hidden", Probe.Calls);
        // Start is looked for only after a frame has been stepped, unlike Awake and OnEnable,
        // which run within Instantiate.
        host.Step();
        Assert.Contains("Start icon", Probe.Calls);
    }

    [Fact]
    public void Template_values_are_read_as_written()
    {
        var copy = Objects.Instantiate(Resources.Load<SceneObject>("UI/Panel")!);
        var probe = copy.GetComponent<Probe>()!;
        Assert.Equal((3, 1.5f, Mood.Busy), (probe.count, probe.speed, probe.mood));
        // The last hex pair is the alpha: 80 is 128, so 128 / 255, about 0.5.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), probe.tint);
        Assert.Equal([1, 2, 3], probe.numbers);
        Assert.Equal("star", probe.sprite!.Texture.Name);

        var icon = copy.Transform.Find("Body/Icon")!;
        Assert.Equal(new Vector3(5, 6, 0), icon.LocalPosition);
        // A single rotation number is the angle around Z in degrees, compared to three decimals
        // because it is computed as a float.
        Assert.Equal(90f, icon.LocalEulerAngles.Z, 3);
        // A single scale number fills all three axes, Z included.
        Assert.Equal(new Vector3(2, 2, 2), icon.LocalScale);
        Assert.Equal((5, "Icon"), (icon.SceneObject.Layer, icon.SceneObject.Tag));
        var body = (RectTransform)copy.Transform.Find("Body")!;
        // Body's anchors span its parent and its sizeDelta is zero, so it takes the full 300 by
        // 200 of the panel.
        Assert.Equal(new Vector2(300, 200), new Vector2(body.Width, body.Height));
        Assert.False(copy.Transform.Find("Body/Hidden")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_inactive_copy_wakes_at_its_first_activation()
    {
        Resources.RegisterFile("Sleepy.prefab", Fixtures.Utf8("""{ "name": "Sleepy", "active": false, "components": [ { "type": "Probe", "fields": { "label": "s" } } ] }"""));
        var copy = Objects.Instantiate(Resources.Load<SceneObject>("Sleepy")!);
        Assert.False(copy.ActiveSelf);
        // Instantiate alone must not wake an inactive copy; the log fills only after SetActive.
        Assert.Empty(Probe.Calls);
        copy.SetActive(true);
        Assert.Equal(["Awake s", "OnEnable s"], Probe.Calls);
    }

    /// <summary>
    /// Misspelt keys and fields are refused rather than passed over. System.IO.File is a real .NET
    /// type but not a registered component, and "ignored" exists on Probe but is marked
    /// TemplateIgnore. Two siblings named B would make a path such as "B" ambiguous.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "A", "components": [ """, TemplateError.Malformed)]
    [InlineData("""{ "name": "A", "chidren": [] }""", TemplateError.Malformed)]
    [InlineData("""{ "name": "A", "components": [ { "type": "System.IO.File" } ] }""", TemplateError.UnknownComponent)]
    [InlineData("""{ "name": "A", "components": [ { "type": "Probe", "fields": { "cuont": 1 } } ] }""", TemplateError.BadField)]
    [InlineData("""{ "name": "A", "components": [ { "type": "Probe", "fields": { "mood": "Angry" } } ] }""", TemplateError.BadField)]
    [InlineData("""{ "name": "A", "components": [ { "type": "Probe", "fields": { "ignored": 1 } } ] }""", TemplateError.BadField)]
    [InlineData("""{ "name": "A", "components": [ { "type": "Probe", "fields": { "sprite": { "$asset": "Art/none" } } } ] }""", TemplateError.MissingAsset)]
    [InlineData("""{ "name": "A", "components": [ { "type": "Probe", "fields": { "target": { "$ref": "Nope" } } } ] }""", TemplateError.BadReference)]
    [InlineData("""{ "name": "A", "children": [ { "name": "B" }, { "name": "B" } ] }""", TemplateError.DuplicateName)]
    public void Bad_templates_are_refused_whole_with_a_clear_error(string json, string code)
    {
        // Counted before reading, so that a refused template can be shown to leave no objects or
        // behaviours behind.
        var rootsBefore = host.Engine.Scene.Roots.Count;
        var behavioursBefore = host.Engine.Scene.BehaviourCount;
        var result = TemplateReader.Read(json, "A", ComponentRegistry.Current, Resources.AssetResolver);
        Assert.Null(result.Root);
        Assert.Contains(result.Errors, e => e.Code == code);

        // The same JSON goes through Resources as well, where the caller sees only null and the
        // reason goes to the error log.
        Resources.RegisterFile("Bad.prefab", Fixtures.Utf8(json));
        Assert.Null(Resources.Load<SceneObject>("Bad"));
        Assert.Contains(host.Errors, e => e.Contains("Template 'Bad' refused", StringComparison.Ordinal));
        Assert.Equal(rootsBefore, host.Engine.Scene.Roots.Count);
        Assert.Equal(behavioursBefore, host.Engine.Scene.BehaviourCount);
        Assert.Empty(Probe.Calls);
    }

    [Fact]
    public void With_missing_assets_skipped_a_template_is_made_without_them_and_still_refuses_other_faults()
    {
        // Must be set before the load: with it, a missing asset no longer refuses the template but
        // is left out and logged.
        Resources.TemplatesSkipMissingAssets = true;
        Resources.RegisterFile("Partly.prefab", Fixtures.Utf8("""
            { "name": "A", "components": [ { "type": "Probe", "fields": {
              "sprite": { "$asset": "Art/none" }, "count": 3, "pictures": [ { "$asset": "Art/gone" }, { "$asset": "Art/star" } ] } } ] }
            """));
        var probe = Objects.Instantiate(Resources.Load<SceneObject>("Partly")!).GetComponent<Probe>()!;
        Assert.Equal(3, probe.count);
        Assert.Null(probe.sprite);
        // A missing list entry is dropped, not kept as null: of two pictures only star is left.
        Assert.Equal("star", Assert.Single(probe.pictures).Name);
        // One message covers the whole template; the 2 counts Art/none in the field and Art/gone
        // in the list.
        Assert.Contains(host.Errors, e => e.Contains("Template 'Partly' is made without 2 missing asset(s)", StringComparison.Ordinal) && e.Contains("Art/gone", StringComparison.Ordinal));

        // Adds a misspelt field to a missing asset. The setting excuses only the asset, so the
        // template is still refused.
        Resources.RegisterFile("Bad.prefab", Fixtures.Utf8("""{ "name": "A", "components": [ { "type": "Probe", "fields": { "sprite": { "$asset": "Art/none" }, "cuont": 1 } } ] }"""));
        Assert.Null(Resources.Load<SceneObject>("Bad"));
        Assert.Contains(host.Errors, e => e.Contains("Template 'Bad' refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Broken_json_reports_its_line_and_column()
    {
        var result = TemplateReader.Read("{\n  \"name\": \"A\",\n  oops\n}", "A", ComponentRegistry.Current, Resources.AssetResolver);
        var error = Assert.Single(result.Errors);
        // Both count from 1: "oops" is on the third line after two spaces, so at column 3.
        Assert.Equal((3L, 3L), (error.Line, error.Column));
    }

    [Fact]
    public void A_component_with_its_own_data_reads_it_from_the_template_and_keeps_it_in_copies()
    {
        Resources.RegisterFile("Map.prefab", Fixtures.Utf8("""
            { "name": "Grid", "components": [ { "type": "Painted", "data": { "cells": [ { "cell": [1, -2], "sprite": "Art/star" } ] } } ] }
            """));
        // Copies a copy, so the cells must pass through CopyTemplateData twice: from template to
        // first copy, then from that live object to the second.
        var copy = Objects.Instantiate(Objects.Instantiate(Resources.Load<SceneObject>("Map")!));
        var sprite = Assert.Single(copy.GetComponent<Painted>()!.Cells);
        Assert.Equal((new Vector3Int(1, -2), "star"), (sprite.Key, sprite.Value!.Texture.Name));

        var missing = TemplateReader.Read("""{ "components": [ { "type": "Painted", "data": { "cells": [ { "cell": [0, 0], "sprite": "Art/none" } ] } } ] }""",
            "M", ComponentRegistry.Current, Resources.AssetResolver);
        // The component asks its context for the sprite, and the failure must come back as one
        // ordinary template error, not an exception.
        Assert.Equal(TemplateError.MissingAsset, Assert.Single(missing.Errors).Code);
        // Probe does not implement ITemplateData, so even an empty data block is an error.
        var noData = TemplateReader.Read("""{ "components": [ { "type": "Probe", "data": {} } ] }""", "M", ComponentRegistry.Current, Resources.AssetResolver);
        Assert.Equal(TemplateError.BadField, Assert.Single(noData.Errors).Code);
    }

    [Fact]
    public void Only_registered_component_types_can_be_named()
    {
        // A new registry starts without Probe; a type can be found only once it is registered.
        var registry = new ComponentRegistry();
        Assert.Null(registry.Find("Probe"));
        // The name given here is what templates use, and it need not match the class name.
        registry.Register<Probe>("Sensor");
        Assert.Equal(typeof(Probe), registry.Find("Sensor"));
        Assert.Equal(typeof(SpriteRenderer), ComponentRegistry.Current.Find("SpriteRenderer"));
        Assert.Equal(typeof(Probe), ComponentRegistry.Current.Find("Probe"));
        // A transform cannot be listed as a component; templates set it through keys such as
        // position, rotation and scale.
        Assert.Null(ComponentRegistry.Current.Find("Transform"));
    }
}

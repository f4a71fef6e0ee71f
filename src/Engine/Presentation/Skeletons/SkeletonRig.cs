using System.Text.Json;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Presentation.Skeletons;

/// <summary>
/// Gives the skeleton of its object (a <see cref="SkeletonAnimation"/> or a <see cref="SkeletonGraphic"/>)
/// its rig from a template. Its "data" block holds the rig (the JSON of <see cref="SkeletonData.FromJson"/>)
/// and the pictures its sprite names stand for, each a logical asset path, so the content build checks them:
/// <code>"data": {"sprites": {"stand_0": "Spine/boss/stand_0"}, "rig": {"name": "boss", "parts": [...], "animations": [...]}}</code>
/// </summary>
public sealed class SkeletonRig : Component, ITemplateData
{
    /// <summary>The rig read from the template, with its sprites; null until read.</summary>
    [TemplateIgnore]
    public SkeletonData? Data { get; private set; }

    void ITemplateData.ReadTemplateData(JsonElement data, TemplateDataContext context)
    {
        if (data.ValueKind != JsonValueKind.Object || !data.TryGetProperty("rig", out var rig) || rig.ValueKind != JsonValueKind.Object)
        {
            context.Error("a skeleton rig's data is {\"sprites\": {name: path}, \"rig\": {...}}");
            return;
        }
        var atlas = new SpriteAtlas(Name);
        if (data.TryGetProperty("sprites", out var sprites))
        {
            if (sprites.ValueKind != JsonValueKind.Object)
            {
                context.Error("\"sprites\" maps each sprite name of the rig to a picture's logical path");
                return;
            }
            foreach (var entry in sprites.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String)
                {
                    context.Error($"sprite '{entry.Name}' is a logical asset path");
                    continue;
                }
                // A checking run knows the picture exists without loading it.
                if (context.Asset<Sprite>(entry.Value.GetString()!) is { } s)
                    atlas.Add(new Sprite(entry.Name, s.Texture, s.Rect, s.Pivot, s.PixelsPerUnit, s.Border));
            }
        }
        var skeleton = SkeletonData.FromJson(rig.GetRawText(), Name, atlas);
        if (skeleton == null)
        {
            context.Error("the rig is broken (see the log)");
            return;
        }
        Data = skeleton;
        Apply();
        if (SceneObject.GetComponent<SkeletonAnimation>() == null && SceneObject.GetComponent<SkeletonGraphic>() == null)
            context.Error("a skeleton rig needs a SkeletonAnimation or a SkeletonGraphic on its object");
    }

    void ITemplateData.CopyTemplateData(Component copy)
    {
        if (copy is SkeletonRig rig) rig.Data = Data;
    }

    /// <summary>Hands the rig to the object's skeleton components.</summary>
    private void Apply()
    {
        if (SceneObject.GetComponent<SkeletonAnimation>() is { } world) world.SkeletonData = Data;
        if (SceneObject.GetComponent<SkeletonGraphic>() is { } ui) ui.SkeletonData = Data;
    }
}

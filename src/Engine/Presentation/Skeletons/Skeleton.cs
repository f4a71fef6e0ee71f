using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;
using Engine.World;

namespace Engine.Presentation.Skeletons;

/// <summary>
/// A rig in play: its data, the animation state, and the pose of the current frame. The world and UI
/// skeleton components wrap one each.
/// </summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        AnimationState = new SkeletonAnimationState(data);
    }

    public SkeletonData Data { get; }
    public SkeletonAnimationState AnimationState { get; }
    public Color Color { get; set; } = Color.White;

    /// <summary>The pose of every part in rig order, at the current time of track 0 (the bind pose when nothing plays).</summary>
    public List<SkeletonPartPose> ComputePose()
    {
        var entry = AnimationState.GetCurrent(0);
        var time = entry?.AnimationTime ?? 0f;
        var parts = Data.Parts;
        var world = new Matrix3x2[parts.Count];
        var poses = new List<SkeletonPartPose>(parts.Count);
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            SkeletonPartTimeline? line = null;
            entry?.Animation.Timelines.TryGetValue(i, out line);
            var x = part.X + (line?.X?.Evaluate(time) ?? 0f);
            var y = part.Y + (line?.Y?.Evaluate(time) ?? 0f);
            var rotation = part.Rotation + (line?.Rotation?.Evaluate(time) ?? 0f);
            var sx = part.ScaleX * (line?.ScaleX?.Evaluate(time) ?? 1f);
            var sy = part.ScaleY * (line?.ScaleY?.Evaluate(time) ?? 1f);
            var alpha = line?.Alpha?.Evaluate(time) ?? 1f;
            var local = Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(x, y);
            world[i] = part.Parent >= 0 ? local * world[part.Parent] : local;
            var spriteName = line?.SpriteAt(time) ?? part.Sprite;
            poses.Add(new SkeletonPartPose(part.Name, Data.ResolveSprite(spriteName), world[i], alpha));
        }
        return poses;
    }

    /// <summary>
    /// Adds a quad per visible part. <paramref name="toWindow"/> maps the skeleton's space (units, y up)
    /// to window pixels (y down); a part's sprite is one unit per <see cref="Sprite.PixelsPerUnit"/> texture pixels.
    /// </summary>
    public void EmitQuads(DrawList list, Matrix3x2 toWindow, Color tint, float grey, int sortingLayer, int sortingOrder, object? owner)
    {
        var colour = tint * Color;
        foreach (var pose in ComputePose())
        {
            if (pose.Sprite == null || pose.Alpha <= 0) continue;
            var m = pose.Transform * toWindow;
            var origin = Vector2.Transform(Vector2.Zero, m);
            var axisX = Vector2.TransformNormal(Vector2.UnitX, m);
            var axisY = Vector2.TransformNormal(Vector2.UnitY, m);
            var size = pose.Sprite.WorldSize * new Vector2(axisX.Length(), axisY.Length());
            // The skeleton's y points up and the window's down, so an unmirrored pose has a negative determinant here.
            var mirrored = axisX.X * axisY.Y - axisX.Y * axisY.X > 0;
            // A mirrored part draws its texture flipped, so its turn is taken from the reversed x axis.
            var turnAxis = mirrored ? -axisX : axisX;
            var rotation = MathF.Atan2(turnAxis.Y, turnAxis.X) * Mathf.Rad2Deg;
            var pivot = pose.Sprite.Pivot;
            var quadOrigin = new Vector2((mirrored ? 1f - pivot.X : pivot.X) * size.X, (1f - pivot.Y) * size.Y);
            QuadDraw.Sprite(list, pose.Sprite, origin, size, quadOrigin, rotation, colour with { A = colour.A * pose.Alpha }, grey,
                sortingLayer, sortingOrder, owner, flipX: mirrored);
        }
    }

    /// <summary>The mapping for a skeleton whose origin lands on <paramref name="originPixels"/> at a uniform scale, turned counter-clockwise on screen.</summary>
    public static Matrix3x2 WindowMapping(Vector2 originPixels, float pixelsPerUnit, float rotationDegrees = 0f) =>
        Matrix3x2.CreateScale(pixelsPerUnit, -pixelsPerUnit) * Matrix3x2.CreateRotation(-rotationDegrees * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(originPixels);
}

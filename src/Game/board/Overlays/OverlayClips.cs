using Engine.Presentation;

namespace Game.Board;

/// <summary>The overlay clips built in code, used when the clip asset is missing.</summary>
public static class OverlayClips
{
    /// <summary>"float": the panel swells and settles, looping (its position belongs to its tile). Null for any other name.</summary>
    public static AnimationClip? Build(string name)
    {
        if (name != "float") return null;
        var clip = new AnimationClip("float", 1f, AnimationWrapMode.Loop);
        clip.AddCurve("", ClipProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.5f, 1.08f), new Keyframe(1f, 1f));
        clip.AddCurve("", ClipProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.5f, 1.08f), new Keyframe(1f, 1f));
        return clip;
    }
}

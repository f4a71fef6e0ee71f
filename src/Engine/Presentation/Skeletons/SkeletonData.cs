/*
 * Turns the JSON text of a rig into an object that playback can query by name. FromJson parses the
 * text and reads the parts first, because ReadAnimation turns the part names in each animation
 * into indices of that list. ReadTimeline and Curve then build the channels of one part. The
 * readers report bad input by throwing, and the single catch in FromJson turns that into a log
 * line and null, so a half-read rig is not returned. Afterwards clips are found through a
 * dictionary, and sprite names are resolved against the current atlas through a cache that lasts
 * until the atlas is set again.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Presentation.Skeletons;

/// <summary>
/// A rig: parts (sprites on bind transforms, children after their parents) and named animations.
/// Stored as JSON:
/// <code>
/// {"name":"boss",
///  "parts":[{"name":"body","sprite":"boss_body","x":0,"y":0.6},
///           {"name":"head","parent":"body","sprite":"boss_head","y":0.8,"rotation":0,"scaleX":1,"scaleY":1}],
///  "animations":[{"name":"stand","duration":1.2,
///                 "parts":{"body":{"y":[[0,0],[0.6,0.05],[1.2,0]]},
///                          "head":{"rotation":[[0,0],[0.6,4],[1.2,0]],"sprite":[[0,"boss_head"],[1.0,"boss_blink"]]}}}]}
/// </code>
/// Timeline channels: x, y, rotation, scaleX, scaleY, alpha and sprite (see <see cref="SkeletonPartTimeline"/>).
/// Sprite names are looked up in <see cref="Atlas"/>.
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, SkeletonAnimationClip> animations = new(StringComparer.Ordinal);
    /// <summary>
    /// A null value records that the atlas had no such sprite, which differs from a name not yet
    /// asked for.
    /// </summary>
    private readonly Dictionary<string, Sprite?> spriteCache = new(StringComparer.Ordinal);
    private SpriteAtlas? atlas;

    public SkeletonData(string name, IReadOnlyList<SkeletonPart> parts, IEnumerable<SkeletonAnimationClip> animations, SpriteAtlas? atlas = null)
    {
        Name = name ?? "";
        Parts = parts;
        // Clips that share a name do not throw here: the last one wins. FromJson refuses
        // duplicates before it gets this far.
        foreach (var a in animations) this.animations[a.Name] = a;
        this.atlas = atlas;
    }

    public string Name { get; }
    public IReadOnlyList<SkeletonPart> Parts { get; }
    public IEnumerable<SkeletonAnimationClip> Animations => animations.Values;

    /// <summary>Where part sprites come from; without one the rig draws nothing.</summary>
    public SpriteAtlas? Atlas
    {
        get => atlas;
        // Cached sprites and cached misses both came from the previous atlas, so they must go when
        // it changes. Otherwise a name missing there would stay missing.
        set { atlas = value; spriteCache.Clear(); }
    }

    /// <summary>The animation of that name, or null.</summary>
    public SkeletonAnimationClip? FindAnimation(string name) => name != null && animations.TryGetValue(name, out var a) ? a : null;

    public int FindPartIndex(string name)
    {
        // Compares names exactly, case included, and gives the first match. The result is the
        // index that timelines and SkeletonPart.Parent use.
        for (var i = 0; i < Parts.Count; i++) if (Parts[i].Name == name) return i;
        return -1;
    }

    /// <summary>The sprite of a part name, remembered so a missing one is reported once.</summary>
    internal Sprite? ResolveSprite(string? name)
    {
        // Returns before touching the cache, so asking without an atlas leaves no remembered miss
        // behind.
        if (string.IsNullOrEmpty(name) || atlas == null) return null;
        if (spriteCache.TryGetValue(name, out var s)) return s;
        s = atlas.GetSprite(name);
        // Stores null results too, so a missing name reaches the atlas only once.
        spriteCache[name] = s;
        return s;
    }

    /// <summary>A rig from its JSON text; null with a logged error when the text is broken.</summary>
    public static SkeletonData? FromJson(string json, string? fallbackName = null, SpriteAtlas? atlas = null)
    {
        // Names the rig in the log if the text fails before its own name has been read.
        var label = fallbackName ?? "(unnamed)";
        try
        {
            // Null text becomes an empty string, which the parser rejects with a JsonException, so
            // it ends in the same logged refusal as malformed text. The document is disposed on
            // return, so the readers hand back plain strings and numbers, not JsonElements.
            using var doc = JsonDocument.Parse(json ?? "");
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the skeleton is not a JSON object");
            // An absent, null or empty name keeps the fallback label. A name of another type, such
            // as a number, makes GetString throw and the rig is refused.
            if (root.TryGetProperty("name", out var n) && n.GetString() is { Length: > 0 } given) label = given;
            var parts = ReadParts(root.GetProperty("parts"));
            var clips = new List<SkeletonAnimationClip>();
            if (root.TryGetProperty("animations", out var anims))
                foreach (var a in anims.EnumerateArray())
                {
                    var clip = ReadAnimation(a, parts);
                    // Without this check the constructor's dictionary would silently keep only the
                    // later clip.
                    if (clips.Any(c => c.Name == clip.Name)) throw new FormatException($"animation '{clip.Name}' is defined twice");
                    clips.Add(clip);
                }
            return new SkeletonData(label, parts, clips, atlas);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // Only the exception types that parsing and the readers raise for bad content are
            // turned into null; others reach the caller.
            Log.Error($"Skeleton '{label}' is broken and was refused: {e.Message}");
            return null;
        }
    }

    private static List<SkeletonPart> ReadParts(JsonElement array)
    {
        // Each parent is searched for only among the parts already read, so a parent's index is
        // always lower than its child's, and cycles or self-parenting cannot occur. In the class
        // example body gets index 0 and parent -1, and head gets index 1 and parent 0.
        var parts = new List<SkeletonPart>();
        foreach (var p in array.EnumerateArray())
        {
            var name = p.GetProperty("name").GetString();
            if (string.IsNullOrEmpty(name)) throw new FormatException("a part has no name");
            if (parts.Any(x => x.Name == name)) throw new FormatException($"part '{name}' is defined twice");
            var parent = -1;
            // A parent that is absent or not a string leaves -1, which makes the part a root.
            if (p.TryGetProperty("parent", out var pe) && pe.ValueKind == JsonValueKind.String)
            {
                var parentName = pe.GetString();
                parent = parts.FindIndex(x => x.Name == parentName);
                if (parent < 0) throw new FormatException($"part '{name}' names parent '{parentName}', which is not an earlier part");
            }
            parts.Add(new SkeletonPart(name, parent,
                p.TryGetProperty("sprite", out var s) ? s.GetString() : null,
                Number(p, "x", 0f), Number(p, "y", 0f), Number(p, "rotation", 0f), Number(p, "scaleX", 1f), Number(p, "scaleY", 1f)));
        }
        return parts;
    }

    private static SkeletonAnimationClip ReadAnimation(JsonElement a, List<SkeletonPart> parts)
    {
        var name = a.GetProperty("name").GetString();
        if (string.IsNullOrEmpty(name)) throw new FormatException("an animation has no name");
        var duration = a.GetProperty("duration").GetSingle();
        // Zero is allowed: TrackEntry.AnimationTime then stays at 0, giving a still pose.
        if (!float.IsFinite(duration) || duration < 0) throw new FormatException($"animation '{name}' needs a duration of 0 seconds or more");
        var timelines = new Dictionary<int, SkeletonPartTimeline>();
        if (a.TryGetProperty("parts", out var byPart))
            foreach (var entry in byPart.EnumerateObject())
            {
                var index = parts.FindIndex(x => x.Name == entry.Name);
                if (index < 0) throw new FormatException($"animation '{name}' moves part '{entry.Name}', which the rig lacks");
                // If the JSON repeats a part within one animation, the later timeline replaces the
                // earlier.
                timelines[index] = ReadTimeline(entry.Value, name, entry.Name);
            }
        return new SkeletonAnimationClip(name, duration, timelines);
    }

    private static SkeletonPartTimeline ReadTimeline(JsonElement t, string anim, string part)
    {
        // Channels are fetched by known name below, so a misspelt one would otherwise be ignored
        // without notice.
        foreach (var channel in t.EnumerateObject())
            if (channel.Name is not ("x" or "y" or "rotation" or "scaleX" or "scaleY" or "alpha" or "sprite"))
                throw new FormatException($"animation '{anim}', part '{part}': unknown channel '{channel.Name}'");
        // Frames may be listed in any order; they are sorted by time below because SpriteAt stops
        // at the first frame later than the time asked for. The sort is stable, so of two frames
        // at the same time the one written last is shown.
        var frames = new List<(float, string)>();
        if (t.TryGetProperty("sprite", out var sprites))
            foreach (var f in sprites.EnumerateArray())
            {
                if (f.ValueKind != JsonValueKind.Array || f.GetArrayLength() != 2) throw new FormatException($"animation '{anim}', part '{part}': a sprite frame is not [time, name]");
                // A null sprite name becomes empty, which hides the part from that time on.
                frames.Add((f[0].GetSingle(), f[1].GetString() ?? ""));
            }
        return new SkeletonPartTimeline
        {
            X = Curve(t, "x", anim, part),
            Y = Curve(t, "y", anim, part),
            Rotation = Curve(t, "rotation", anim, part),
            ScaleX = Curve(t, "scaleX", anim, part),
            ScaleY = Curve(t, "scaleY", anim, part),
            Alpha = Curve(t, "alpha", anim, part),
            SpriteFrames = frames.OrderBy(f => f.Item1).ToList(),
        };
    }

    private static KeyframeCurve? Curve(JsonElement t, string channel, string anim, string part)
    {
        if (!t.TryGetProperty(channel, out var keys)) return null;
        var list = new List<Keyframe>();
        foreach (var k in keys.EnumerateArray())
        {
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 2) throw new FormatException($"animation '{anim}', part '{part}': a '{channel}' key is not [time, value]");
            var time = k[0].GetSingle();
            var value = k[1].GetSingle();
            if (!float.IsFinite(time) || !float.IsFinite(value)) throw new FormatException($"animation '{anim}', part '{part}': a '{channel}' key is not finite");
            list.Add(new Keyframe(time, value));
        }
        // An empty key list counts as an absent channel, so the part keeps its bind value.
        return list.Count == 0 ? null : new KeyframeCurve(list);
    }

    private static float Number(JsonElement e, string name, float fallback)
    {
        // The fallback covers only an absent property. One that is present but null or not a
        // number makes GetSingle throw, and the rig is refused.
        if (!e.TryGetProperty(name, out var v)) return fallback;
        var f = v.GetSingle();
        if (!float.IsFinite(f)) throw new FormatException($"'{name}' is not a finite number");
        return f;
    }
}

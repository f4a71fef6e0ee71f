/*
 * Holds the data of one animation: curves that each drive one property of one object in the tree,
 * and events at points in time. A clip is built in code through AddCurve and AddEvent, which
 * return it for chaining, or by FromJson, which hands the entries to ReadCurve and ReadEvent. Both
 * readers throw on bad input and FromJson turns that into a logged error and null, so one broken
 * entry refuses the whole clip. Playback state such as the current time is kept by Animation, not
 * here.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Core;

namespace Engine.Presentation;

/// <summary>
/// Keyframed changes of an object tree over <see cref="Length"/> seconds, with timed events.
/// Stored as JSON:
/// <code>
/// {"name":"float","length":1,"wrapMode":"Loop",
///  "curves":[{"path":"icon","property":"localPosition.y","keys":[[0,0],[0.5,0.2],[1,0]],"stepped":false}],
///  "events":[{"time":0.5,"function":"OnHalfway","string":"","float":0,"int":0}]}
/// </code>
/// Properties are those of <see cref="ClipPropertyNames"/>.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, AnimationWrapMode wrapMode = AnimationWrapMode.Once)
    {
        Name = name ?? "";
        // A negative, NaN or infinite length becomes 0; Animation then finishes a Once clip on its
        // first advance.
        Length = float.IsFinite(length) && length > 0 ? length : 0f;
        WrapMode = wrapMode;
    }

    public string Name { get; set; }
    public float Length { get; }
    public AnimationWrapMode WrapMode { get; set; }
    public List<ClipCurve> Curves { get; } = new();
    /// <summary>Events in time order.</summary>
    public List<AnimationEvent> Events { get; } = new();

    public AnimationClip AddCurve(string path, ClipProperty property, params Keyframe[] keys)
    {
        Curves.Add(new ClipCurve(path ?? "", property, new KeyframeCurve(keys, stepped: property == ClipProperty.Active)));
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent e)
    {
        Events.Add(e);
        // Animation fires events in list order, so the list is sorted after each add; an event put
        // straight into Events skips this. The sort is unstable: events with equal times may
        // change places.
        Events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>A clip from its JSON text; null with a logged error when the text is broken.</summary>
    public static AnimationClip? FromJson(string json, string? fallbackName = null)
    {
        // Names the clip in the error log: the fallback at first, then the clip's own name once it
        // is read.
        var label = fallbackName ?? "(unnamed)";
        // A missing property, a wrong JSON kind or a number that does not fit throws one of the
        // types caught below, so the readers need no checks for those.
        try
        {
            using var doc = JsonDocument.Parse(json ?? "");
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the clip is not a JSON object");
            var name = root.TryGetProperty("name", out var n) ? n.GetString() ?? label : label;
            label = name;
            var length = root.GetProperty("length").GetSingle();
            // A number too large for a float, such as 1e39, reads as infinity, so finiteness is
            // checked too.
            if (!float.IsFinite(length) || length < 0) throw new FormatException("'length' must be a number of seconds, 0 or more");
            var wrap = AnimationWrapMode.Once;
            if (root.TryGetProperty("wrapMode", out var w))
            {
                var text = w.GetString();
                // TryParse also accepts numeric text such as "7", so IsDefined is needed to turn
                // away values without a name.
                if (!Enum.TryParse(text, ignoreCase: true, out wrap) || !Enum.IsDefined(wrap))
                    throw new FormatException($"unknown wrapMode '{text}' (Once or Loop)");
            }
            var clip = new AnimationClip(name, length, wrap);
            if (root.TryGetProperty("curves", out var curves))
                foreach (var c in curves.EnumerateArray()) clip.Curves.Add(ReadCurve(c));
            if (root.TryGetProperty("events", out var events))
                foreach (var e in events.EnumerateArray()) clip.AddEvent(ReadEvent(e));
            return clip;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Error($"Animation clip '{label}' is broken and was refused: {e.Message}");
            return null;
        }
    }

    private static ClipCurve ReadCurve(JsonElement c)
    {
        var path = c.TryGetProperty("path", out var p) ? p.GetString() ?? "" : "";
        var propertyName = c.GetProperty("property").GetString();
        if (!ClipPropertyNames.TryParse(propertyName, out var property))
            throw new FormatException($"unknown property '{propertyName}' on path '{path}'");
        var keys = new List<Keyframe>();
        foreach (var k in c.GetProperty("keys").EnumerateArray())
        {
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 2) throw new FormatException($"a key of '{propertyName}' is not [time, value]");
            var time = k[0].GetSingle();
            // True and false read as 1 and 0, which suits Active curves: Animation switches the
            // object on above 0.5.
            var value = k[1].ValueKind == JsonValueKind.True ? 1f : k[1].ValueKind == JsonValueKind.False ? 0f : k[1].GetSingle();
            if (!float.IsFinite(time) || !float.IsFinite(value)) throw new FormatException($"a key of '{propertyName}' is not a finite number");
            keys.Add(new Keyframe(time, value));
        }
        if (keys.Count == 0) throw new FormatException($"the curve of '{propertyName}' has no keys");
        // An Active curve is stepped even when the JSON says "stepped": false, matching AddCurve.
        var stepped = property == ClipProperty.Active || (c.TryGetProperty("stepped", out var s) && s.GetBoolean());
        return new ClipCurve(path, property, new KeyframeCurve(keys, stepped));
    }

    private static AnimationEvent ReadEvent(JsonElement e)
    {
        var time = e.GetProperty("time").GetSingle();
        var function = e.GetProperty("function").GetString();
        if (string.IsNullOrEmpty(function)) throw new FormatException("an event has no function name");
        if (!float.IsFinite(time)) throw new FormatException($"event '{function}' has no finite time");
        // The three payload values are optional, but one of the wrong type, such as 1.5 for "int",
        // throws and refuses the clip.
        return new AnimationEvent(time, function,
            e.TryGetProperty("string", out var s) ? s.GetString() ?? "" : "",
            e.TryGetProperty("float", out var f) ? f.GetSingle() : 0f,
            e.TryGetProperty("int", out var i) ? i.GetInt32() : 0);
    }

    /// <summary>
    /// The invariant culture keeps 0.5 from printing as "0,5" on some systems.
    /// </summary>
    public override string ToString() => $"Clip '{Name}' ({Length.ToString(CultureInfo.InvariantCulture)} s, {WrapMode})";
}

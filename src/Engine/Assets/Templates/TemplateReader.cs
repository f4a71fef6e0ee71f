/*
 * Builds an object tree from JSON text in two passes. Node first walks the nodes recursively,
 * makes the objects, attaches their components and queues each "fields" and "data" block;
 * FillFields then reads the queues, when references can reach any object of the tree. Problems are
 * collected in a Build shared by both passes instead of stopping at the first, so one read can
 * report many. Read hands out the tree only if no error was collected and otherwise destroys what
 * was made. Load wraps Read with the current engine services and turns the result into log lines.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Core;
using Engine.Scene;

namespace Engine.Assets;

/// <summary>
/// Reads an object template (JSON) into a dormant tree that stays out of the scene and never wakes;
/// <see cref="Objects.Instantiate"/> makes live copies of it. A template is all or nothing: any unknown
/// component, unknown field, missing asset or broken reference refuses the whole template, unless
/// <see cref="Resources.TemplatesSkipMissingAssets"/> lets a missing asset just leave its field unset.
/// The format is described in tools/ContentBuild/README.md.
/// </summary>
public static class TemplateReader
{
    /// <summary>
    /// Node reports any property outside this set, so a new node property has to be added here as
    /// well as read there.
    /// </summary>
    private static readonly HashSet<string> nodeKeys =
    [
        "name", "active", "layer", "tag", "rect", "position", "rotation", "scale", "components", "children",
        .. RectTransformFields.Names,
    ];

    /// <summary>Reads with the running engine's components and assets; null with a logged error when refused.</summary>
    public static SceneObject? Load(string json, string name)
    {
        var services = AssetServices.CurrentOrLog($"Template '{name}'");
        if (services == null) return null;
        var result = Read(json, name, services.Components, services.Resolver, services.TemplatesSkipMissingAssets);
        if (result.Ok)
        {
            // Tolerated missing assets are kept out of Errors, so Ok can be true while this list
            // has entries. The count covers them all but the text names five at most: with seven
            // missing, it says 7 and shows the first 5.
            if (result.MissingAssets.Count > 0)
            {
                var missing = string.Join("; ", result.MissingAssets.Take(5).Select(e => e.ToString()));
                Log.Error($"Template '{name}' is made without {result.MissingAssets.Count} missing asset(s): {missing}");
            }
            return result.Root;
        }
        var shown = string.Join("; ", result.Errors.Take(5).Select(e => e.ToString()));
        Log.Error($"Template '{name}' refused ({result.Errors.Count} problem(s)): {shown}");
        return null;
    }

    /// <param name="missingAssetsAllowed">A missing asset leaves its field unset and is listed apart instead of refusing the template.</param>
    public static TemplateReadResult Read(string json, string fallbackName, ComponentRegistry registry, IAssetResolver resolver, bool missingAssetsAllowed = false)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json ?? "", new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            var error = new TemplateError(TemplateError.Malformed, e.Path ?? "$", "not valid JSON: " + FirstLine(e.Message),
                (e.LineNumber ?? 0) + 1, (e.BytePositionInLine ?? 0) + 1);
            return new TemplateReadResult(null, [error], []);
        }
        // The document must stay open until FillFields has run, because the queued JsonElements
        // are views into its memory and throw once it is disposed.
        using (doc)
        {
            if (EngineRuntime.Current == null)
                return new TemplateReadResult(null, [new TemplateError(TemplateError.Malformed, "$", "no engine runtime to build the template in")], []);
            var build = new Build(registry, resolver, missingAssetsAllowed);
            var root = build.Node(doc.RootElement, null, "$", fallbackName);
            // The root is null only when the top JSON value is not an object, and Node has then
            // recorded an error, so the branch below returns.
            if (root != null) build.FillFields(root);
            if (build.Errors.Count > 0)
            {
                // Made lists descendants too. Each child is parented right after it is made, so
                // the parent test picks out the top of the tree and passes over the objects below
                // it.
                foreach (var made in build.Made) if (made.IsAlive && made.Transform.Parent == null) made.DestroyNow();
                return new TemplateReadResult(null, build.Errors, build.Assets, build.Missing);
            }
            return new TemplateReadResult(root, build.Errors, build.Assets, build.Missing);
        }
    }

    /// <summary>The reader's message without its own position suffix, which the error carries already.</summary>
    public static string FirstLine(string message)
    {
        // A message such as "bad value. LineNumber: 0 | BytePositionInLine: 4." becomes "bad
        // value.". Trim also drops a carriage return left by the split at the line feed.
        var line = message.Split('\n')[0];
        var at = line.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (at < 0 ? line : line[..at]).Trim();
    }

    /// <summary>
    /// The state of a single read: the queues between the passes and the lists that end up in the
    /// result. Use a new one for each template.
    /// </summary>
    private sealed class Build(ComponentRegistry registry, IAssetResolver resolver, bool missingAssetsAllowed)
    {
        /// <summary>
        /// Filled in document order, a node's components before those of its children, and emptied
        /// by nobody: FillFields walks it once.
        /// </summary>
        private readonly List<(Component component, JsonElement fields, string path)> pending = new();
        private readonly List<(ITemplateData component, JsonElement data, string path)> pendingData = new();
        public readonly List<TemplateError> Errors = new();
        public readonly List<TemplateError> Missing = new();
        public readonly List<string> Assets = new();
        public readonly List<SceneObject> Made = new();

        /// <summary>
        /// Decides whether a problem refuses the template, since Read looks only at Errors. A
        /// missing asset goes to Missing when that is allowed; every other code counts as an error
        /// in both modes. Problems from field values and data blocks arrive here too.
        /// </summary>
        private void Error(string code, string path, string message) =>
            (missingAssetsAllowed && code == TemplateError.MissingAsset ? Missing : Errors).Add(new TemplateError(code, path, message));

        /// <summary>
        /// Returns null only when the element is not an object. After any other problem the node is
        /// still built with a fallback value, so the rest of the template is checked in the same
        /// read.
        /// </summary>
        public SceneObject? Node(JsonElement e, SceneObject? parent, string path, string fallbackName)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                Error(TemplateError.Malformed, path, "an object node must be a JSON object");
                return null;
            }
            foreach (var p in e.EnumerateObject())
                if (!nodeKeys.Contains(p.Name)) Error(TemplateError.Malformed, path + "." + p.Name, $"unknown node property '{p.Name}'");
            // A name of the wrong kind is reported and then replaced by the fallback: the caller's
            // name for the root, "GameObject" for a child.
            var name = e.TryGetProperty("name", out var n) ? String(n, path + ".name") ?? fallbackName : fallbackName;
            var rect = e.TryGetProperty("rect", out var r) && Bool(r, path + ".rect", false);
            var active = !e.TryGetProperty("active", out var a) || Bool(a, path + ".active", true);

            // The kind of transform is fixed here by "rect"; the layout values below are read only
            // if it came out as a RectTransform.
            var obj = new SceneObject(name, rect);
            obj.SetDormant(active);
            obj.MarkPrototype();
            // Registered before anything else is read into it, so that a refused template can find
            // it for destruction.
            Made.Add(obj);
            // The parent is set before position, rotation and scale, which are local values
            // relative to it.
            if (parent != null) obj.Transform.SetParent(parent.Transform, false);
            if (e.TryGetProperty("layer", out var layer)) obj.Layer = Int(layer, path + ".layer");
            if (e.TryGetProperty("tag", out var tag)) obj.Tag = String(tag, path + ".tag") ?? "Untagged";

            // Layout values come before "position", so where a node gives both "anchoredPosition"
            // and "position", the local position is written last.
            if (obj.Transform is RectTransform rt) RectTransformFields.Read(rt, e, (v, key) => Vector(v, path + "." + key, 2) is { } f ? new Vector2(f[0], f[1]) : null);
            // Two numbers leave Z as it stands: [3, 4] changes X and Y only, while [3, 4, 5] also
            // sets Z to 5. A fourth number is accepted and ignored.
            if (e.TryGetProperty("position", out var pos) && Vector(pos, path + ".position", 2) is { } pv)
                obj.Transform.LocalPosition = new Vector3(pv[0], pv[1], pv.Length > 2 ? pv[2] : obj.Transform.LocalPosition.Z);
            if (e.TryGetProperty("rotation", out var rot))
            {
                // A single number turns about Z, so 90 becomes (0, 0, 90); an array needs all
                // three angles.
                if (rot.ValueKind == JsonValueKind.Number) obj.Transform.LocalEulerAngles = new Vector3(0, 0, rot.GetSingle());
                else if (Vector(rot, path + ".rotation", 3) is { } rv) obj.Transform.LocalEulerAngles = new Vector3(rv[0], rv[1], rv[2]);
            }
            if (e.TryGetProperty("scale", out var scale))
            {
                // A single number scales all axes, so 2 becomes (2, 2, 2). With two numbers Z
                // becomes 1, unlike "position", which keeps its Z: [2, 3] gives (2, 3, 1).
                if (scale.ValueKind == JsonValueKind.Number) obj.Transform.LocalScale = new Vector3(scale.GetSingle());
                else if (Vector(scale, path + ".scale", 2) is { } sv) obj.Transform.LocalScale = new Vector3(sv[0], sv[1], sv.Length > 2 ? sv[2] : 1);
            }

            if (e.TryGetProperty("components", out var comps)) Components(obj, comps, path + ".components");
            if (e.TryGetProperty("children", out var children))
            {
                if (children.ValueKind != JsonValueKind.Array) Error(TemplateError.Malformed, path + ".children", "'children' must be an array");
                else
                {
                    // One set for each parent, compared with case, so "Icon" and "icon" may be
                    // siblings. Two unnamed children both become "GameObject", and the second is
                    // reported as a duplicate.
                    var names = new HashSet<string>(StringComparer.Ordinal);
                    var i = 0;
                    foreach (var c in children.EnumerateArray())
                    {
                        // The index moves on for refused children too, so paths match positions in
                        // the JSON array.
                        var childPath = $"{path}.children[{i++}]";
                        var child = Node(c, obj, childPath, "GameObject");
                        if (child != null && !names.Add(child.Name))
                            Error(TemplateError.DuplicateName, childPath + ".name", $"'{obj.Name}' already has a child named '{child.Name}'; paths to it would be ambiguous");
                    }
                }
            }
            return obj;
        }

        /// <summary>
        /// Makes and attaches the components but sets none of their values; those wait in the
        /// queues for the second pass. A faulty entry is reported and skipped, and the following
        /// ones are still checked.
        /// </summary>
        private void Components(SceneObject obj, JsonElement comps, string path)
        {
            if (comps.ValueKind != JsonValueKind.Array)
            {
                Error(TemplateError.Malformed, path, "'components' must be an array");
                return;
            }
            var i = 0;
            foreach (var c in comps.EnumerateArray())
            {
                var cPath = $"{path}[{i++}]";
                // The kind is tested first because TryGetProperty throws on anything but an
                // object.
                if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeEl) || typeEl.ValueKind != JsonValueKind.String)
                {
                    Error(TemplateError.Malformed, cPath, "a component is an object with a \"type\" name");
                    continue;
                }
                foreach (var p in c.EnumerateObject())
                    if (p.Name is not ("type" or "fields" or "data")) Error(TemplateError.Malformed, cPath + "." + p.Name, $"unknown component property '{p.Name}' (fields go under \"fields\")");
                var typeName = typeEl.GetString()!;
                var type = registry.Find(typeName);
                if (type == null)
                {
                    Error(TemplateError.UnknownComponent, cPath + ".type", $"unknown component type '{typeName}'");
                    continue;
                }
                Component component;
                try
                {
                    // This overload needs a public parameterless constructor. An exception thrown
                    // inside the constructor arrives wrapped, so the message below is taken from
                    // the inner exception when there is one.
                    component = (Component)Activator.CreateInstance(type)!;
                }
                catch (Exception ex)
                {
                    Error(TemplateError.UnknownComponent, cPath + ".type", $"component '{typeName}' could not be made: {(ex.InnerException ?? ex).Message}");
                    continue;
                }
                // Attached in the first pass, so that a "$ref" read later can find this component
                // on its object, even from a component that comes earlier in the document.
                obj.AttachDormant(component);
                if (c.TryGetProperty("fields", out var fields)) pending.Add((component, fields, cPath + ".fields"));
                if (c.TryGetProperty("data", out var data))
                {
                    if (component is ITemplateData withData) pendingData.Add((withData, data, cPath + ".data"));
                    else Error(TemplateError.BadField, cPath + ".data", $"{typeName} takes no \"data\" block");
                }
            }
        }

        /// <summary>Second pass: the whole tree exists, so references inside it can be found.</summary>
        public void FillFields(SceneObject root)
        {
            // All data blocks are read before any field in the whole tree, so a component reads
            // its data while its template fields still hold their initial values, and a field
            // setter runs after the data is in.
            FillData();
            foreach (var (component, fields, path) in pending)
            {
                if (fields.ValueKind != JsonValueKind.Object)
                {
                    Error(TemplateError.Malformed, path, "'fields' must be an object");
                    continue;
                }
                foreach (var f in fields.EnumerateObject())
                {
                    var fPath = path + "." + f.Name;
                    // An exact name wins; otherwise a match that ignores case counts, but only if
                    // it is the single one. "speed" finds Speed unless, say, SPEED exists as well.
                    var member = SerializedMembers.Find(component.GetType(), f.Name);
                    if (member == null)
                    {
                        Error(TemplateError.BadField, fPath, $"{component.GetType().Name} has no template field '{f.Name}'");
                        continue;
                    }
                    // The reason has been recorded by now. The member keeps the value its
                    // constructor gave it, which is also how a tolerated missing asset leaves its
                    // field unset.
                    if (!Value(f.Value, member.Type, fPath, root, out var value)) continue;
                    try
                    {
                        // A property setter is the component's own code and may throw anything;
                        // reflection wraps that, hence the inner message below.
                        member.Set(component, value);
                    }
                    catch (Exception ex)
                    {
                        Error(TemplateError.BadField, fPath, $"could not set '{f.Name}': {(ex.InnerException ?? ex).Message}");
                    }
                }
            }
        }

        private void FillData()
        {
            foreach (var (component, data, path) in pendingData)
            {
                // The context is tied to this block's path, so the component reports just a
                // message, and the assets it asks for join the same list as those of the fields.
                var context = new TemplateDataContext(resolver, (code, message) => Error(code, path, message), Assets);
                try
                {
                    // The exceptions turned into errors below are those JsonElement throws when
                    // data has the wrong shape: a missing property, a wrong kind or a number out
                    // of range. Others pass through.
                    component.ReadTemplateData(data, context);
                }
                catch (Exception ex) when (ex is InvalidOperationException or FormatException or KeyNotFoundException or ArgumentException)
                {
                    Error(TemplateError.BadField, path, $"{component.GetType().Name} data could not be read: {ex.Message}");
                }
            }
        }

        private bool Value(JsonElement e, Type type, string path, SceneObject root, out object? value)
        {
            // A new reader for each field binds error reports to that field's path and starts with
            // no remembered failure.
            var reader = new TemplateValueReader(resolver, root, (code, message) => Error(code, path, message), Assets, missingAssetsAllowed);
            return reader.Read(e, type, path, out value);
        }

        private string? String(JsonElement e, string path)
        {
            if (e.ValueKind == JsonValueKind.String) return e.GetString();
            Error(TemplateError.Malformed, path, "expected a text");
            return null;
        }

        /// <summary>
        /// The fallback only lets building go on; the recorded error still refuses the template.
        /// </summary>
        private bool Bool(JsonElement e, string path, bool fallback)
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
            Error(TemplateError.Malformed, path, "expected true or false");
            return fallback;
        }

        private int Int(JsonElement e, string path)
        {
            // TryGetInt32 refuses fractions and overflow, so 1.5 and 3000000000 are both reported
            // and yield 0.
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i)) return i;
            Error(TemplateError.Malformed, path, "expected a whole number");
            return 0;
        }

        private float[]? Vector(JsonElement e, string path, int minimum)
        {
            // Accepts from the minimum up to four numbers, so callers may index up to the minimum
            // and must test the length beyond it. The kind comes first because GetArrayLength
            // throws on other kinds.
            if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() >= minimum && e.GetArrayLength() <= 4
                && e.EnumerateArray().All(x => x.ValueKind == JsonValueKind.Number))
                return e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
            Error(TemplateError.Malformed, path, $"expected an array of {minimum} or more numbers");
            return null;
        }
    }
}

/*
 * Converts a JSON element into a boxed value of a requested type. Read picks the conversion by
 * type, and List and PlainData call it again for their items and members. A false result means the
 * problem has been reported through the error callback, and the containers then ask Tolerated
 * whether they may go on without that part. References are looked up from the root, so the tree
 * and its components must exist before Read is called.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Engine.Numerics;
using Engine.Scene;

namespace Engine.Assets;

/// <summary>
/// Reads one field value of a template as the field's type. Numbers, text, enums (by name or number),
/// vectors and colours ([r, g, b, a] or "#RRGGBB"), lists, plain [Serializable] objects, assets as
/// {"$asset": "Logical/Path"} and objects or components of the same template as {"$ref": "Child/Path"}
/// ("." is the root). With <paramref name="missingAssetsAllowed"/>, a list or object keeps its other
/// items when one names a missing asset.
/// </summary>
internal sealed class TemplateValueReader(IAssetResolver resolver, SceneObject root, Action<string, string> error, List<string> assets, bool missingAssetsAllowed = false)
{
    /// <summary>
    /// Describes the latest call of Fail only, and success does not clear it. Look at it directly
    /// after a Read that returned false, before reading anything else.
    /// </summary>
    private bool lastFailWasMissingAsset;

    /// <summary>The value just refused only named a missing asset, and the reader was told to go on without those.</summary>
    private bool Tolerated => missingAssetsAllowed && lastFailWasMissingAsset;

    /// <summary>
    /// The value counts only when the result is true; a refused plain object may still leave a
    /// partly filled one in it.
    /// </summary>
    public bool Read(JsonElement e, Type type, string path, out object? value)
    {
        value = null;
        var underlying = Nullable.GetUnderlyingType(type);
        if (e.ValueKind == JsonValueKind.Null)
        {
            // JSON null fits reference types and nullable values: an int? becomes null, while an
            // int is refused.
            if (!type.IsValueType || underlying != null) return true;
            return Fail(TemplateError.BadField, $"{type.Name} cannot be null");
        }
        // From here a nullable type is read as its inner type; the boxed result can be assigned to
        // the nullable member as it is.
        type = underlying ?? type;
        try
        {
            if (type == typeof(string)) return Expect(e, JsonValueKind.String, out value, x => x.GetString());
            if (type == typeof(bool))
            {
                if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) { value = e.GetBoolean(); return true; }
                return Fail(TemplateError.BadField, "expected true or false");
            }
            if (type.IsEnum) return Enum(e, type, out value);
            if (IsNumber(type))
            {
                if (e.ValueKind != JsonValueKind.Number) return Fail(TemplateError.BadField, $"expected a number for {type.Name}");
                // Going through decimal rounds for whole-number types, halves to the even side:
                // 2.5 becomes 2 and 3.5 becomes 4 for an int. 300 for a byte overflows, and a
                // number beyond decimal's range such as 1e40 fails even for a double; the catch
                // below reports both.
                value = Convert.ChangeType(e.GetDecimal(), type, CultureInfo.InvariantCulture);
                return true;
            }
            // The length counts UTF-16 units, so a character that needs a surrogate pair is
            // refused. The exception is turned into an error by the catch below.
            if (type == typeof(char)) return Expect(e, JsonValueKind.String, out value, x => x.GetString() is { Length: 1 } s ? s[0] : throw new FormatException("expected one character"));
            if (type == typeof(Vector2)) return Floats(e, 2, 2, out value, f => new Vector2(f[0], f[1]));
            if (type == typeof(Vector3)) return Floats(e, 2, 3, out value, f => new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0));
            if (type == typeof(Vector4)) return Floats(e, 4, 4, out value, f => new Vector4(f[0], f[1], f[2], f[3]));
            if (type == typeof(Quaternion)) return Floats(e, 4, 4, out value, f => new Quaternion(f[0], f[1], f[2], f[3]));
            if (type == typeof(Rect)) return Floats(e, 4, 4, out value, f => new Rect(f[0], f[1], f[2], f[3]));
            // The casts cut toward zero: 1.9 becomes 1 and -1.9 becomes -1.
            if (type == typeof(Vector3Int)) return Floats(e, 2, 3, out value, f => new Vector3Int((int)f[0], (int)f[1], f.Length > 2 ? (int)f[2] : 0));
            if (type == typeof(Color)) return ColorValue(e, out value);
            if (SerializedMembers.ListElement(type) is { } element) return List(e, type, element, path, out value);
            // Tested before plain data, so an asset type that is also marked [Serializable] is
            // read as a reference and not member by member.
            if (SerializedMembers.IsObjectReference(type) || AssetTypes.IsAsset(type)) return Reference(e, type, out value);
            if (SerializedMembers.IsPlainData(type)) return PlainData(e, type, path, out value);
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException or OverflowException or InvalidCastException)
        {
            // Recorded as a bad field, so a conversion that throws is not tolerated, even when
            // missing assets are.
            return Fail(TemplateError.BadField, ex.Message);
        }
        return Fail(TemplateError.BadField, $"templates cannot hold a {type.Name}");
    }

    private bool Fail(string code, string message)
    {
        lastFailWasMissingAsset = code == TemplateError.MissingAsset;
        error(code, message);
        return false;
    }

    private static bool IsNumber(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long) || t == typeof(short) || t == typeof(byte)
        || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte) || t == typeof(decimal);

    private bool Expect(JsonElement e, JsonValueKind kind, out object? value, Func<JsonElement, object?> get)
    {
        value = null;
        if (e.ValueKind != kind) return Fail(TemplateError.BadField, $"expected a {kind.ToString().ToLowerInvariant()}");
        value = get(e);
        return true;
    }

    private bool Enum(JsonElement e, Type type, out object? value)
    {
        value = null;
        // A number is converted without asking whether the enum defines it; only the text form
        // below is checked.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var n))
        {
            value = System.Enum.ToObject(type, n);
            return true;
        }
        // TryParse also takes numeric text and comma lists, so the result must be a defined value:
        // "99" is refused if no member has it. Flags enums skip that test, because a combination
        // such as "Read, Write" often has no name of its own.
        if (e.ValueKind == JsonValueKind.String && System.Enum.TryParse(type, e.GetString(), ignoreCase: false, out var parsed)
            && (System.Enum.IsDefined(type, parsed!) || type.IsDefined(typeof(FlagsAttribute))))
        {
            value = parsed;
            return true;
        }
        return Fail(TemplateError.BadField, $"'{e}' is not a {type.Name} (one of {string.Join(", ", System.Enum.GetNames(type))})");
    }

    private bool Floats(JsonElement e, int min, int max, out object? value, Func<float[], object> make)
    {
        value = null;
        // The length check is what lets the make callbacks index up to the minimum without
        // testing; they test only for the optional last number.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() < min || e.GetArrayLength() > max || e.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number))
            return Fail(TemplateError.BadField, min == max ? $"expected {min} numbers" : $"expected {min} to {max} numbers");
        value = make(e.EnumerateArray().Select(x => x.GetSingle()).ToArray());
        return true;
    }

    private bool ColorValue(JsonElement e, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.String)
        {
            if (!Color.TryParseHtml(e.GetString() ?? "", out var c)) return Fail(TemplateError.BadField, "a colour text is \"#RRGGBB\" or \"#RRGGBBAA\"");
            value = c;
            return true;
        }
        // Three numbers give an opaque colour: [1, 0, 0] gets alpha 1.
        return Floats(e, 3, 4, out value, f => new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f));
    }

    private bool List(JsonElement e, Type type, Type element, string path, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Array) return Fail(TemplateError.BadField, "expected an array");
        // Collected in a list even for arrays, because tolerated items are dropped and the final
        // count is known only at the end. With three assets and the second one missing, the result
        // has two items and the third moves to index 1.
        var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        var i = 0;
        var ok = true;
        foreach (var item in e.EnumerateArray())
        {
            // Reading goes on after a refused item, so that every bad one is reported. Only a
            // failure that is not tolerated refuses the whole list.
            if (Read(item, element, $"{path}[{i++}]", out var v)) items.Add(v);
            else if (!Tolerated) ok = false;
        }
        if (!ok) return false;
        if (type.IsArray)
        {
            var array = Array.CreateInstance(element, items.Count);
            items.CopyTo(array, 0);
            value = array;
        }
        else value = items;
        return true;
    }

    private bool Reference(JsonElement e, Type type, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Object) return Fail(TemplateError.BadField, $"a {type.Name} is {{\"$ref\": \"Child/Path\"}} or {{\"$asset\": \"Logical/Path\"}}");
        // "$asset" is looked at first and wins when an object has both keys.
        if (e.TryGetProperty("$asset", out var assetEl) && assetEl.ValueKind == JsonValueKind.String)
        {
            var reference = assetEl.GetString() ?? "";
            // Noted before the lookup, so the list includes assets that turn out to be missing,
            // and repeats a path named twice.
            assets.Add(reference);
            if (!resolver.TryResolve(reference, type, out value))
                return Fail(TemplateError.MissingAsset, $"no {type.Name} asset '{reference}'");
            return true;
        }
        // Only object and component types may use "$ref"; for an asset type it falls through to
        // the error at the end.
        if (e.TryGetProperty("$ref", out var refEl) && refEl.ValueKind == JsonValueKind.String && SerializedMembers.IsObjectReference(type))
        {
            var path = refEl.GetString() ?? "";
            var target = path is "" or "." ? root.Transform : root.Transform.Find(path);
            if (target == null) return Fail(TemplateError.BadReference, $"the template has no object at '{path}'");
            // The member's type decides what the path yields: "Panel/Icon" gives the object itself
            // for a SceneObject, otherwise the component of that type on it.
            value = type == typeof(SceneObject) ? target.SceneObject : target.SceneObject.GetComponent(type);
            if (value == null) return Fail(TemplateError.BadReference, $"'{path}' has no {type.Name}");
            return true;
        }
        return Fail(TemplateError.BadField, $"a {type.Name} is {{\"$ref\": \"Child/Path\"}} or {{\"$asset\": \"Logical/Path\"}}");
    }

    private bool PlainData(JsonElement e, Type type, string path, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Object) return Fail(TemplateError.BadField, $"a {type.Name} is written as an object");
        // Held as object, so a struct stays in one box and each Set below changes that box, not a
        // copy. Members the JSON does not name keep their initial values.
        var target = Activator.CreateInstance(type, nonPublic: true)!;
        var ok = true;
        foreach (var p in e.EnumerateObject())
        {
            var member = SerializedMembers.Find(type, p.Name);
            if (member == null)
            {
                // Reported without leaving the loop, so the remaining properties are still
                // checked.
                error(TemplateError.BadField, $"{type.Name} has no field '{p.Name}'");
                ok = false;
                continue;
            }
            if (!Read(p.Value, member.Type, path + "." + p.Name, out var v))
            {
                // A tolerated missing asset leaves just this member unset and the object still
                // counts as read.
                if (!Tolerated) ok = false;
                continue;
            }
            member.Set(target, v);
        }
        value = target;
        return ok;
    }
}

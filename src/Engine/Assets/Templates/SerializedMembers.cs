using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Engine.Numerics;
using Engine.Scene;

namespace Engine.Assets;

/// <summary>
/// Which members of a type templates and copies carry: public instance fields that are not read-only
/// and public properties with a public getter and setter, whose type is a value kind templates know
/// (numbers, text, enums, vectors, colours, assets, object and component references, lists of these and
/// plain [Serializable] types). Members marked <see cref="TemplateIgnoreAttribute"/> or [NonSerialized] are left out.
/// </summary>
public static class SerializedMembers
{
    private static readonly ConcurrentDictionary<Type, SerializedMember[]> cache = new();

    private static readonly HashSet<Type> plainValues =
    [
        typeof(bool), typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint), typeof(long),
        typeof(ulong), typeof(float), typeof(double), typeof(decimal), typeof(char), typeof(string),
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Color), typeof(Rect), typeof(Vector3Int),
    ];

    public static SerializedMember[] Of(Type type) => cache.GetOrAdd(type, Discover);

    public static SerializedMember? Find(Type type, string name)
    {
        var members = Of(type);
        return members.FirstOrDefault(m => m.Name == name)
            ?? members.SingleOrDefaultIfUnique(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Numbers, text, enums, vectors and colours: copied as they are.</summary>
    public static bool IsPlainValue(Type type) => plainValues.Contains(type) || type.IsEnum;

    public static bool IsObjectReference(Type type) => type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type);

    public static Type? ListElement(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1) return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    /// <summary>A plain data class or struct of the game's own, marked [Serializable], written member by member.</summary>
    public static bool IsPlainData(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), false) && !type.IsEnum && !type.IsPrimitive
        && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && !typeof(Delegate).IsAssignableFrom(type) && !IsObjectReference(type)
        && (type.IsValueType || type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes) != null);

    public static bool IsSupported(Type type, int depth = 0)
    {
        if (depth > 4) return false;
        if (IsPlainValue(type) || IsObjectReference(type) || AssetTypes.IsAsset(type)) return true;
        if (Nullable.GetUnderlyingType(type) is { } inner) return IsSupported(inner, depth + 1);
        if (ListElement(type) is { } element) return ListElement(element) == null && IsSupported(element, depth + 1);
        return IsPlainData(type);
    }

    private static SerializedMember[] Discover(Type type)
    {
        var list = new List<SerializedMember>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Base members first, so a copy sets them in the order the type was built up.
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        foreach (var t in chain)
        {
            const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            foreach (var f in t.GetFields(flags).OrderBy(f => f.MetadataToken))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(TemplateIgnoreAttribute))) continue;
                if (IsSupported(f.FieldType) && seen.Add(f.Name)) list.Add(new SerializedMember(f));
            }
            foreach (var p in t.GetProperties(flags).OrderBy(p => p.MetadataToken))
            {
                if (p.GetIndexParameters().Length > 0 || p.GetMethod is not { IsPublic: true } || p.SetMethod is not { IsPublic: true }) continue;
                if (p.IsDefined(typeof(TemplateIgnoreAttribute))) continue;
                if (IsSupported(p.PropertyType) && seen.Add(p.Name)) list.Add(new SerializedMember(p));
            }
        }
        return list.ToArray();
    }

    private static T? SingleOrDefaultIfUnique<T>(this IEnumerable<T> items, Func<T, bool> match) where T : class
    {
        T? found = null;
        foreach (var item in items)
        {
            if (!match(item)) continue;
            if (found != null) return null;
            found = item;
        }
        return found;
    }
}

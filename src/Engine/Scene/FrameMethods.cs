using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Scene;

/// <summary>Which per-frame methods a behaviour type overrides, found once per type.</summary>
internal sealed class FrameMethods
{
    // Only ever facts about types, so sharing it between engines and tests is safe.
    private static readonly ConcurrentDictionary<Type, FrameMethods> known = new();

    private FrameMethods(Type type)
    {
        Update = Overrides(type, "Update");
        LateUpdate = Overrides(type, "LateUpdate");
    }

    public bool Update { get; }
    public bool LateUpdate { get; }

    public static FrameMethods Of(Type type) => known.GetOrAdd(type, t => new FrameMethods(t));

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method != null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}

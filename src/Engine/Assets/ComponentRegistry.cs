using System.Reflection;
using Engine.Core;
using Engine.Scene;

namespace Engine.Assets;

/// <summary>
/// The closed set of component types a template may name. It starts with the engine's public
/// components and those of every loaded assembly marked <see cref="TemplateComponentsAttribute"/>;
/// more are added by <see cref="Register{T}"/>. Names are the type's simple name or its full name.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> scanned = new();

    /// <summary>An empty registry; <see cref="WithDefaults"/> gives the usual one.</summary>
    public ComponentRegistry() { }

    public static ComponentRegistry WithDefaults()
    {
        var registry = new ComponentRegistry();
        registry.RegisterAssembly(typeof(Component).Assembly);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            if (assembly.IsDefined(typeof(TemplateComponentsAttribute), false)) registry.RegisterAssembly(assembly);
        return registry;
    }

    /// <summary>The registry of the running engine.</summary>
    public static ComponentRegistry Current => AssetServices.Current.Components;

    public IEnumerable<string> Names => byName.Keys;

    /// <summary>Adds a component type under a name; false with a logged warning when the name is taken by another type.</summary>
    public bool Register(string name, Type type)
    {
        if (!IsUsable(type))
        {
            Log.Warning($"'{type.FullName}' cannot be used in templates: it is not a concrete component with a parameterless constructor");
            return false;
        }
        if (byName.TryGetValue(name, out var existing) && existing != type)
        {
            Log.Warning($"Template component name '{name}' is already {existing.FullName}; {type.FullName} is reachable by its full name only");
            return false;
        }
        byName[name] = type;
        return true;
    }

    public bool Register<T>(string? name = null) where T : Component, new()
    {
        var ok = Register(name ?? typeof(T).Name, typeof(T));
        if (typeof(T).FullName is { } full) byName.TryAdd(full, typeof(T));
        return ok;
    }

    /// <summary>Adds every public concrete component type of an assembly.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        if (!scanned.Add(assembly)) return;
        Type[] types;
        try { types = assembly.GetExportedTypes(); }
        catch (Exception e) when (e is ReflectionTypeLoadException or FileNotFoundException or FileLoadException)
        {
            Log.Error($"Component types of {assembly.GetName().Name} could not be read: {e.Message}");
            return;
        }
        foreach (var type in types.OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            if (!IsUsable(type) || typeof(Transform).IsAssignableFrom(type)) continue;
            if (type.FullName != null) byName.TryAdd(type.FullName, type);
            if (!byName.TryAdd(type.Name, type) && byName[type.Name] != type)
                Log.Warning($"Two template component types are named '{type.Name}'; {type.FullName} is reachable by its full name only");
        }
    }

    public Type? Find(string? name) => name != null && byName.TryGetValue(name, out var t) ? t : null;

    /// <summary>The name a template writes for a type: its simple name when that finds it, else its full name.</summary>
    public string? NameOf(Type type) => Find(type.Name) == type ? type.Name : Find(type.FullName) == type ? type.FullName : null;

    private static bool IsUsable(Type type) =>
        typeof(Component).IsAssignableFrom(type) && type is { IsAbstract: false, IsGenericTypeDefinition: false }
        && type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) != null;
}

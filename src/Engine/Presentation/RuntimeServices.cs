using System.Runtime.CompilerServices;

namespace Engine.Presentation;

/// <summary>
/// Engine services that live as long as one <see cref="EngineRuntime"/>: made on first use and
/// forgotten with the runtime, so a new runtime (each test) starts with fresh ones.
/// </summary>
internal static class RuntimeServices
{
    private static readonly ConditionalWeakTable<EngineRuntime, Dictionary<Type, object>> services = new();

    public static T Get<T>(EngineRuntime runtime, Func<EngineRuntime, T> create) where T : class
    {
        var map = services.GetValue(runtime, _ => new Dictionary<Type, object>());
        lock (map)
        {
            if (map.TryGetValue(typeof(T), out var existing)) return (T)existing;
            var made = create(runtime);
            map[typeof(T)] = made;
            return made;
        }
    }
}

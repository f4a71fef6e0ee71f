// Stand-in: the data subsystem replaces this file.
using Engine;
using Game.Framework;

namespace Game.Data;

/// <summary>The static data; here it only calls back on a later frame, as the layout loads would.</summary>
public class ConfigManager : Singleton<ConfigManager>
{
    public void Init(Action? cb) => EngineRuntime.Current!.MainThread.Post(() => cb?.Invoke(), "config load");
}

// Stand-in: the data subsystem replaces this file.
using Engine;
using Game.Framework;

namespace Game.Data;

/// <summary>The UI sprite atlases; here they only report loaded on a later frame.</summary>
public class AtlasManager : Singleton<AtlasManager>
{
    public void Init(Action? cb) => EngineRuntime.Current!.MainThread.Post(() => cb?.Invoke(), "UI atlases load");
}

// Stand-in: the data subsystem replaces this file.
using Engine;
using Game.Framework;

namespace Game.Data;

/// <summary>Texts in the player's language; here the key stands for its text.</summary>
public class LocalizationMgr : Singleton<LocalizationMgr>
{
    public void Init(Action? cb) => EngineRuntime.Current!.MainThread.Post(() => cb?.Invoke(), "language atlases load");

    public string GetValueByKey(string key) => key;
}

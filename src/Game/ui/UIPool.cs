// Stand-in: the UI subsystem completes this class.
using Engine;
using Game.Framework;

namespace Game.UI;

/// <summary>The pool of tile-overlay templates; here it only reports ready on a later frame, as a load would.</summary>
public class UIPool : IPool
{
    public bool IsLoaded { get; private set; }

    public void Init(Action cb) => EngineRuntime.Current!.MainThread.Post(() =>
    {
        IsLoaded = true;
        cb?.Invoke();
    }, "tile-overlay pool load");
}

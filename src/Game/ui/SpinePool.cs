// Stand-in: the UI subsystem completes this class.
using Engine;
using Game.Framework;

namespace Game.UI;

/// <summary>The pool of skeletal-animation templates; here it only reports ready on a later frame, as a load would.</summary>
public class SpinePool : IPool
{
    public bool IsLoaded { get; private set; }

    public void Init(Action cb) => EngineRuntime.Current!.MainThread.Post(() =>
    {
        IsLoaded = true;
        cb?.Invoke();
    }, "skeletal-animation pool load");
}

// Stand-in: the map and tiles subsystem completes this class.
using Engine;
using Game.Framework;

namespace Game.Board;

/// <summary>The pool of tile objects; here it only reports ready on a later frame, as a load would.</summary>
public class MapPool : IPool
{
    public bool IsLoaded { get; private set; }

    public void Init(Action cb) => EngineRuntime.Current!.MainThread.Post(() =>
    {
        IsLoaded = true;
        cb?.Invoke();
    }, "tile pool load");
}

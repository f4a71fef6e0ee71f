/*
 * Contract for a pool initialised with a callback.
 */
namespace Game.Framework;

public interface IPool
{
    bool IsLoaded { get; }
    void Init(Action cb);
}

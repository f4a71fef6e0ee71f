namespace Game.Framework;

/// <summary>A pool of shared templates that <see cref="PoolManager"/> starts during loading.</summary>
public interface IPool
{
    bool IsLoaded { get; }

    /// <summary>Starts loading; calls <paramref name="cb"/> once when ready.</summary>
    void Init(Action cb);
}

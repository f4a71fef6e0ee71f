// Stand-in: the map and tiles subsystem completes this class.
namespace Game.Board;

/// <summary>Touch input; static only.</summary>
public static class TouchController
{
    /// <summary>Starts touch input; calls back before returning.</summary>
    public static void Init(Action? cb) => cb?.Invoke();
}

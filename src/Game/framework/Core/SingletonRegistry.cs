namespace Game.Framework;

/// <summary>
/// Every <see cref="Singleton{T}"/> type registers how to forget its instance here, so a fresh engine
/// (each test, or a restart) starts without instances left over from the last run.
/// </summary>
public static class SingletonRegistry
{
    private static readonly List<Action> resets = new();

    internal static void Add(Action reset)
    {
        lock (resets) resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (resets) all = resets.ToArray();
        foreach (var reset in all) reset();
    }
}

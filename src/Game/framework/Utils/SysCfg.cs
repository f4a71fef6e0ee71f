namespace Game.Framework;

/// <summary>System settings the game reads.</summary>
public static class SysCfg
{
    static SysCfg()
    {
        SingletonRegistry.Add(() => timeOut = 15);
    }

    /// <summary>Seconds before a game-server request gives up.</summary>
    public static int timeOut = 15;
}

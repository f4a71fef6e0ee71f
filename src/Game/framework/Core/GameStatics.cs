namespace Game.Framework;

/// <summary>Forgets the game's static state, so a new engine (a test, or a restart) begins clean.</summary>
public static class GameStatics
{
    public static void Reset()
    {
        EventCenter.Reset();
        IEnumeratorTool.ResetStatics();
        SingletonRegistry.ResetAll();
        Board.TouchController.ResetStatics();
        Data.BResources.Reset();
    }
}

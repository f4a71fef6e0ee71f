namespace Engine.Core;

/// <summary>Runs a callback so that one faulty piece of game code cannot stop the frame loop.</summary>
public static class Safe
{
    public static bool Run(Action action, string context)
    {
        try { action(); return true; }
        catch (Exception e) { Log.Exception(e, context); return false; }
    }
}

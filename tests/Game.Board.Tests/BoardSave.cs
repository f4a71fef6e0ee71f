namespace Game.Board.Tests;

/// <summary>A save folder that outlives one world, so a second world can load what the first one stored.</summary>
public static class BoardSave
{
    /// <summary>A fresh path under the temp folder; the world makes the folder when it first saves.</summary>
    public static string NewDir() => Path.Combine(Path.GetTempPath(), "mv-board-" + Guid.NewGuid().ToString("N"));

    /// <summary>Deletes a test's folder; one never made, or still held by the system, is left alone.</summary>
    public static void Delete(string dir)
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}

namespace Game.Flow.Tests;

/// <summary>A save folder of a test's own, for games booted again on one save, and the clock they start on.</summary>
public static class FlowSave
{
    /// <summary>9 o'clock on a Monday: no daily reset is near.</summary>
    public static readonly DateTime Monday = new(2026, 1, 5, 9, 0, 0, DateTimeKind.Local);

    /// <summary>A fresh path under the temp folder; the game makes the folder when it first saves.</summary>
    public static string NewDir(string prefix) => Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));

    /// <summary>Deletes a test's folder; one never made, or still held by the system, is left alone.</summary>
    public static void Delete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}

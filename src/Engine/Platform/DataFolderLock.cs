using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// One running game per data folder: two games on one folder each store their own state every second,
/// so the one still running writes its older save over what the other played. The lock is a file held
/// open without sharing; the system lets go of it when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "running.lock";

    // The sharing failures: EAGAIN on Linux, EWOULDBLOCK on macOS, the sharing and lock violations on Windows.
    private static readonly int[] HeldElsewhereCodes = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>
    /// Takes the folder's lock; false when another running game holds it. A folder where no lock file can
    /// be made (read-only, missing) is left unlocked: the game cannot store there anyway and says so.
    /// </summary>
    public static bool TryTake(string folder, out DataFolderLock held)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            held = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return true;
        }
        catch (IOException e) when (HeldElsewhereCodes.Contains(e.HResult))
        {
            held = new DataFolderLock(null);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the data folder '{folder}' could not be locked against a second game: {e.Message}");
            held = new DataFolderLock(null);
            return true;
        }
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}

/*
 * Tries each source in turn and takes the first that is not blank, returning a path without
 * creating or checking the folder.
 */
namespace Engine.Platform;

/// <summary>Finds the persistent data folder: --data-dir, then the environment, then the user's data directory.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "MERGEVALE_DATA_DIR";
    public const string FolderName = "merge-vale";

    public static string Resolve(IReadOnlyList<string> args)
    {
        var fromArgs = CommandLine.Value(args, "--data-dir");
        // An explicit folder is used as given, without FolderName appended; a relative one is
        // resolved against the current directory.
        if (!string.IsNullOrWhiteSpace(fromArgs)) return Path.GetFullPath(fromArgs);
        var fromEnv = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrWhiteSpace(xdg) ? xdg : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        // GetFolderPath can return an empty string, so the path is then built from the user
        // profile.
        if (string.IsNullOrWhiteSpace(baseDir)) baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, FolderName);
    }
}

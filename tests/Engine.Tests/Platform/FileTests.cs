/*
 * Checks what the engine keeps on disk: preferences, the lock on a data folder, atomic file
 * replacement and the choice of that folder. The preference tests start a TestHost on a folder,
 * dispose it and start another on the same folder, so the second can know a value only from the
 * file. Each test works on its own temporary path and cleans up in a finally block, so a failed
 * assertion leaves nothing behind.
 */
using Engine.Platform;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Platform;

public class FileTests
{
    [Fact]
    public void Preferences_survive_a_restart_and_delete_all_clears_them()
    {
        var dir = TempFolder.NewPath("mv-prefs-");
        try
        {
            using (var host = new TestHost(dataDir: dir))
            {
                // Nothing is stored yet, so the fallback 1 comes back. Storing 0 next means the
                // later read, again with fallback 1, can tell a saved value from a missing one.
                Assert.Equal(1, host.Engine.Preferences.GetInt("bgmSwitch", 1));
                host.Engine.Preferences.SetInt("bgmSwitch", 0);
            }
            using (var host = new TestHost(dataDir: dir))
            {
                Assert.Equal(0, host.Engine.Preferences.GetInt("bgmSwitch", 1));
                host.Engine.Preferences.DeleteAll();
                Assert.False(host.Engine.Preferences.HasKey("bgmSwitch"));
            }
            // A third start proves that DeleteAll reached the file and did not just empty the
            // values in memory.
            using (var host = new TestHost(dataDir: dir))
                Assert.False(host.Engine.Preferences.HasKey("bgmSwitch"));
        }
        finally { TempFolder.Delete(dir); }
    }

    [Fact]
    public void A_broken_preferences_file_is_logged_and_ignored()
    {
        var dir = TempFolder.NewPath("mv-prefs-");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "preferences.json"), "{not json");
        try
        {
            using var host = new TestHost(dataDir: dir);
            // The file cannot be parsed, so no key is loaded and the caller's fallback is
            // returned; the host still starts.
            Assert.Equal(7, host.Engine.Preferences.GetInt("x", 7));
            Assert.Contains(host.Errors, e => e.Contains("broken"));
        }
        finally { TempFolder.Delete(dir); }
    }

    /// <summary>
    /// The four values fail in different ways: a string, a fraction, a number above the int maximum
    /// of 2147483647, and null.
    /// </summary>
    [Theory]
    [InlineData("\"off\"")]
    [InlineData("1.5")]
    [InlineData("99999999999")]
    [InlineData("null")]
    public void A_preference_that_is_not_a_whole_number_is_dropped_alone_and_the_others_are_kept(string bad)
    {
        var dir = TempFolder.NewPath("mv-prefs-");
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "preferences.json");
        // The bad entry sits between two good ones, so a reader that stops at the first bad value
        // would lose isLogin. With 1.5 the text is {"bgmSwitch":0,"effectSwitch":1.5,"isLogin":1}.
        File.WriteAllText(file, "{\"bgmSwitch\":0,\"effectSwitch\":" + bad + ",\"isLogin\":1}");
        try
        {
            using (var host = new TestHost(dataDir: dir))
            {
                Assert.Equal(0, host.Engine.Preferences.GetInt("bgmSwitch", 1));
                Assert.Equal(1, host.Engine.Preferences.GetInt("isLogin"));
                Assert.False(host.Engine.Preferences.HasKey("effectSwitch"));
                Assert.Contains(host.Errors, e => e.Contains(file) && e.Contains("'effectSwitch'"));
                // Changing a preference gets the file written again without the dropped entry,
                // which is why the second host below reports no errors.
                host.Engine.Preferences.SetInt("language", 2);
            }
            using (var host = new TestHost(dataDir: dir))
            {
                Assert.Equal(0, host.Engine.Preferences.GetInt("bgmSwitch", 1));
                Assert.Equal(1, host.Engine.Preferences.GetInt("isLogin"));
                Assert.Equal(2, host.Engine.Preferences.GetInt("language"));
                Assert.Empty(host.Errors);
            }
        }
        finally { TempFolder.Delete(dir); }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_logged_and_the_engine_still_starts()
    {
        var blocker = TempFolder.NewPath("mv-blocked-");
        // A plain file stands where a parent folder is needed, so creating "data" beneath it
        // fails.
        File.WriteAllText(blocker, "a file where the folder's parent should be");
        try
        {
            using var host = new TestHost(dataDir: Path.Combine(blocker, "data"));
            host.Engine.Preferences.SetInt("bgmSwitch", 0);
            // The value is still held in memory for this run, although there is no folder to save
            // it in.
            Assert.Equal(0, host.Engine.Preferences.GetInt("bgmSwitch", 1));
            Assert.Contains(host.Errors, e => e.Contains("could not be made"));
        }
        finally { File.Delete(blocker); }
    }

    [Fact]
    public void A_data_folder_is_held_by_one_game_until_it_lets_go()
    {
        var dir = TempFolder.NewPath("mv-lock-");
        try
        {
            Assert.True(DataFolderLock.TryTake(dir, out var first));
            // The lock is held until first is disposed at the end of this statement, so the
            // attempt inside is refused and the one after it succeeds.
            using (first)
                Assert.False(DataFolderLock.TryTake(dir, out _));
            Assert.True(DataFolderLock.TryTake(dir, out var again));
            again.Dispose();

            // Where no lock file can be made the game still starts; it cannot store there anyway.
            var blocker = Path.Combine(dir, "a-file");
            File.WriteAllText(blocker, "");
            // True here means that the game may start, not that a lock file exists. The out value
            // must still be something that can be disposed, so callers need no special case.
            Assert.True(DataFolderLock.TryTake(Path.Combine(blocker, "data"), out var none));
            none.Dispose();
        }
        finally { TempFolder.Delete(dir); }
    }

    [Fact]
    public void A_crash_between_the_temporary_write_and_the_rename_leaves_the_old_file_whole()
    {
        var dir = TempFolder.NewPath("mv-atomic-");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "SaveFile.txt");
        try
        {
            AtomicFile.WriteAllText(path, "old save 合成");
            // Simulate the crash: the temporary file is written (even half-written) but never renamed.
            File.WriteAllText(path + ".tmp", "new sa");
            Assert.Equal("old save 合成", AtomicFile.ReadAllText(path));

            // The leftover .tmp must not get in the way: this write replaces it, moves the old
            // save to .bak and leaves no temporary file.
            AtomicFile.WriteAllText(path, "new save");
            Assert.Equal("new save", AtomicFile.ReadAllText(path));
            Assert.Equal("old save 合成", AtomicFile.ReadAllText(path + ".bak"));
            Assert.False(File.Exists(path + ".tmp"));
        }
        finally { TempFolder.Delete(dir); }
    }

    [Fact]
    public void The_data_folder_comes_from_the_flag_then_the_environment()
    {
        // The variable belongs to the whole process, so its earlier value is put back in the
        // finally block.
        var previous = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, "/tmp/from-env");
            // The environment variable is set as well at this point, so these two lines prove that
            // the flag wins in both spellings.
            Assert.Equal("/tmp/from-flag", DataFolder.Resolve(new[] { "--data-dir", "/tmp/from-flag" }));
            Assert.Equal("/tmp/from-flag", DataFolder.Resolve(new[] { "--data-dir=/tmp/from-flag" }));
            Assert.Equal("/tmp/from-env", DataFolder.Resolve(Array.Empty<string>()));
            // Setting null removes the variable, which leaves the default location, whose path
            // ends in FolderName.
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
            Assert.EndsWith(DataFolder.FolderName, DataFolder.Resolve(Array.Empty<string>()));
        }
        finally { Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, previous); }
    }
}

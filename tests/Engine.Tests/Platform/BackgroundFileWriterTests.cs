/*
 * Checks BackgroundFileWriter by queuing writes, calling Flush and then reading the disk. Flush
 * comes before each look at the files or at TakeFailures, because Write may return before its text
 * has landed. Both tests share one temporary folder path, which Dispose deletes.
 */
using Engine.Platform;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Platform;

public sealed class BackgroundFileWriterTests : IDisposable
{
    private readonly string dir = TempFolder.NewPath("mv-writer-");

    [Fact]
    public void Of_many_quick_writes_the_newest_is_on_disk_after_a_flush_and_the_one_before_it_is_the_backup()
    {
        var path = Path.Combine(dir, "save.txt");
        var writer = new BackgroundFileWriter();
        writer.Write(path, "first");
        writer.Flush();
        for (var i = 0; i < 200; i++) writer.Write(path, "text " + i);
        writer.Flush();

        Assert.False(writer.Busy);
        Assert.Equal("text 199", File.ReadAllText(path));
        var backup = File.ReadAllText(path + ".bak");
        // Either value is right: if all 200 writes collapse into one, the backup is "first"; if
        // some of them reach the disk on their own, it is an earlier "text N".
        Assert.True(backup == "first" || backup.StartsWith("text ", StringComparison.Ordinal), backup);
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Empty(writer.TakeFailures());
    }

    [Fact]
    public void A_failed_write_is_reported_once_and_later_writes_still_land()
    {
        var blocked = Path.Combine(dir, "blocked");
        Directory.CreateDirectory(blocked + ".tmp");   // the temporary file cannot be made
        var path = Path.Combine(dir, "ok.txt");
        var writer = new BackgroundFileWriter();

        writer.Write(blocked, "lost");
        writer.Flush();
        var failure = Assert.Single(writer.TakeFailures());
        Assert.Contains(blocked, failure);
        // Taking the failures also empties the list, so a second call finds none.
        Assert.Empty(writer.TakeFailures());

        writer.Write(path, "kept");
        writer.Flush();
        Assert.Equal("kept", File.ReadAllText(path));
    }

    public void Dispose() => TempFolder.Delete(dir);
}

/*
 * Checks BackgroundLineAppender by appending lines, flushing and comparing whole files with what
 * was expected. The tests cover order across two files, a path that cannot be opened, and moving a
 * full file aside. Flush must come before the files or TakeFailures are read, since the lines are
 * written in the background.
 */
using Engine.Platform;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Platform;

public sealed class BackgroundLineAppenderTests : IDisposable
{
    private readonly string dir = TempFolder.NewPath("mv-appender-");

    public void Dispose() => TempFolder.Delete(dir);

    [Fact]
    public void Lines_for_two_files_land_in_the_order_given_after_existing_text()
    {
        var a = Path.Combine(dir, "a.log");
        var b = Path.Combine(dir, "sub", "b.log");
        Directory.CreateDirectory(dir);
        File.WriteAllText(a, "kept\n");
        var appender = new BackgroundLineAppender();
        var expectedA = new List<string> { "kept" };
        var expectedB = new List<string>();
        for (var i = 0; i < 500; i++)
        {
            // Every third line goes to b (0, 3, ... 498: 167 lines) and the other 333 go to a,
            // after "kept". The test never makes b's folder "sub", so the appender has to.
            var (path, lines) = i % 3 == 0 ? (b, expectedB) : (a, expectedA);
            appender.Append(path, "line " + i);
            lines.Add("line " + i);
        }
        appender.Flush();

        Assert.Equal(expectedA, File.ReadAllLines(a));
        Assert.Equal(expectedB, File.ReadAllLines(b));
        Assert.Empty(appender.TakeFailures());
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_and_the_other_lines_still_land()
    {
        var blocked = Path.Combine(dir, "blocked");
        Directory.CreateDirectory(blocked);   // a folder where the file should be
        var ok = Path.Combine(dir, "ok.log");
        var appender = new BackgroundLineAppender();

        appender.Append(blocked, "lost");
        appender.Append(ok, "kept");
        appender.Flush();

        var failure = Assert.Single(appender.TakeFailures());
        Assert.Contains(blocked, failure);
        Assert.Equal(new[] { "kept" }, File.ReadAllLines(ok));
        Assert.Empty(appender.TakeFailures());
    }

    [Fact]
    public void A_file_past_its_limit_is_moved_aside_once_and_a_new_one_begun()
    {
        var log = Path.Combine(dir, "a.log");
        Directory.CreateDirectory(dir);
        File.WriteAllText(log + BackgroundLineAppender.KeptAsideSuffix, "oldest\n");
        // 99 characters and a newline make exactly 100 bytes, so a file that has just reached
        // maxBytes already counts as full.
        File.WriteAllText(log, new string('x', 99) + "\n");
        var appender = new BackgroundLineAppender(maxBytes: 100);

        appender.Append(log, "first");
        appender.Flush();
        // The new file is still far below 100 bytes, so this line joins "first". A second move
        // here would overwrite the kept-aside file and lose the x line.
        appender.Append(log, "second");
        appender.Flush();

        // The full file replaced the one kept before; the new file takes lines until it is full in turn.
        Assert.Equal(new[] { new string('x', 99) }, File.ReadAllLines(log + BackgroundLineAppender.KeptAsideSuffix));
        Assert.Equal(new[] { "first", "second" }, File.ReadAllLines(log));
        Assert.Empty(appender.TakeFailures());
    }
}

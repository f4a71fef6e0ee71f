/*
 * Logs in through DesktopHost as the game would, by calling GoogleLogin by name and collecting the
 * method and content pairs it reports back. A successful answer is account, code and platform
 * joined by "|". The tests follow the account file across repeated logins, a second host and a
 * path outside the data folder.
 */
using Engine.Testing;
using Game.Platform;

namespace Game.Server.Tests;

/// <summary>The desktop host's platform login: one local account, kept in a file, with a fresh code each time.</summary>
public class DesktopAccountTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static List<(string method, string content)> Answers(DesktopHost desktop)
    {
        var answers = new List<(string, string)>();
        // Connect comes before any Call, so that the list receives the answers; they are there as
        // soon as Call returns.
        desktop.Connect((m, c) => answers.Add((m, c)));
        return answers;
    }

    [Fact]
    public void The_account_is_made_once_kept_in_the_data_folder_and_reported_with_a_new_code()
    {
        var desktop = new DesktopHost(host.Engine);
        var answers = Answers(desktop);
        desktop.Call("GoogleLogin");
        desktop.Call("GoogleLogin");

        Assert.Equal(Path.Combine(host.DataDir, DesktopHost.AccountFileName), desktop.AccountPath);
        string account = File.ReadAllText(desktop.AccountPath).Trim();
        Assert.All(answers, a => Assert.Equal("OnLoginSuccess", a.method));
        var parts = answers.Select(a => a.content.Split('|')).ToList();
        Assert.All(parts, p => Assert.Equal(new[] { account, "desktop" }, new[] { p[0], p[2] }));
        // Part 1 is the code, which must differ between two logins of the same account.
        Assert.NotEqual(parts[0][1], parts[1][1]);

        // Another start on the same file is the same account.
        var later = new DesktopHost(host.Engine);
        var laterAnswers = Answers(later);
        later.Call("GoogleLogin");
        Assert.StartsWith(account + "|", laterAnswers[0].content);
    }

    [Fact]
    public void An_account_file_elsewhere_outlives_the_data_folder_and_a_garbled_one_fails_the_login()
    {
        // The folder doesn't exist yet, so the login has to create it along with the file.
        string file = Path.Combine(Path.GetTempPath(), "mv-account-" + Guid.NewGuid().ToString("N"), "account.txt");
        try
        {
            var desktop = new DesktopHost(host.Engine, accountPath: file);
            var answers = Answers(desktop);
            desktop.Call("GoogleLogin");
            Assert.True(File.Exists(file));
            Assert.False(File.Exists(Path.Combine(host.DataDir, DesktopHost.AccountFileName)));

            // The separator inside the account would break the three-part answer. The same host is
            // called again, so it must read the file at each login and not rely on the account it
            // already reported.
            File.WriteAllText(file, "a|b|c");
            desktop.Call("GoogleLogin");
            Assert.Equal("OnLogFailed", answers[^1].method);
            // A failed login leaves the garbled file as it was and doesn't replace it with a new
            // account.
            Assert.Equal("a|b|c", File.ReadAllText(file));
        }
        finally
        {
            TempFolder.Delete(Path.GetDirectoryName(file)!);
        }
    }
}

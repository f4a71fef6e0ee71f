using System.Globalization;
using Engine;
using Game.Framework;

namespace Game.Platform;

/// <summary>
/// The host on a desktop, standing in for a phone's activity. A rewarded advert is a short card over the
/// game that pays when its countdown ends (closing it early pays nothing); the analytics channels append
/// one line each to analytics.log in the data folder, written on a worker (disposing the host waits for
/// them; past 4 MB the file is moved aside to analytics.log.1); the notch inset is a setting. Every answer reaches
/// the game on a later frame, as a phone's would. Time away is counted by the game's own focus tracking,
/// so this host reports none. A platform login answers with the local account: an id made on the first
/// login and kept in a file (in the data folder unless the launcher names another place), with a fresh code.
/// </summary>
public class DesktopHost : IHostBridge, IDisposable
{
    public const string AnalyticsFileName = "analytics.log";
    public const string AccountFileName = "desktop-account.txt";
    public const string PlatformLabel = "desktop";

    private readonly EngineRuntime engine;
    private Action<string, string>? receiver;
    private readonly string? accountPath;
    // Kept across runs: past this size the file is moved aside to analytics.log.1, so it cannot grow for ever.
    public const long AnalyticsMaxBytes = 4 * 1024 * 1024;

    private readonly Engine.Platform.BackgroundLineAppender analytics = new(AnalyticsMaxBytes);

    /// <param name="notchInset">The notch height reported at start, in pixels.</param>
    /// <param name="advertSeconds">How long an advert card runs before it pays.</param>
    /// <param name="accountPath">The local account's file; by default in the data folder.</param>
    public DesktopHost(EngineRuntime engine, int notchInset = 0, float advertSeconds = DesktopAdCard.DefaultSeconds, string? accountPath = null)
    {
        this.engine = engine;
        this.accountPath = accountPath;
        NotchInset = notchInset;
        AdvertSeconds = advertSeconds;
        // The first custom date format in a process costs up to a millisecond: paid on a worker, not on the
        // frame of the first analytics line.
        Task.Run(() => Stamp(DateTime.Now));
    }

    private static string Stamp(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    public int NotchInset { get; }
    public float AdvertSeconds { get; }

    public string AnalyticsPath => Path.Combine(engine.App.PersistentDataPath, AnalyticsFileName);

    public string AccountPath => accountPath ?? Path.Combine(engine.App.PersistentDataPath, AccountFileName);

    public void Connect(Action<string, string> receiver) => this.receiver = receiver;

    public void Call(string method)
    {
        switch (method)
        {
            case "SDKTest":
                Answer("Notchfit", NotchInset.ToString(CultureInfo.InvariantCulture));
                break;
            case "GoogleLogin":
                Login();
                break;
            case "GoogleLogout":
                Answer("OnLogout", "");
                break;
            default:
                LogUtils.LogWarningFormat("desktop host: {0} is not a host method", method);
                break;
        }
    }

    public void Call(string method, int arg)
    {
        if (method == "ShowAd") ShowAd(arg);
        else LogUtils.LogWarningFormat("desktop host: {0}({1}) is not a host method", method, arg);
    }

    public void Call(string method, string arg)
    {
        switch (method)
        {
            case "OnUserData":
            case "OnOnceUserData":
            case "OnGameEvent":
            case "OnPublicEvent":
            case "OnLogin":
            case "OnUserAdd":
                WriteAnalytics(method, arg);
                break;
            default:
                LogUtils.LogWarningFormat("desktop host: {0} is not a host method", method);
                break;
        }
    }

    private void ShowAd(int placement)
    {
        Answer("OnAdShow", "");
        DesktopAdCard.Show(placement, AdvertSeconds, earned =>
        {
            if (earned) Answer("OnAdAward", "");
            Answer("OnAdClose", "");
        });
    }

    private void Login()
    {
        string? account = LocalAccount();
        if (account == null)
        {
            Answer("OnLogFailed", "the local account could not be read or made");
            return;
        }
        string code = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(8)).ToLowerInvariant();
        Answer("OnLoginSuccess", account + "|" + code + "|" + PlatformLabel);
    }

    /// <summary>The local account id, made and kept on first use; null when the file cannot be used.</summary>
    private string? LocalAccount()
    {
        try
        {
            if (File.Exists(AccountPath))
            {
                string kept = File.ReadAllText(AccountPath).Trim();
                if (IsAccountId(kept)) return kept;
                LogUtils.LogErrorFormat("desktop host: {0} does not hold an account id; it is left as it is", AccountPath);
                return null;
            }
            string made = "desktop-" + Guid.NewGuid().ToString("N");
            string? folder = Path.GetDirectoryName(Path.GetFullPath(AccountPath));
            if (folder != null) Directory.CreateDirectory(folder);
            File.WriteAllText(AccountPath, made + "\n");
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogUtils.LogErrorFormat("desktop host: the local account file {0} could not be used: {1}", AccountPath, e.Message);
            return null;
        }
    }

    // An id goes into the "|"-separated login text: letters, digits and dashes only.
    private static bool IsAccountId(string id) =>
        id.Length is > 0 and <= 64 && id.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');

    private void WriteAnalytics(string channel, string text)
    {
        foreach (var failure in analytics.TakeFailures()) LogUtils.LogWarningFormat("analytics line not written: {0}", failure);
        analytics.Append(AnalyticsPath, Stamp(TimeTool.Now()) + "\t" + channel + "\t" + text);
    }

    /// <summary>Waits for the analytics lines still on their way to the file.</summary>
    public void Dispose()
    {
        analytics.Flush();
        foreach (var failure in analytics.TakeFailures()) LogUtils.LogWarningFormat("analytics line not written: {0}", failure);
    }

    // The game's callbacks go through its own queue, so each answer lands on a later frame.
    private void Answer(string method, string content) => receiver?.Invoke(method, content);
}

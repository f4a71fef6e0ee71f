using Game.Platform;

namespace Game.Testing;

/// <summary>
/// A host bridge for tests: records every call the game makes and answers as a phone would, through the
/// game's receiver (so the answer lands on a later frame). Adverts are watched to the end unless
/// <see cref="AdAnswer"/> says otherwise.
/// </summary>
public sealed class RecordingHost : IHostBridge
{
    private Action<string, string>? receiver;

    public enum AdReply { Award, Fail, None }

    public AdReply AdAnswer { get; set; } = AdReply.Award;

    /// <summary>Every call, as "Method" or "Method(arg)".</summary>
    public List<string> Calls { get; } = new();

    /// <summary>The analytics texts, as (host method, text).</summary>
    public List<(string channel, string text)> Analytics { get; } = new();

    public bool Connected => receiver != null;

    public void Connect(Action<string, string> receiver) => this.receiver = receiver;

    public void Call(string method) => Calls.Add(method);

    public void Call(string method, int arg)
    {
        Calls.Add($"{method}({arg})");
        if (method != "ShowAd") return;
        if (AdAnswer == AdReply.Award) Send("OnAdAward");
        else if (AdAnswer == AdReply.Fail) Send("OnShowAdFailed");
    }

    public void Call(string method, string arg)
    {
        Calls.Add($"{method}({arg})");
        if (method.StartsWith("On", StringComparison.Ordinal)) Analytics.Add((method, arg));
    }

    /// <summary>A callback of the host, as the phone would send it.</summary>
    public void Send(string method, string content = "") => receiver?.Invoke(method, content);
}

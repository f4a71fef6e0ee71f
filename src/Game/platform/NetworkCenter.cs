using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Engine;
using Game.Framework;

namespace Game.Platform;

/// <summary>
/// The game-server client: one POST of one JSON message, one reply text. The request runs off the
/// frame; its outcome comes back through the engine's main-thread queue on a later frame: the reply
/// text for a 200, null for anything else. Nothing is retried. Redirects are not followed.
/// </summary>
public class NetworkCenter : Singleton<NetworkCenter>
{
    /// <summary>The longest reply taken (a cloud save inside a login reply).</summary>
    public const int MaxReplyBytes = 16 * 1024 * 1024;
    /// <summary>How much of a failed reply's body goes into the log.</summary>
    public const int LoggedBodyLength = 256;

    private HttpClient? client;

    /// <summary>Requests sent and not yet delivered.</summary>
    public int InFlight { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        var handler = new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false };
        // The time-out is per request (SysCfg.timeOut may change between requests).
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxReplyBytes };
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        client?.Dispose();
        client = null;
    }

    public void Send(MsgBase msg, Action<string?>? cb) => Send(Global.url, msg.Encode(), cb, "POST");

    public void Send(string url, string json, Action<string?>? callback, string method)
    {
        if (string.IsNullOrEmpty(url))
        {
            LogUtils.LogError("url为空，请求发送失败!");
            return;
        }
        var runtime = EngineRuntime.Current;
        if (runtime == null || client == null)
        {
            LogUtils.LogError("no engine to deliver a server reply to; request not sent");
            return;
        }
        if (!ServerAddress.IsAllowed(url, out string why))
        {
            LogUtils.LogErrorFormat("server address {0} refused: {1}", url, why);
            runtime.MainThread.Post(() => callback?.Invoke(null), "server request refused");
            return;
        }
        InFlight++;
        _ = Request(runtime, client, url, json, method, SysCfg.timeOut, reply =>
        {
            InFlight--;
            callback?.Invoke(reply);
        });
    }

    private static async Task Request(EngineRuntime runtime, HttpClient client, string url, string json, string method, int timeOutSeconds, Action<string?> deliver)
    {
        var watch = Stopwatch.StartNew();
        string error = "";
        string body = "";
        int status = 0;
        try
        {
            var content = new ByteArrayContent(Encoding.UTF8.GetBytes(json));
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var request = new HttpRequestMessage(new HttpMethod(method), url) { Content = content };
            using var timeOut = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(1, timeOutSeconds)));
            using HttpResponseMessage response = await client.SendAsync(request, timeOut.Token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            body = await response.Content.ReadAsStringAsync(timeOut.Token).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK)
                error = "HTTP " + response.ReasonPhrase;
        }
        catch (OperationCanceledException)
        {
            error = string.Format(CultureInfo.InvariantCulture, "timed out after {0} s", timeOutSeconds);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            error = e.Message;
        }
        double seconds = watch.Elapsed.TotalSeconds;
        runtime.MainThread.Post(() =>
        {
            if (error.Length > 0 || status != 200)
            {
                string shown = body.Length > LoggedBodyLength ? body[..LoggedBodyLength] + "…" : body;
                LogUtils.LogError(error + "\n" + shown + "\n" + status.ToString(CultureInfo.InvariantCulture));
                deliver(null);
                return;
            }
            LogUtils.LogWarningFormat("网络请求时间:{0}", seconds.ToString("0.###", CultureInfo.InvariantCulture));
            deliver(body);
        }, "server reply");
    }
}

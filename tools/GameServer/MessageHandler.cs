using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace GameServer;

/// <summary>
/// One POST, one JSON message, routed by its msgId: 504 logs a player in (creating it on first sight),
/// 600 stores the player's save when the upload carries that player's token.
/// </summary>
public sealed class MessageHandler
{
    public const int LoginOrRegister = 504;
    public const int SyncReq = 600;
    /// <summary>The largest save the server keeps, in characters.</summary>
    public const int MaxSaveLength = 4 * 1024 * 1024;

    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly PlayerStore store;
    private readonly ILogger log;

    public MessageHandler(PlayerStore store, ILogger log)
    {
        this.store = store;
        this.log = log;
    }

    public async Task Handle(HttpContext context)
    {
        JsonDocument document;
        try
        {
            document = await JsonDocument.ParseAsync(context.Request.Body, cancellationToken: context.RequestAborted);
        }
        catch (Exception e) when (e is JsonException or BadHttpRequestException)
        {
            log.LogWarning("refused a request that is not one JSON message: {Reason}", e.Message);
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        using (document)
        {
            JsonElement message = document.RootElement;
            // A msgId that is not a whole number (text, true, 504.5) routes nowhere.
            int msgId = message.ValueKind == JsonValueKind.Object && message.TryGetProperty("msgId", out var id)
                && id.ValueKind == JsonValueKind.Number && id.TryGetInt32(out int n) ? n : 0;
            try
            {
                switch (msgId)
                {
                    case LoginOrRegister:
                        await Login(context, message);
                        break;
                    case SyncReq:
                        await Sync(context, message);
                        break;
                    default:
                        log.LogWarning("refused a message with msgId {MsgId}", msgId);
                        context.Response.StatusCode = StatusCodes.Status400BadRequest;
                        break;
                }
            }
            catch (JsonException e)
            {
                log.LogWarning("refused message {MsgId}: {Reason}", msgId, e.Message);
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
            }
        }
    }

    private async Task Login(HttpContext context, JsonElement message)
    {
        string openId = Text(message, "openId");
        string platform = Text(message, "platform");
        // There is no platform here to check the login code against: the account's word is taken.
        if (openId.Length == 0 || platform.Length == 0 || openId.Length > 256 || platform.Length > 64)
        {
            log.LogWarning("refused a login without an account");
            await Reply(context, writer => writer.WriteNumber("status", 2));
            return;
        }
        LoginResult result = store.Login(platform, openId);
        log.LogInformation("{Kind} player {PlayerId} logged in from {Platform}", result.IsNew ? "new" : "known", result.PlayerId, Shown(platform));
        await Reply(context, writer =>
        {
            writer.WriteString("playerId", result.PlayerId);
            writer.WriteString("openId", openId);
            writer.WriteString("platform", platform);
            writer.WriteString("token", result.Token);
            writer.WriteString("timestamp", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture));
            writer.WriteNumber("diamond", 0);
            writer.WriteString("gameData", result.GameData);
            writer.WriteNumber("status", result.IsNew ? 0 : 1);
            writer.WriteString("saveTime", result.SaveTime);
        });
    }

    private async Task Sync(HttpContext context, JsonElement message)
    {
        string playerId = Text(message, "playerId");
        string token = Text(message, "token");
        string gameData = Text(message, "gameData");
        string saveTime = Text(message, "saveTime");
        // A missing, mistyped or empty save would read as "no cloud save" and wipe the one stored.
        if (gameData.Length == 0)
        {
            log.LogWarning("refused an upload without a save for {PlayerId}", Shown(playerId));
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        if (gameData.Length > MaxSaveLength)
        {
            log.LogWarning("refused a save of {Length} characters for {PlayerId}", gameData.Length, Shown(playerId));
            context.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            return;
        }
        if (!long.TryParse(saveTime, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            saveTime = "0";
        if (playerId.Length == 0 || token.Length == 0 || !store.StoreSave(playerId, token, gameData, saveTime))
        {
            log.LogWarning("refused an upload for {PlayerId}: not that player's token", Shown(playerId));
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }
        log.LogInformation("stored a save of {Length} characters for {PlayerId}", gameData.Length, playerId);
        await Reply(context, writer => writer.WriteNumber("status", 0));
    }

    private static async Task Reply(HttpContext context, Action<Utf8JsonWriter> fields)
    {
        var body = new MemoryStream();
        using (var writer = new Utf8JsonWriter(body, Compact))
        {
            writer.WriteStartObject();
            fields(writer);
            writer.WriteEndObject();
        }
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.Body.WriteAsync(body.ToArray(), context.RequestAborted);
    }

    /// <summary>Text from a message as it goes into the log: short and on one line, or only its length.</summary>
    private static string Shown(string text) =>
        text.Length <= 64 && !text.Any(char.IsControl) ? text : $"(a text of {text.Length} characters)";

    /// <summary>A text field; "" when missing or not text. Throws JsonException for text that is not valid Unicode.</summary>
    private static string Text(JsonElement message, string name)
    {
        if (!message.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String) return "";
        try
        {
            return value.GetString() ?? "";
        }
        catch (InvalidOperationException)
        {
            // Well-formed JSON may still hold a lone surrogate (\ud800) or bytes that are not UTF-8.
            throw new JsonException($"{name} is not valid Unicode text");
        }
    }
}

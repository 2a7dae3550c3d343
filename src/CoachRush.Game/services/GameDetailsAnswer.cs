using CoachRush.Engine.Core;
using System.Text.Json;
using Serilog;

namespace CoachRush.Game;

/// <summary>
/// Reads the backend's game-details answer: status 200, then the first record with this game's token
/// number gives the ad ids and the ad switch. The answer is untrusted: it is parsed with a depth cap, and
/// anything unexpected ends the reading quietly with what was applied so far.
/// </summary>
public sealed class GameDetailsAnswer(ILogger log)
{
    public const int MaxDepth = 16;

    /// <summary>How much of an answer goes to the log.</summary>
    private const int LoggedChars = 2000;

    public void Apply(string body)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = MaxDepth });
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            // A text that is not JSON, or not even whole characters (a lone surrogate) — both say nothing.
            log.Warning("the game details answer is not JSON ({Error}): {Body}", e.Message, Clip(body));
            return;
        }

        using (doc)
        {
            log.Information("game details: {Body}", Clip(body));
            try
            {
                Read(doc.RootElement);
            }
            catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or ArgumentException)
            {
                log.Debug("the game details answer ends early: {Error}", e.Message);
            }
        }
    }

    private void Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("status", out var status) || status.GetRawText().Trim() != "200")
        {
            return;
        }

        var data = root.GetProperty("data");
        int length = data.GetArrayLength();
        log.Information("game records: {Count}", length);
        if (ServerDataManager.Instance.Alive() is not { } server)
        {
            return;
        }

        for (int r = 0; r < length; r++)
        {
            var record = data[r];
            if (Text(record, "token_no") != server.TokenNum)
            {
                continue;
            }

            server.GameName = Text(record, "name");
            server.TokenNum = Text(record, "token_no");
            server.AdmobIntId = Text(record, "admob_init");
            server.AdmobVideoId = Text(record, "admob_rewarded");
            server.VelaAppID = Text(record, "vela_appid");
            server.VelaIntID = Text(record, "vela_init");
            server.VelaVideoID = Text(record, "vela_reward");
            if (record.GetProperty("start_ad").GetRawText().Trim() == "false")
            {
                Datamanager.isads = 0;
                log.Information("0000000000000");
            }
            else
            {
                Datamanager.isads = 1;
                log.Information("1111111111111");
            }

            return;
        }
    }

    /// <summary>A member as text: a string's value, anything else as written, without surrounding quotes.</summary>
    private static string Text(JsonElement record, string member)
    {
        var value = record.GetProperty(member);
        return value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : value.GetRawText().Trim('"');
    }

    private static string Clip(string text) => text.Length <= LoggedChars ? text : text[..LoggedChars] + "…";
}

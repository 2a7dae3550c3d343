/*
 * Drives the push endpoints of a shared kit server through a device's whole course: register, post
 * a scheduled message, ask what is due, open or clear it. Registration yields an id and a token,
 * and each later call sends both as credentials. The caller supplies the current time with each
 * due or clear request, so the tests move days ahead without waiting. Each test registers its own
 * devices, which keeps its messages apart from those of other tests on the same server.
 */
using System.Net;
using System.Text.Json;
using CoachRush.KitServer.Tests.Support;

namespace CoachRush.KitServer.Tests.Api;

public sealed class PushServiceTests(KitServerFixture kit) : IClassFixture<KitServerFixture>
{
    /// <summary>
    /// The base of the tests' clock, a Sunday at 09:00 UTC. The send dates and the hour and day
    /// offsets below are chosen against it, so they must be changed together.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 20, 9, 0, 0, DateTimeKind.Utc);

    private static FormUrlEncodedContent Form(params (string Key, string Value)[] fields) =>
        new(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));

    private async Task<(string Id, string Token)> Register()
    {
        var answer = await kit.Http.PostAsync("push/register", Form(("app_id", "c27f5e08-91ad-4f6b-a3c9-4e8d02b71f65")));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        using var doc = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        return (doc.RootElement.GetProperty("player_id").GetString()!, doc.RootElement.GetProperty("push_token").GetString()!);
    }

    /// <summary>
    /// Builds the JSON that travels as text inside the form's request field. Without coins the data
    /// object is still present but empty, which lets a test tell two messages apart.
    /// </summary>
    private static string Request(string player, string sendAfter, bool coins = true) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["data"] = coins ? new Dictionary<string, string> { ["coins"] = "250" } : new Dictionary<string, string>(),
        ["contents"] = new Dictionary<string, string> { ["en"] = "Come back!" },
        ["include_player_ids"] = new[] { player },
        ["send_after"] = sendAfter,
    });

    private Task<HttpResponseMessage> Post((string Id, string Token) device, string request) =>
        kit.Http.PostAsync("push/notifications", Form(("player_id", device.Id), ("push_token", device.Token), ("request", request)));

    private async Task<JsonElement> Call(string path, (string Id, string Token) device, params (string Key, string Value)[] more)
    {
        var answer = await kit.Http.PostAsync(path, Form([("player_id", device.Id), ("push_token", device.Token), .. more]));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        using var doc = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        // Clone detaches the element from the document, which is disposed on return; reading the
        // uncloned element afterwards would throw.
        return doc.RootElement.Clone();
    }

    [Fact]
    public async Task A_device_gets_a_uuid_and_a_token_and_its_message_is_due_by_its_own_clock_and_opens_once()
    {
        var device = await Register();
        Assert.True(Guid.TryParseExact(device.Id, "D", out _));

        // This date is 48 hours after Now and names no zone. Not due at 47 hours but due at 49, it
        // must have been read as UTC, whatever the zone of the machine.
        var posted = await Post(device, Request(device.Id, "Tuesday, 22 December 2026 09:00:00"));
        Assert.Equal(HttpStatusCode.OK, posted.StatusCode);
        string id = JsonDocument.Parse(await posted.Content.ReadAsStringAsync()).RootElement.GetProperty("id").GetString()!;

        var early = await Call("push/due", device, ("now", Now.AddHours(47).ToString("O")));
        Assert.Empty(early.GetProperty("messages").EnumerateArray());
        var due = (await Call("push/due", device, ("now", Now.AddHours(49).ToString("O")))).GetProperty("messages").EnumerateArray().Single();
        Assert.Equal(id, due.GetProperty("id").GetString());
        Assert.Equal("Come back!", due.GetProperty("body").GetString());
        Assert.Equal("250", due.GetProperty("data").GetProperty("coins").GetString());

        // Only the first opening reports true, so a caller can tell it from a repeat.
        Assert.True((await Call("push/open", device, ("id", id))).GetProperty("first").GetBoolean());
        Assert.False((await Call("push/open", device, ("id", id))).GetProperty("first").GetBoolean());
        // At 60 hours the message is past its time, so an empty list shows that opening removed
        // it.
        Assert.Empty((await Call("push/due", device, ("now", Now.AddHours(60).ToString("O")))).GetProperty("messages").EnumerateArray());
    }

    [Fact]
    public async Task Clearing_takes_the_due_messages_out_and_leaves_later_ones_scheduled()
    {
        var device = await Register();
        await Post(device, Request(device.Id, "Monday, 21 December 2026 09:00:00", coins: false));
        await Post(device, Request(device.Id, "2026-12-25T09:00:00Z"));

        // Two days on it is 22 December 09:00: the message of the 21st is due and the one of the
        // 25th is not, so exactly one is cleared.
        Assert.Equal(1, (await Call("push/clear", device, ("now", Now.AddDays(2).ToString("O")))).GetProperty("cleared").GetInt32());

        // Six days on, the 26th, the second message is due. Single proves the first is gone, and
        // the coins identify the survivor.
        var later = (await Call("push/due", device, ("now", Now.AddDays(6).ToString("O")))).GetProperty("messages").EnumerateArray().Single();
        Assert.Equal("250", later.GetProperty("data").GetProperty("coins").GetString());
    }

    [Fact]
    public async Task Bad_posts_fail_and_store_nothing()
    {
        var device = await Register();
        var other = await Register();
        // The posts start while this array is being built and may overlap; the loop below only
        // collects their answers. Bad content or an unknown recipient gives 400, a known recipient
        // other than the sender gives 403, and an id paired with another device's token gives 401.
        var cases = new (string Why, Task<HttpResponseMessage> Answer, HttpStatusCode Expected)[]
        {
            ("unreadable send_after", Post(device, Request(device.Id, "20.12.2026 09:00:00")), HttpStatusCode.BadRequest),
            ("send_after without a zone", Post(device, Request(device.Id, "2026-12-22T09:00:00")), HttpStatusCode.BadRequest),
            ("unknown player id", Post(device, Request(Guid.NewGuid().ToString("D"), "Tuesday, 22 December 2026 09:00:00")), HttpStatusCode.BadRequest),
            ("another device", Post(device, Request(other.Id, "Tuesday, 22 December 2026 09:00:00")), HttpStatusCode.Forbidden),
            ("wrong token", Post((device.Id, other.Token), Request(device.Id, "Tuesday, 22 December 2026 09:00:00")), HttpStatusCode.Unauthorized),
            ("not JSON", Post(device, "{\"contents\":"), HttpStatusCode.BadRequest),
        };

        foreach (var (why, answer, expected) in cases)
        {
            var status = (await answer).StatusCode;
            Assert.True(expected == status, $"{why}: {status}");
        }

        // Thirty days on is later than every send date used above, so a wrongly stored message
        // would show up. The other device is checked too, since one case was addressed to it.
        Assert.Empty((await Call("push/due", device, ("now", Now.AddDays(30).ToString("O")))).GetProperty("messages").EnumerateArray());
        Assert.Empty((await Call("push/due", other, ("now", Now.AddDays(30).ToString("O")))).GetProperty("messages").EnumerateArray());
    }

    [Fact]
    public async Task Tokens_are_kept_only_as_hashes()
    {
        var device = await Register();
        var text = new System.Text.StringBuilder();
        // The pattern also picks up files beside the database, such as a journal or log, where
        // recent writes may still sit.
        foreach (var file in Directory.GetFiles(kit.Options.DataFolder, "push.db*"))
        {
            // The server still has these files open, so the share flags must allow its writing and
            // deleting, or the open can fail.
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // Latin-1 maps each byte to one character, so binary content decodes without loss and
            // ASCII text stays searchable.
            using var reader = new StreamReader(stream, System.Text.Encoding.Latin1);
            text.Append(await reader.ReadToEndAsync());
        }

        // Finding the id proves that the search reads the right data; without it, the token's
        // absence would also pass on empty text.
        Assert.Contains(device.Id, text.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain(device.Token, text.ToString(), StringComparison.Ordinal);
    }
}

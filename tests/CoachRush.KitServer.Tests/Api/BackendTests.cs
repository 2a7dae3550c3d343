/*
 * Posts registration forms to a running kit server and then reads the registration store directly,
 * so both the HTTP answer and what was really kept are checked. The fixture shares one server and
 * data folder among the tests of this class, which is why accepted and refused registrations use
 * different package names. The last test reads the game records over HTTP and checks their JSON
 * shape.
 */
using System.Net;
using System.Text.Json;
using CoachRush.KitServer.Backend;
using CoachRush.KitServer.Tests.Support;

namespace CoachRush.KitServer.Tests.Api;

public sealed class BackendTests(KitServerFixture kit) : IClassFixture<KitServerFixture>
{
    private static FormUrlEncodedContent Form(params (string Key, string Value)[] fields) =>
        new(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));

    /// <summary>
    /// Opens a new store on the server's own data folder at each access, so the check does not rely
    /// on an endpoint to report what was saved.
    /// </summary>
    private RegistrationStore Store => new(kit.Options.DataFolder);

    [Fact]
    public async Task A_registration_is_stored_as_sent_with_its_text_kept_verbatim()
    {
        const string name = "Bus'); DROP TABLE registration; --";
        var answer = await kit.Http.PostAsync("game/adddetails", Form(("name", name), ("package_name", "com.example.verbatim"), ("token_no", "T-1")));

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        var stored = Assert.Single(Store.ForPackage("com.example.verbatim"));
        Assert.Equal(new Registration(name, "com.example.verbatim", "T-1"), stored);
    }

    /// <summary>
    /// The rows share one package name, so a record left by any of them breaks the emptiness check.
    /// The long name is one character over the limit, and the oversized body is otherwise a valid
    /// form, leaving its 20,000 character pad as the reason for refusal.
    /// </summary>
    public static TheoryData<string, HttpContent, HttpStatusCode> BadRegistrations => new()
    {
        { "no token", Form(("name", "A"), ("package_name", "com.example.bad")), HttpStatusCode.BadRequest },
        { "empty name", Form(("name", " "), ("package_name", "com.example.bad"), ("token_no", "1")), HttpStatusCode.BadRequest },
        { "name too long", Form(("name", new string('n', Registration.MaxNameLength + 1)), ("package_name", "com.example.bad"), ("token_no", "1")), HttpStatusCode.BadRequest },
        { "not a form", new StringContent("{\"name\":\"A\"}", System.Text.Encoding.UTF8, "application/json"), HttpStatusCode.UnsupportedMediaType },
        { "body too big", Form(("name", "A"), ("package_name", "com.example.bad"), ("token_no", "1"), ("pad", new string('x', 20_000))), HttpStatusCode.RequestEntityTooLarge },
    };

    [Theory]
    [MemberData(nameof(BadRegistrations))]
    public async Task A_bad_registration_is_refused_and_nothing_is_stored(string why, HttpContent body, HttpStatusCode expected)
    {
        var answer = await kit.Http.PostAsync("game/adddetails", body);
        Assert.True(expected == answer.StatusCode, $"{why}: {answer.StatusCode}");
        Assert.Empty(Store.ForPackage("com.example.bad"));
    }

    [Fact]
    public async Task The_game_details_answer_lists_the_records_with_status_200()
    {
        using var doc = JsonDocument.Parse(await kit.Http.GetStringAsync("game/gamedetailsdata"));
        Assert.Equal(200, doc.RootElement.GetProperty("status").GetInt32());
        // Single fails both when the record is missing and when it is listed twice.
        var coachRush = doc.RootElement.GetProperty("data").EnumerateArray().Single(r => r.GetProperty("name").GetString() == "CoachRush");
        // The flag must be a JSON true, not the string "true" or the number 1.
        Assert.Equal(JsonValueKind.True, coachRush.GetProperty("start_ad").ValueKind);
    }
}

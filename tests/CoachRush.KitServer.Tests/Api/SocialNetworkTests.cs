/*
 * Exercises the social endpoints of a shared kit server: activation counts, sign-in, sharing and
 * sign-out. Sign-in hands out an access token that a share may carry and that sign-out ends.
 * Counters and users live on the server across the tests of this class, so the tests use separate
 * app ids and user names.
 */
using System.Net;
using System.Text.Json;
using CoachRush.KitServer.Tests.Support;

namespace CoachRush.KitServer.Tests.Api;

public sealed class SocialNetworkTests(KitServerFixture kit) : IClassFixture<KitServerFixture>
{
    private static FormUrlEncodedContent Form(params (string Key, string Value)[] fields) =>
        new(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));

    /// <summary>
    /// Demands a 200 before parsing, so it serves only calls meant to succeed; the refusals below
    /// post directly and compare the status.
    /// </summary>
    private async Task<JsonElement> Ok(string path, params (string Key, string Value)[] fields)
    {
        var answer = await kit.Http.PostAsync(path, Form(fields));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        return JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.Clone();
    }

    [Fact]
    public async Task Activations_are_counted_per_app()
    {
        // The exact counts 1, 2 and then 1 for the other app hold only while no other test in this
        // class activates these two ids.
        Assert.Equal(1, (await Ok("social/activate", ("app_id", "count-a"))).GetProperty("activations").GetInt64());
        Assert.Equal(2, (await Ok("social/activate", ("app_id", "count-a"))).GetProperty("activations").GetInt64());
        Assert.Equal(1, (await Ok("social/activate", ("app_id", "count-b"))).GetProperty("activations").GetInt64());
        using var doc = JsonDocument.Parse(await kit.Http.GetStringAsync("social/activations?app_id=count-a"));
        // Still 2, so reading the count does not add to it.
        Assert.Equal(2, doc.RootElement.GetProperty("activations").GetInt64());
    }

    [Fact]
    public async Task Sign_in_grants_only_read_permissions_and_the_same_name_is_the_same_user()
    {
        var first = await Ok("social/login", ("app_id", "coachrush-desktop"), ("name", "ACE"), ("permissions", "public_profile,email,publish_actions"));
        var again = await Ok("social/login", ("app_id", "coachrush-desktop"), ("name", "ACE"), ("permissions", "email"));

        // The publishing permission is dropped without failing the sign-in, and the two read
        // permissions keep their order.
        Assert.Equal("public_profile,email", first.GetProperty("permissions").GetString());
        Assert.Equal(first.GetProperty("user_id").GetString(), again.GetProperty("user_id").GetString());
        // The user stays the same, but each sign-in issues a new token.
        Assert.NotEqual(first.GetProperty("access_token").GetString(), again.GetProperty("access_token").GetString());
    }

    [Fact]
    public async Task A_share_is_posted_for_a_guest_or_a_signed_in_player_and_refused_for_a_stale_token()
    {
        var login = await Ok("social/login", ("app_id", "coachrush-desktop"), ("name", "SHARER"), ("permissions", "public_profile"));
        string token = login.GetProperty("access_token").GetString()!;
        (string, string)[] Share(string accessToken) =>
            [("app_id", "coachrush-desktop"), ("link", "https://coachrush.example/play"), ("title", ""), ("description", ""), ("access_token", accessToken)];

        // An empty token means a guest share, and the empty title and description are accepted.
        Assert.NotEmpty((await Ok("social/share", Share(""))).GetProperty("post_id").GetString()!);
        Assert.NotEmpty((await Ok("social/share", Share(token))).GetProperty("post_id").GetString()!);

        await Ok("social/logout", ("access_token", token));
        // The token that worked a moment ago must now give 401; a signed-out token is not treated
        // as a guest's empty one. The order of share, logout, share is what shows this.
        Assert.Equal(HttpStatusCode.Unauthorized, (await kit.Http.PostAsync("social/share", Form(Share(token)))).StatusCode);
        var notWeb = Form(("app_id", "coachrush-desktop"), ("link", "file:///etc/passwd"));
        // No token is sent here, so the refusal expected for the file link is 400, not the 401
        // above.
        Assert.Equal(HttpStatusCode.BadRequest, (await kit.Http.PostAsync("social/share", notWeb)).StatusCode);
    }
}

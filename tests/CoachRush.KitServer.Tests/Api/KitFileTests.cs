/*
 * Fetches files over HTTP from the shared kit server to pin down what it publishes, with which
 * headers, and what stays out of reach.
 */
using System.Net;
using CoachRush.KitServer.Tests.Support;

namespace CoachRush.KitServer.Tests.Api;

public sealed class KitFileTests(KitServerFixture kit) : IClassFixture<KitServerFixture>
{
    [Theory]
    [InlineData("adkit/allcomman.xml", "application/xml")]
    public async Task Kit_files_are_served_with_their_content_type(string path, string type)
    {
        var answer = await kit.Http.GetAsync(path);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal(type, answer.Content.Headers.ContentType?.MediaType);
        Assert.Equal("nosniff", string.Join("", answer.Headers.GetValues("X-Content-Type-Options")));
    }

    [Fact]
    public async Task Text_files_name_the_server_they_came_from()
    {
        var body = await kit.Http.GetStringAsync("adkit/allcomman.xml");
        Assert.DoesNotContain("{kit}", body, StringComparison.Ordinal);
        // The {kit} placeholder must have become the running server's address. BaseUrl ends in a
        // slash, so the path follows it directly, and the port differs from run to run.
        Assert.Contains($"\"{kit.Server.BaseUrl}adkit/img/", body, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("backend/games.json")]
    [InlineData("adkit/missing.xml")]
    [InlineData("../backend/games.json")]
    [InlineData("adkit/")]
    public async Task Only_the_public_files_are_reachable(string path)
    {
        var answer = await kit.Http.GetAsync(path);
        // A private file, a missing one and a bare folder all give the same 404, so the answer
        // does not tell them apart.
        Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
    }
}

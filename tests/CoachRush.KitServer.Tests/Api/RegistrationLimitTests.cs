/*
 * Sends more registrations than the server's limiter allows and checks where it cuts off. The
 * class has a server of its own through the fixture, so registrations made by other test classes
 * do not use up the budget.
 */
using System.Net;
using CoachRush.KitServer.Tests.Support;

namespace CoachRush.KitServer.Tests.Api;

public sealed class RegistrationLimitTests(KitServerFixture kit) : IClassFixture<KitServerFixture>
{
    [Fact]
    public async Task A_flood_of_registrations_is_cut_off_by_the_rate_limiter()
    {
        var codes = new List<HttpStatusCode>();
        for (int i = 0; i < 25; i++)
        {
            var form = new FormUrlEncodedContent([new("name", "Flood"), new("package_name", "com.example.flood"), new("token_no", i.ToString(System.Globalization.CultureInfo.InvariantCulture))]);
            codes.Add((await kit.Http.PostAsync("game/adddetails", form)).StatusCode);
        }

        // Of 25 posts the first 20 pass and the last five get 429; the count and the skip together
        // fix that order. Another registration test in this class would draw on the same budget.
        Assert.Equal(20, codes.Count(c => c == HttpStatusCode.OK));
        Assert.All(codes.Skip(20), c => Assert.Equal(HttpStatusCode.TooManyRequests, c));

        // Reading the records is not limited by the registrations' budget.
        Assert.Equal(HttpStatusCode.OK, (await kit.Http.GetAsync("game/gamedetailsdata")).StatusCode);
    }
}

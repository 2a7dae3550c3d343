/*
 * Feeds JSON texts to AdCreative.Parse and checks the creative or null that comes back. The cases
 * separate answers that are rejected whole from values that are repaired: lengths are clamped,
 * colours replaced and titles cut.
 */
using CoachRush.Kits.Ads;

namespace CoachRush.Kits.Tests.Ads;

/// <summary>The inventory's answer is outside input: a bad one is no fill, never an exception or a strange link.</summary>
public sealed class AdCreativeTests
{
    /// <summary>
    /// Other tests derive their input from this text by replacing exact pieces, so a change in
    /// spelling or spacing here can turn a replacement into a no-op.
    /// </summary>
    private const string Good = """{"id":"ferry","format":"rewarded","title":"Ferry Dash","tagline":"Board!","storeId":"com.coachrush.ferrydash","top":"#1aa39a","bottom":"#0b4f4a","accent":"#ffe066","seconds":6}""";

    [Fact]
    public void AGoodAnswerGivesTheCreativeAndItsStorePage()
    {
        var c = AdCreative.Parse(Good)!;
        Assert.Equal(AdFormat.Rewarded, c.Format);
        Assert.Equal("Ferry Dash", c.Title);
        Assert.Equal(6f, c.Seconds);
        Assert.Equal("market://details?id=com.coachrush.ferrydash", c.StoreUrl);
    }

    /// <summary>
    /// The store id ends up inside a market link, so shell characters, a full URL and a leading dot
    /// are refused. A numeric id is refused too, not converted to text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"id":"x","title":"T"}""")]
    [InlineData("""{"id":"x","title":"T","storeId":"com.x&rm -rf"}""")]
    [InlineData("""{"id":"x","title":"T","storeId":"https://evil.example/x"}""")]
    [InlineData("""{"id":"x","title":"T","storeId":".hidden"}""")]
    [InlineData("""{"id":7,"title":"T","storeId":"com.x"}""")]
    public void AMalformedAnswerIsNoFill(string json) => Assert.Null(AdCreative.Parse(json));

    [Theory]
    [InlineData(0, AdCreative.MinSeconds)]
    [InlineData(-5, AdCreative.MinSeconds)]
    [InlineData(3600, AdCreative.MaxSeconds)]
    [InlineData(4.5, 4.5)]
    public void AVideosLengthIsKeptWithinBounds(double seconds, float expected)
    {
        // The invariant culture writes 4.5 with a point; a decimal comma would break the JSON.
        // Zero and -5 rise to the minimum, 3600 drops to the maximum, and 4.5 passes unchanged.
        var json = Good.Replace("\"seconds\":6", "\"seconds\":" + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        Assert.Equal(expected, AdCreative.Parse(json)!.Seconds);
    }

    [Fact]
    public void BadColoursFallBackAndLongTextsAreCut()
    {
        var json = Good.Replace("#1aa39a", "red", StringComparison.Ordinal).Replace("Ferry Dash", new string('x', 500), StringComparison.Ordinal);
        var c = AdCreative.Parse(json)!;
        Assert.Equal(120, c.Title.Length);
        // "red" is not in the hex form used above, and the fallback must not be fully transparent.
        Assert.NotEqual(0f, c.Top.A);
    }
}

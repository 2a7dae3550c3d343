namespace CoachRush.Kits.Ads;

/// <summary>What an ad load asks for. The game sends the default request: no targeting of any kind.</summary>
public sealed class AdRequest
{
    private AdRequest()
    {
    }

    /// <summary>Builds a request; there are no options to set, which is the point.</summary>
    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}

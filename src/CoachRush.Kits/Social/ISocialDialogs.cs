namespace CoachRush.Kits.Social;

/// <summary>
/// The social network's own screens, drawn by the game in its look. Each dialog answers once: true when
/// the player confirmed, false when they closed it.
/// </summary>
public interface ISocialDialogs
{
    void ShowSignIn(SocialSignInRequest request, Action<bool> closed);

    void ShowShare(SocialShareRequest request, Action<bool> closed);
}

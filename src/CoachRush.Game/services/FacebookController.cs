/*
 * Connects the game to the social kit found in ServiceKits.Social. Creation publishes this
 * component through the static instance field, then either reports an app activation at once or
 * starts the kit and leaves that report to InitCallback. Sign-in and sharing follow the same
 * shape: a public method makes the request and a callback receives the answer. The kit is looked
 * up afresh on each use, and a run without one gets no social action.
 */
using CoachRush.Engine.Core;
using CoachRush.Kits.Social;

namespace CoachRush.Game;

/// <summary>
/// Starts the social network when the game starts (counting an app activation) and offers a sign-in
/// toggle and a link share. Its results are only logged: nothing here pays or saves anything.
/// </summary>
public partial class FacebookController
{
    private readonly List<string> perms = new() { "public_profile", "email" };

    protected override void OnCreated()
    {
        instance = this;
        if (ServiceKits.Social is not { } social)
        {
            Runtime.Log.Warning("social: no social network in this run");
            return;
        }

        if (social.IsInitialized)
        {
            social.ActivateApp();
        }
        else
        {
            social.Init(InitCallback, OnHideGame);
        }
    }

    public void InitCallback()
    {
        // The callback is given no result, so success is judged by asking the kit whether it is
        // initialised now.
        if (ServiceKits.Social is { IsInitialized: true } social)
        {
            social.ActivateApp();
        }
        else
        {
            Runtime.Log.Warning("social: the social network failed to start");
        }
    }

    public void OnHideGame(bool isGameShown) => Runtime.Log.Information("social: game shown {Shown}", isGameShown);

    /// <summary>Signs in, or signs out when someone is signed in.</summary>
    public void FBLogIn()
    {
        if (ServiceKits.Social is not { } social)
        {
            return;
        }

        if (social.IsLoggedIn)
        {
            FBLogOut();
            return;
        }

        social.LogInWithReadPermissions(perms, AuthCallback);
    }

    public void FBLogOut() => ServiceKits.Social?.LogOut();

    public void AuthCallback(SocialLoginResult result)
    {
        // The kit's own state decides success; the result only supplies error text, so an error
        // "timeout" is logged as "sign-in cancelled (timeout)".
        if (ServiceKits.Social is { IsLoggedIn: true, CurrentAccessToken: { } token })
        {
            Runtime.Log.Information("social: signed in as user {UserId}", token.UserId);
            foreach (string permission in token.Permissions)
            {
                Runtime.Log.Information("social: granted {Permission}", permission);
            }
        }
        else
        {
            Runtime.Log.Information("social: sign-in cancelled{Error}", result.Error.Length > 0 ? " (" + result.Error + ")" : "");
        }
    }

    public void FBShare()
    {
        if (ServiceKits.Social is not { } social)
        {
            return;
        }

        string link = AdManager.instance.Alive()?.ShareUrl ?? "";
        // Text that is not an absolute address becomes null, and the share dialog is still
        // requested.
        Uri? content = Uri.TryCreate(link, UriKind.Absolute, out var uri) ? uri : null;
        social.ShareLink(content, "", "", null, ShareCallback);
    }

    public void ShareCallback(SocialShareResult result)
    {
        if (result.Cancelled || result.Error.Length > 0)
        {
            Runtime.Log.Information("social: share not posted: '{Error:l}'", result.Error);
        }
        else if (result.PostId.Length == 0)
        {
            // An empty post id does not count as failure, because cancellation and errors were
            // ruled out first.
            Runtime.Log.Information("social: share posted");
        }
        else
        {
            Runtime.Log.Information("social: share posted as {PostId}", result.PostId);
        }
    }
}

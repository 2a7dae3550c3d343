/*
 * Puts two questions to the player, sign-in and share, through one pending callback. ShowSignIn
 * and ShowShare hand the callback to Open, fill their labels and show their node. ConfirmClick and
 * CancelClick both end in Answer, which hides the two nodes and reports true or false to whoever
 * asked.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;
using CoachRush.Kits.Social;

namespace CoachRush.Game;

/// <summary>The social network's sign-in and share dialogs, drawn over the game.</summary>
public sealed class SocialDialogs : Component, ISocialDialogs
{
    public Node? SignIn;
    public Label? SignInName;
    public Label? SignInPermissions;
    public Node? Share;
    public Label? ShareLink;
    public Label? ShareDescription;
    public Label? SharePostedAs;

    private Action<bool>? answer;

    public bool IsOpen => answer is not null;

    public void ShowSignIn(SocialSignInRequest request, Action<bool> closed)
    {
        // Has to run before the node is shown, because Open goes through Answer, which hides both
        // dialogs.
        Open(closed);
        Set(SignInName, "Continue as " + request.ProfileName);
        Set(SignInPermissions, "CoachRush will receive: " + string.Join(", ", request.Permissions.Select(Describe)));
        SignIn.Alive()?.SetActive(true);
    }

    public void ShowShare(SocialShareRequest request, Action<bool> closed)
    {
        Open(closed);
        Set(ShareLink, request.ContentUrl.Length > 0 ? request.ContentUrl : "(no link)");
        // The first text that is not empty wins: the description, then the title, then the stock
        // invitation.
        Set(ShareDescription, request.Description.Length > 0 ? request.Description : request.Title.Length > 0 ? request.Title : "Race city buses with me in CoachRush!");
        Set(SharePostedAs, request.PostedAs.Length > 0 ? "Posting as " + request.PostedAs : "Posting as a guest");
        Share.Alive()?.SetActive(true);
    }

    public void ConfirmClick() => Answer(true);

    public void CancelClick() => Answer(false);

    private void Open(Action<bool> closed)
    {
        // A second dialog replaces the first, which counts as closed.
        Answer(false);
        answer = closed;
    }

    private void Answer(bool confirmed)
    {
        SignIn.Alive()?.SetActive(false);
        Share.Alive()?.SetActive(false);
        // The field is cleared before the call, so a callback that opens another dialog keeps its
        // new answer, and a second click finds null and reports nothing.
        var waiting = answer;
        answer = null;
        waiting?.Invoke(confirmed);
    }

    /// <summary>
    /// A permission with no wording here is shown by its raw name.
    /// </summary>
    private static string Describe(string permission) => permission switch
    {
        "public_profile" => "your public profile",
        "email" => "your e-mail address",
        "user_friends" => "your friends list",
        _ => permission,
    };

    private static void Set(Label? label, string text)
    {
        if (label.Alive() is { } l)
        {
            l.Text = text;
        }
    }
}

/*
 * Shows one social dialog at a time and reports the player's choice through a callback. ShowSignIn
 * and ShowShare store the callback through Open, fill the labels and switch their panel on;
 * ConfirmClick and CancelClick both end in Answer, which hides the panels and calls back with true
 * or false.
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

    /// <summary>
    /// Set while a dialog waits for its answer and null otherwise; IsOpen relies on that.
    /// </summary>
    private Action<bool>? answer;

    public bool IsOpen => answer is not null;

    public void ShowSignIn(SocialSignInRequest request, Action<bool> closed)
    {
        // Must come before the panel is switched on, since Open runs Answer, which hides both
        // panels.
        Open(closed);
        Set(SignInName, Texts.Format("services.continue_as", request.ProfileName));
        Set(SignInPermissions, Texts.Format("services.will_receive", string.Join(", ", request.Permissions.Select(Describe))));
        SignIn.Alive()?.SetActive(true);
    }

    public void ShowShare(SocialShareRequest request, Action<bool> closed)
    {
        Open(closed);
        Set(ShareLink, request.ContentUrl.Length > 0 ? request.ContentUrl : Texts.Get("services.no_link"));
        // The first non-empty text wins: description, then title, then the stock sentence.
        Set(ShareDescription, request.Description.Length > 0 ? request.Description : request.Title.Length > 0 ? request.Title : Texts.Get("services.share_default"));
        Set(SharePostedAs, request.PostedAs.Length > 0 ? Texts.Format("services.posting_as", request.PostedAs) : Texts.Get("services.posting_as_guest"));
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
        var waiting = answer;
        // Cleared before the call, so a callback may open another dialog without losing its new
        // answer, and a repeated click finds nothing left to invoke.
        answer = null;
        waiting?.Invoke(confirmed);
    }

    private static string Describe(string permission) => permission switch
    {
        "public_profile" => Texts.Get("services.perm_profile"),
        "email" => Texts.Get("services.perm_email"),
        "user_friends" => Texts.Get("services.perm_friends"),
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

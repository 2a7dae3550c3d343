/*
 * Drives FacebookController against the kit server's social network and answers its dialogs by
 * pressing their buttons. Each test launches with the server's address, triggers an action, runs a
 * frame so the dialog appears, then waits in real time for the server's answer. Results are read
 * from ServiceKits.Social or from the log.
 */
using CoachRush.Engine.Core;

namespace CoachRush.Game.Tests.Services;

/// <summary>Sign-in and sharing through the game's dialogs, against the kit server's social network.</summary>
public sealed class SocialSignInTests(KitServerForGame kit) : IClassFixture<KitServerForGame>
{
    private const string Dialogs = "ServicesCanvas/SocialDialogs/";

    [Fact]
    public void AnotherStartOfTheComponentCountsOneMoreActivationWithoutStartingAgain()
    {
        var game = ServicesHarness.Launch(kitUrl: kit.Url);
        var social = ServiceKits.Social!;
        Assert.True(game.WaitFor(() => social.Activations > 0));
        // The count is taken only after the first activation has arrived, so the second component
        // must raise it by exactly one.
        long first = social.Activations;

        new Node("SecondFacebook").AddComponent<FacebookController>();
        Assert.True(game.WaitFor(() => social.Activations == first + 1));
        Assert.True(social.IsInitialized);
    }

    [Fact]
    public void SigningInShowsTheProfileAndPressingAgainSignsOutWithoutADialog()
    {
        var game = ServicesHarness.Launch(kitUrl: kit.Url, saved: s => s.SetString(PrefKeys.PlayerName, "ACE"));
        var facebook = FacebookController.instance!;

        facebook.FBLogIn();
        game.Host.RunFrame();
        Assert.Equal("Continue as ACE", game.Host.TextOf(Dialogs + "SignIn/Panel/Profile"));
        Assert.Equal("CoachRush will receive: your public profile, your e-mail address", game.Host.TextOf(Dialogs + "SignIn/Panel/Permissions"));
        game.Click(Dialogs + "SignIn/Panel/ContinueBtn");
        Assert.True(game.WaitFor(() => ServiceKits.Social!.IsLoggedIn));
        Assert.Equal(["public_profile", "email"], ServiceKits.Social!.CurrentAccessToken!.Permissions);

        // The same call does the opposite while signed in: it signs out within a frame and opens
        // no dialog.
        facebook.FBLogIn();
        game.Host.RunFrame();
        Assert.False(ServiceKits.Social.IsLoggedIn);
        Assert.False(game.IsShown(Dialogs + "SignIn"));
    }

    [Fact]
    public void ACancelledShareLogsAnEmptyErrorAndPaysNothingWhileAPostedOneGetsAPostId()
    {
        var log = new LogLines();
        var game = ServicesHarness.Launch(kitUrl: kit.Url, log: log.Logger);
        var facebook = FacebookController.instance!;

        facebook.FBShare();
        game.Host.RunFrame();
        Assert.Equal(KitSettings.Current.ShareUrl, game.Host.TextOf(Dialogs + "Share/Panel/LinkBox/Link"));
        game.Click(Dialogs + "Share/Panel/CancelBtn");
        // A cancelled share reports an empty error text, hence the bare quotes. The log is the
        // signal to wait for, since neither outcome changes the balance.
        Assert.True(game.WaitFor(() => log.Lines.Contains("social: share not posted: ''")));
        Assert.Equal(0, game.Coins);

        facebook.FBShare();
        game.Host.RunFrame();
        game.Click(Dialogs + "Share/Panel/PostBtn");
        Assert.True(game.WaitFor(() => log.Lines.Any(l => l.StartsWith("social: share posted as ", StringComparison.Ordinal))));
        Assert.Equal(0, game.Coins);
    }
}

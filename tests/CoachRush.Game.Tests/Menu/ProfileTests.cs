/*
 * Tests the driver profile page: which names it accepts, how typing and keys reach its field, how
 * portraits are picked and what survives leaving the page. Most of the tests start from a fresh
 * launch, where the page stands in front of the main page until NextBtn is pressed. Names are
 * checked in the preference store, while the picked portrait is read from the static
 * SelectProfile.SelectPicNum. Text is either set directly on the field or typed through the input
 * state, which needs a press on the field first.
 */
using CoachRush.Engine.UI;

namespace CoachRush.Game.Tests.Menus;

public sealed class ProfileTests
{
    private const string NextBtn = MenuHarness.Profile + "NextBtn";

    /// <summary>
    /// The cases lie on both sides of the limit: two letters (Al) are refused and three (Ali) are
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("Al", false)]
    [InlineData("A", false)]
    [InlineData("Ali", true)]
    [InlineData("Alexandra", true)]
    public void ANameIsKeptAndNextOfferedOnlyFromThreeLetters(string typed, bool accepted)
    {
        var game = MenuHarness.Launch();
        // A fresh save already holds the literal text PlayerName, so a refused name shows as this
        // value staying in place, not as a missing key.
        Assert.Equal("PlayerName", game.Store.GetString(PrefKeys.PlayerName));
        Assert.False(game.IsShown(NextBtn));

        game.Runtime.Nodes.Find(MenuHarness.Profile + "NameInput")!.GetComponent<TextInput>()!.SetText(typed);
        game.Host.RunFrames(2);

        Assert.Equal(accepted, game.IsShown(NextBtn));
        Assert.Equal(accepted ? typed : "PlayerName", game.Store.GetString(PrefKeys.PlayerName));
    }

    [Fact]
    public void TypingTheThirdLetterStoresTheNameAndShowsNext()
    {
        var game = MenuHarness.Launch();
        var field = game.Runtime.Nodes.Find(MenuHarness.Profile + "NameInput")!.GetComponent<TextInput>()!;

        // Focus comes from a press on the field, as the window gives it.
        game.Runtime.Input.SetPointer(ScreenCentreOf(game, field), true);
        game.Host.RunFrame();
        // The release gets a frame of its own, so the field sees the pointer down in one frame and
        // up in the next, which makes a press.
        game.Runtime.Input.SetPointer(ScreenCentreOf(game, field), false);
        game.Host.RunFrame();
        foreach (string letter in new[] { "Z", "o" })
        {
            // One letter is handed over per frame. After these two the field holds Zo, one letter
            // short, so nothing may be stored yet.
            game.Runtime.Input.TypedText = letter;
            game.Host.RunFrame();
        }

        Assert.False(game.IsShown(NextBtn));
        Assert.Equal("PlayerName", game.Store.GetString(PrefKeys.PlayerName));

        // The third letter is enough by itself: the name is stored and NextBtn shown within this
        // one frame, with no Enter or loss of focus needed.
        game.Runtime.Input.TypedText = "e";
        game.Host.RunFrame();
        Assert.Equal("Zoe", game.Store.GetString(PrefKeys.PlayerName));
        Assert.True(game.IsShown(NextBtn));
    }

    // NEXT comes up with the third letter: the player's Enter right after it (the first ends the typing,
    // the second goes on) is theirs, not one meant for a page before.
    [Fact]
    public void EnterRightAfterTypingTheNameGoesOnToTheMainPage()
    {
        var game = MenuHarness.Launch();
        var field = game.Runtime.Nodes.Find(MenuHarness.Profile + "NameInput")!.GetComponent<TextInput>()!;
        game.Host.ClickAt(ScreenCentreOf(game, field));
        foreach (string letter in new[] { "Z", "o", "e" })
        {
            game.Runtime.Input.TypedText = letter;
            game.Host.RunFrames(6);
        }

        game.Runtime.Input.TypedText = "";
        game.Host.PressKey(Engine.Input.Key.Enter);
        game.Host.RunFrames(5);
        game.Host.PressKey(Engine.Input.Key.Enter);
        // A full second leaves room for the change of page that the second Enter sets off.
        game.Host.RunSeconds(1f);

        Assert.Equal("Zoe", game.Store.GetString(PrefKeys.PlayerName));
        Assert.True(game.IsShown("MenuCanvas/MainPage"));
    }

    [Fact]
    public void PickingAPortraitIsIgnoredWhileTheLastPickAnimates()
    {
        var game = MenuHarness.Launch();

        game.Click(MenuHarness.Profile + "Pic_2");
        Assert.Equal(2, SelectProfile.SelectPicNum);
        // The flag reads the other way round from its name: it is true while a pick animates, and
        // picks made meanwhile are dropped. That is why the press on Pic_4 just below leaves the
        // choice at 2.
        Assert.True(SelectProfile.obj!.isClickable);

        game.Click(MenuHarness.Profile + "Pic_4");
        Assert.Equal(2, SelectProfile.SelectPicNum);

        // By 0.6 seconds the animation is over and the flag is false again, so the next pick
        // counts.
        game.Host.RunSeconds(0.6f);
        Assert.False(SelectProfile.obj.isClickable);
        var pics = SelectProfile.obj.AllPics;
        // AllPics is indexed by the number in the button's name, so pics[2] is Pic_2. The chosen
        // portrait rests at 1.5 times its size and the others at 1, which is how the dropped pick
        // of Pic_4 shows here too.
        Assert.Equal(1.5f, pics[2].LocalScale.X, 3);
        Assert.Equal(1f, pics[4].LocalScale.X, 3);
        game.Click(MenuHarness.Profile + "Pic_4");
        Assert.Equal(4, SelectProfile.SelectPicNum);
        game.Host.RunSeconds(0.6f);
        // A new pick also shrinks the one before it, so a single portrait stays enlarged.
        Assert.Equal(1f, pics[2].LocalScale.X, 3);
        Assert.Equal(1.5f, pics[4].LocalScale.X, 3);
    }

    [Fact]
    public void TheDriverButtonReopensTheProfileWithTheCurrentDriverAndNextKeepsTheChange()
    {
        var game = MenuHarness.Launch();
        game.Click(MenuHarness.Profile + "Pic_1");
        // Lets the pick finish animating before the page is left.
        game.Host.RunSeconds(0.6f);
        game.PassProfile("KIM");
        Assert.Equal("KIM", game.Text(MenuHarness.Main + "ProfileBtn/PlayerName"));

        game.Click(MenuHarness.Main + "ProfileBtn");
        Assert.True(game.IsShown("MenuCanvas/ProfilePage"));
        Assert.False(game.IsShown("MenuCanvas/MainPage"));
        Assert.Equal("KIM", game.Runtime.Nodes.Find(MenuHarness.Profile + "NameInput")!.GetComponent<TextInput>()!.Text);
        // NextBtn is looked for a frame after the page opens. The stored name KIM already has
        // three letters, so the button is offered without any typing.
        game.Host.RunFrame();
        Assert.True(game.IsShown(NextBtn));
        Assert.Equal(1.5f, SelectProfile.obj!.AllPics[1].LocalScale.X, 3);

        game.Click(MenuHarness.Profile + "Pic_3");
        game.Host.RunSeconds(0.6f);
        game.PassProfile("ZED");

        Assert.True(game.IsShown("MenuCanvas/MainPage"));
        Assert.Equal("ZED", game.Store.GetString(PrefKeys.PlayerName));
        Assert.Equal("ZED", game.Text(MenuHarness.Main + "ProfileBtn/PlayerName"));
        // The main page's portrait follows the number picked last: Pic_3 gives Portrait(3).
        Assert.Equal(SpriteNames.Portrait(3), game.Host.Find<Image>(MenuHarness.Main + "ProfileBtn/PicFrame/Portrait")!.Sprite!.Name);
    }

    [Fact]
    public void LeavingTheProfileByItsBackButtonKeepsTheDriverAndTheFirstStartHasNoBackButton()
    {
        var game = MenuHarness.Launch();
        Assert.False(game.IsShown(MenuHarness.Profile + "BackBtn"));
        game.PassProfile("KIM");

        game.Click(MenuHarness.Main + "ProfileBtn");
        game.Click(MenuHarness.Profile + "Pic_4");
        game.Runtime.Nodes.Find(MenuHarness.Profile + "NameInput")!.GetComponent<TextInput>()!.SetText("BOB");
        // The page has just been opened, so its settling time is waited out before a key is
        // pressed.
        game.Host.RunSeconds((float)UiSystem.SettleSeconds);
        // Both edits would be acceptable ones: BOB has three letters and Pic_4 is a real pick.
        // Leaving this way must drop them, so the checks expect KIM and portrait 0 again.
        game.Host.PressKey(Engine.Input.Key.Backspace);
        game.Host.RunFrame();

        Assert.True(game.IsShown("MenuCanvas/MainPage"));
        Assert.Equal("KIM", game.Store.GetString(PrefKeys.PlayerName));
        Assert.Equal(0, SelectProfile.SelectPicNum);
        Assert.Equal("KIM", game.Text(MenuHarness.Main + "ProfileBtn/PlayerName"));
    }

    [Fact]
    public void NextOpensTheMainPageWithAnInterstitialAndThePictureIsNotSaved()
    {
        var game = MenuHarness.Launch();
        // Taken before NextBtn is pressed, because the kit counts requests from the moment it is
        // made.
        var kit = game.AddAdKit();
        game.Click(MenuHarness.Profile + "Pic_5");
        game.PassProfile("Marta");

        Assert.True(game.IsShown("MenuCanvas/MainPage"));
        Assert.False(game.IsShown("MenuCanvas/ProfilePage"));
        Assert.Equal(1, kit.InterstitialRequests);

        // A restart keeps the preference store but not the pick: the name comes back as Marta,
        // while the portrait falls from 5 to 0.
        game.Restart();
        Assert.Equal(0, SelectProfile.SelectPicNum);
        Assert.Equal("Marta", game.Store.GetString(PrefKeys.PlayerName));
    }

    /// <summary>
    /// Converts the widget's canvas rectangle to screen pixels at the current render size, then
    /// adds half the width and height to its corner. A rectangle at X 100 that is 40 wide gives
    /// 120. Pointer input is given in these screen coordinates.
    /// </summary>
    private static System.Numerics.Vector2 ScreenCentreOf(MenuHarness game, Widget w)
    {
        var r = UiLayout.ToScreen(w.CanvasRect, game.Runtime.Render.ScreenWidth, game.Runtime.Render.ScreenHeight);
        return new System.Numerics.Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
    }
}

/*
 * Checks the level page: which cards are locked, which of the three pages of five cards is in
 * view, where a pick leads, and how arrows, keys and the focus ring move between pages. AtLevels
 * seeds the progress, opens the page from the main menu and can switch it to multiplayer. Card and
 * the page's LevelsParent then give access to the cards and to the scroll offset. Levels count
 * from one, as do the card names, while child indexes count from zero.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game.Tests.Menus;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// With unlocked at 0 the key is not written at all, so the game has to supply its own start
    /// value. The page opens in single-player mode, so for multiplayer the flag is changed
    /// afterwards and AssignLocks must run again to redraw the locks.
    /// </summary>
    private static MenuHarness AtLevels(int unlocked = 0, bool single = true)
    {
        var game = MenuHarness.Launch(saved: s =>
        {
            s.SetString(PrefKeys.IsFirstTime, "true");
            if (unlocked > 0)
            {
                s.SetInt(PrefKeys.LEVELSUNLOCK, unlocked);
            }
        });
        game.Click(MenuHarness.Main + "TimeTrialBtn");
        if (!single)
        {
            Menu.isSinglePlayer = false;
            LevelSelectionPage.Obj!.AssignLocks();
        }

        return game;
    }

    /// <summary>
    /// Relies on the cards being the container's children in level order: level 1 is child 0.
    /// </summary>
    private static Node Card(int level) =>
        LevelSelectionPage.Obj!.LevelsParent!.GetChild(level - 1);

    [Fact]
    public void FreshInstallOpensOnlyTheFirstLevel()
    {
        var game = AtLevels();

        Assert.Equal(1, game.Store.GetInt(PrefKeys.LEVELSUNLOCK));
        Assert.Equal(15, LevelSelectionPage.Obj!.totallevels);
        Assert.False(Card(1).FindChild("Level_Lock")!.ActiveSelf);
        for (int level = 2; level <= 15; level++)
        {
            Assert.True(Card(level).FindChild("Level_Lock")!.ActiveSelf, $"level {level} should be locked");
            Assert.True(Card(level).FindChild("Level_Unlock")!.ActiveSelf, "a locked single-player card keeps its face");
        }

        Assert.Equal("LEVEL  7", Card(7).FindChild("Text")!.GetComponent<Label>()!.Text);
        Assert.Equal(0, LevelSelectionPage.Obj.unlokedlevelcount);
    }

    [Fact]
    public void PickingALockedLevelDoesNothingAndAnOpenOneLeadsToTheGarage()
    {
        var game = AtLevels();

        game.Click(MenuHarness.Levels + "CardView/Levels/Card_2");
        // The pick is recorded even for a locked level; the lock only stops the change of page.
        Assert.Equal(2, LevelSelectionPage.CurrentLevel);
        Assert.True(game.IsShown("MenuCanvas/LevelSelectionPage"));
        Assert.False(game.IsShown("MenuCanvas/UpgradePage"));

        game.Click(MenuHarness.Levels + "CardView/Levels/Card_1");
        Assert.Equal(1, LevelSelectionPage.CurrentLevel);
        Assert.True(game.IsShown("MenuCanvas/UpgradePage"));
        Assert.False(game.IsShown("MenuCanvas/LevelSelectionPage"));
    }

    /// <summary>
    /// Levels 1 to 5 sit at 0, 6 to 10 at -1212 and 11 to 15 at -2400. The two steps are 1212 and
    /// 1188 wide, so an offset cannot be had by multiplying. A saved 16 lies past the last level
    /// and shows the first page.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 1)]
    [InlineData(5, 0f, 1)]
    [InlineData(6, -1212f, 6)]
    [InlineData(7, -1212f, 6)]
    [InlineData(10, -1212f, 6)]
    [InlineData(11, -2400f, 11)]
    [InlineData(15, -2400f, 11)]
    [InlineData(16, 0f, 1)]
    public void TheCardContainerScrollsToThePageOfTheHighestOpenLevel(int unlocked, float offset, int firstCardInView)
    {
        var game = AtLevels(unlocked);
        game.Host.RunFrame();

        Assert.Equal(offset, LevelSelectionPage.Obj!.LevelsParent!.LocalPosition.X);

        // The five cards of that page are the ones in view, and the view frames them.
        var view = game.Runtime.Nodes.Find(MenuHarness.Levels + "CardView")!.GetComponent<Widget>()!.CanvasRect;
        for (int level = 1; level <= 15; level++)
        {
            // For a first card of 6 this is true for levels 6 to 10. Cards outside the page must
            // be inactive, not just scrolled away.
            bool inPage = level >= firstCardInView && level < firstCardInView + 5;
            Assert.Equal(inPage, Card(level).ActiveSelf);
            if (inPage)
            {
                var rect = Card(level).GetComponent<Widget>()!.CanvasRect;
                Assert.True(rect.X >= view.X && rect.XMax <= view.XMax, $"card {level} sticks out of the view");
            }
        }
    }

    [Fact]
    public void MultiplayerLocksHideTheFaceOfLockedCardsAndUseTheirOwnKey()
    {
        // Nine levels are open in single-player, yet card 2 is locked here, so the locks do not
        // come from that key. The offset has to return to 0 as well, since the page first opened
        // at -1212 for level 9.
        AtLevels(unlocked: 9, single: false);

        Assert.False(Card(1).FindChild("Level_Lock")!.ActiveSelf);
        Assert.True(Card(2).FindChild("Level_Lock")!.ActiveSelf);
        Assert.False(Card(2).FindChild("Level_Unlock")!.ActiveSelf);
        Assert.Equal(0f, LevelSelectionPage.Obj!.LevelsParent!.LocalPosition.X);

        // The pick itself still goes by the single-player progress.
        LevelSelectionPage.Obj.SelectLevel(9);
        Assert.Equal(9, LevelSelectionPage.CurrentLevel);
    }

    [Fact]
    public void BackGoesToTheMainPageWithAnInterstitial()
    {
        var game = AtLevels();
        // Added after the page is open, so the count below covers the back press alone.
        var kit = game.AddAdKit();

        game.Click(MenuHarness.Levels + "Header/BackBtn");

        Assert.True(game.IsShown("MenuCanvas/MainPage"));
        Assert.False(game.IsShown("MenuCanvas/LevelSelectionPage"));
        Assert.Equal(1, kit.InterstitialRequests);
    }

    [Fact]
    public void ArrowsPageThroughTheCardsWithinTheThreePages()
    {
        var game = AtLevels(unlocked: 7);
        var cards = LevelSelectionPage.Obj!.LevelsParent!;

        // Each arrow hides where there is no page to go to (level 7 opens on the middle page).
        Assert.True(game.IsShown(MenuHarness.Levels + "PrevPageBtn"));
        game.Click(MenuHarness.Levels + "NextPageBtn");
        Assert.Equal(-2400f, cards.LocalPosition.X);
        Assert.False(game.IsShown(MenuHarness.Levels + "NextPageBtn"));
        // Host.Click returns false for the hidden arrow, and the offset checked next shows that
        // the press had no effect.
        Assert.False(game.Host.Click(MenuHarness.Levels + "NextPageBtn"));
        Assert.Equal(-2400f, cards.LocalPosition.X);
        game.Click(MenuHarness.Levels + "PrevPageBtn");
        Assert.True(game.IsShown(MenuHarness.Levels + "NextPageBtn"));
        game.Click(MenuHarness.Levels + "PrevPageBtn");
        Assert.Equal(0f, cards.LocalPosition.X);
        Assert.False(game.IsShown(MenuHarness.Levels + "PrevPageBtn"));
        Assert.True(game.IsShown(MenuHarness.Levels + "CardView/Levels/Card_1"));
    }

    [Fact]
    public void ARingComingFromTheMainPageLandsOnTheHighestOpenLevelInView()
    {
        var game = MenuHarness.Launch(saved: s =>
        {
            s.SetString(PrefKeys.IsFirstTime, "true");
            s.SetInt(PrefKeys.LEVELSUNLOCK, 7);
        });
        game.Host.RunSeconds(1f);
        // The key press comes before the focus is set, as it brings up the ring and may itself
        // move it. Focus then puts it on the button that Enter is to press.
        game.Host.PressKey(Engine.Input.Key.Down);
        game.Runtime.Ui.Focus(game.Runtime.Nodes.Find(MenuHarness.Main + "TimeTrialBtn")!.GetComponent<Button>());
        game.Host.PressKey(Engine.Input.Key.Enter);
        game.Host.RunSeconds(1f);

        Assert.True(game.IsShown("MenuCanvas/LevelSelectionPage"));
        // A hidden ring yields null, so the right button being focused without a visible ring
        // still fails.
        Assert.Equal("Card_7", game.Runtime.Ui.FocusVisible ? game.Runtime.Ui.FocusedButton?.Node.Name : null);
    }

    [Fact]
    public void SideKeysMoveTheRingOverTheCardsAndOnToTheNeighbouringPage()
    {
        var game = AtLevels(unlocked: 7);
        var cards = LevelSelectionPage.Obj!.LevelsParent!;
        // Gives null while the ring is hidden, so each step below also proves that it can be seen.
        string? Ring() => game.Runtime.Ui.FocusVisible ? game.Runtime.Ui.FocusedButton?.Node.Name : null;
        void Tap(Engine.Input.Key key)
        {
            game.Host.PressKey(key);
            game.Host.RunFrame();
        }

        game.Host.RunSeconds(1f);
        // A first key after the mouse shows the ring on the card in the middle.
        Tap(Engine.Input.Key.Down);
        Assert.Equal("Card_8", Ring());

        (Engine.Input.Key Key, string Card, float Offset)[] steps =
        {
            (Engine.Input.Key.Right, "Card_9", -1212f),
            (Engine.Input.Key.Right, "Card_10", -1212f),
            (Engine.Input.Key.Right, "Card_11", -2400f),
            (Engine.Input.Key.Right, "Card_12", -2400f),
            (Engine.Input.Key.Left, "Card_11", -2400f),
            (Engine.Input.Key.Left, "Card_10", -1212f),
            (Engine.Input.Key.Left, "Card_9", -1212f),
            (Engine.Input.Key.Left, "Card_8", -1212f),
            (Engine.Input.Key.Left, "Card_7", -1212f),
            (Engine.Input.Key.Left, "Card_6", -1212f),
            (Engine.Input.Key.Left, "Card_5", 0f),
        };
        // Ring and offset are compared as a pair after each single key, so the page must turn with
        // the key that crosses its edge: Right from Card_10 gives Card_11 and -2400 at once, and
        // Left from there gives Card_10 and -1212.
        foreach (var (key, card, offset) in steps)
        {
            Tap(key);
            Assert.Equal((card, offset), (Ring(), cards.LocalPosition.X));
        }

        // The ring ended on Card_5, which is open because progress stands at 7, so Enter leads on
        // to the garage.
        Tap(Engine.Input.Key.Enter);
        Assert.Equal(5, LevelSelectionPage.CurrentLevel);
        Assert.True(game.IsShown("MenuCanvas/UpgradePage"));
    }
}

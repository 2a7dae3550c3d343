using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game.Tests.Menus;

public sealed class LevelSelectionTests
{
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
        Assert.Equal(2, LevelSelectionPage.CurrentLevel);
        Assert.True(game.IsShown("MenuCanvas/LevelSelectionPage"));
        Assert.False(game.IsShown("MenuCanvas/UpgradePage"));

        game.Click(MenuHarness.Levels + "CardView/Levels/Card_1");
        Assert.Equal(1, LevelSelectionPage.CurrentLevel);
        Assert.True(game.IsShown("MenuCanvas/UpgradePage"));
        Assert.False(game.IsShown("MenuCanvas/LevelSelectionPage"));
    }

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
        Assert.False(game.Host.Click(MenuHarness.Levels + "NextPageBtn"));
        Assert.Equal(-2400f, cards.LocalPosition.X);
        game.Click(MenuHarness.Levels + "PrevPageBtn");
        Assert.True(game.IsShown(MenuHarness.Levels + "NextPageBtn"));
        game.Click(MenuHarness.Levels + "PrevPageBtn");
        Assert.Equal(0f, cards.LocalPosition.X);
        Assert.False(game.IsShown(MenuHarness.Levels + "PrevPageBtn"));
        Assert.True(game.IsShown(MenuHarness.Levels + "CardView/Levels/Card_1"));
    }
}

/*
 * Tests PreLFPage on a small node tree that Build puts together by hand inside a running race
 * scene. Open fills in the text and starts the slide and the button's growth, which then advance
 * with the host's frames; Close hides the page and runs the SampleLevelFailScreen callback.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game.Tests.Race;

/// <summary>The crash pop-up of the ad kit's sample flow.</summary>
public class CrashPopUpTests
{
    private static (Engine.Hosting.GameHost Host, PreLFPage Page, Node PopUp, Node Close) Build()
    {
        var host = GameScenario.Game().Scene(GameSetup.RaceScene).Start();
        var root = new Node("PreLFPage");
        var page = root.AddComponent<PreLFPage>();
        var popUp = new Node("PopUp");
        popUp.SetParent(root);
        var close = new Node("CloseBtn");
        close.SetParent(popUp);
        var watch = new Node("WatchToContinueBtn");
        watch.SetParent(popUp);
        // Starts hidden, so that a test can see Open turn it on.
        watch.SetActive(false);
        var desc = new Node("Desc");
        desc.SetParent(popUp);
        page.PopUp = popUp;
        page.CloseBtn = close;
        page.WatchToContinueBtn = watch;
        page.Desc = desc.AddComponent<Label>();
        // The page's fields are filled before this frame runs. After it the page is hidden and
        // waits for Open.
        host.RunFrame();
        return (host, page, popUp, close);
    }

    [Fact]
    public void Opening_slides_the_pop_up_in_and_grows_the_close_button_after_its_delay()
    {
        var (host, page, popUp, close) = Build();
        Assert.False(page.Node.ActiveSelf);
        Assert.Same(page, PreLFPage.instance);

        page.Open();
        Assert.True(page.Node.ActiveSelf);
        Assert.Equal("You Crashed", page.Desc!.Text);
        Assert.True(page.WatchToContinueBtn!.ActiveSelf);
        host.RunFrame();
        // One frame in, the pop-up is still far above its place and the close button has almost no
        // size; after 1.5 seconds both must have landed exactly on their end values.
        Assert.True(popUp.LocalPosition.Y > 500f);
        Assert.True(close.LocalScale.X < 0.01f);

        host.RunSeconds(1.5f);
        Assert.Equal(Vector3.Zero, popUp.LocalPosition);
        Assert.Equal(Vector3.One, close.LocalScale);
    }

    [Fact]
    public void Without_an_ad_manager_the_pop_up_still_opens_instead_of_failing()
    {
        var (_, page, _, _) = Build();
        // Holds because the host was started straight in the race scene, without the start scene's
        // ad kit.
        Assert.Null(AdManager.instance);
        page.Open();
        Assert.True(page.Node.ActiveSelf);

        bool sampleFailShown = false;
        page.SampleLevelFailScreen = () => sampleFailShown = true;
        page.Close();
        Assert.False(page.Node.ActiveSelf);
        Assert.True(sampleFailShown);
    }
}

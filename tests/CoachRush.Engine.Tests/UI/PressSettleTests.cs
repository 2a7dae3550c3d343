using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Input;
using CoachRush.Engine.UI;

namespace CoachRush.Engine.Tests.UI;

/// <summary>
/// One press answers one page: a button that has just come up under a resting pointer, or in reach of
/// the keys, lets a press pass for a moment; a button the player moves the pointer onto takes it at once.
/// The page: a button in the middle ("Under"), and a pop-up that can come over it with its own button
/// ("Over") in the same place.
/// </summary>
public sealed class PressSettleTests : IDisposable
{
    private readonly GameHost host;
    private readonly List<string> pressed = new();
    private readonly Node popUp;
    private readonly Button over;
    private readonly Vector2 middle = new(960, 540);

    public PressSettleTests()
    {
        host = new GameHost(new GameHostOptions { RethrowHookErrors = true, Install = rt => rt.Scenes.Register("Page", 0, _ => { }) });
        host.RunFrame();
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        Add(canvas, "Under").IsDefault = true;
        popUp = new Node("PopUp");
        popUp.SetParent(canvas, keepWorldPose: false);
        popUp.AddComponent<Image>().Size = new Vector2(900, 500);
        over = Add(popUp, "Over");
        over.IsDefault = true;
        popUp.SetActive(false);
        host.RunSeconds(1f);
    }

    public void Dispose() => host.Dispose();

    private Button Add(Node parent, string name)
    {
        var node = new Node(name);
        node.SetParent(parent, keepWorldPose: false);
        var b = node.AddComponent<Button>();
        b.Size = new Vector2(300, 120);
        b.AddClickHandler(() => pressed.Add(name));
        return b;
    }

    private void Tap(Key key)
    {
        host.Runtime.Input.PulseKey(key);
        host.RunFrame();
        host.RunFrame();
    }

    /// <summary>
    /// A click at a screen point: the pointer alone, or as the window gives it, the pointer and with it a
    /// finger while the button is down (the mouse works the touch controls too).
    /// </summary>
    private void Click(Vector2 at, bool asFinger)
    {
        var input = host.Runtime.Input;
        input.SetPointer(at, true);
        input.SetTouches(asFinger ? [new Touch(0, at, Vector2.Zero, TouchPhase.Began)] : []);
        host.RunFrame();
        input.SetPointer(at, false);
        input.SetTouches(asFinger ? [new Touch(0, at, Vector2.Zero, TouchPhase.Ended)] : []);
        host.RunFrame();
        input.SetTouches([]);
        host.RunFrame();
    }

    // The pointer rests on the middle; the pop-up opens over it, or closes off it, by itself.
    [Theory]
    [InlineData(true, "Over", false)]
    [InlineData(false, "Under", false)]
    [InlineData(true, "Over", true)]
    [InlineData(false, "Under", true)]
    public void A_click_under_a_resting_pointer_just_after_the_page_changed_presses_nothing_until_the_moment_is_over(bool opens, string answers, bool asFinger)
    {
        if (!opens)
        {
            popUp.SetActive(true);
        }

        host.Runtime.Input.SetPointer(middle, false);
        host.RunSeconds(1f);
        popUp.SetActive(opens);
        host.RunFrames(3);

        Click(middle, asFinger);
        Assert.Empty(pressed);

        host.RunSeconds((float)UiSystem.SettleSeconds);
        Click(middle, asFinger);
        Assert.Equal([answers], pressed);
    }

    [Fact]
    public void A_pointer_moved_onto_a_button_that_has_just_come_up_presses_it_at_once()
    {
        host.Runtime.Input.SetPointer(new Vector2(100, 100), false);
        host.RunFrame();
        popUp.SetActive(true);
        host.RunFrame();

        host.ClickAt(middle + new Vector2(20, 0));
        Assert.Equal(["Over"], pressed);
    }

    [Fact]
    public void A_press_held_on_the_old_page_and_let_go_over_the_new_one_presses_nothing()
    {
        host.Runtime.Input.SetPointer(middle, true);
        host.RunFrame();
        popUp.SetActive(true);
        host.RunSeconds(1f);
        host.Runtime.Input.SetPointer(middle, false);
        host.RunFrame();

        Assert.Empty(pressed);
    }

    // Enter, and the pad's A, on the ring the page change carried to the new page.
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Backspace)]
    public void A_key_just_after_the_page_changed_presses_nothing_until_the_moment_is_over(Key key)
    {
        over.IsBack = key == Key.Backspace;
        Tap(Key.Down);
        popUp.SetActive(true);
        host.RunFrame();
        Assert.Equal("Over", host.Runtime.Ui.FocusedButton?.Node.Name);

        Tap(key);
        Assert.Empty(pressed);

        host.RunSeconds((float)UiSystem.SettleSeconds);
        Tap(key);
        Assert.Equal(["Over"], pressed);
    }
}

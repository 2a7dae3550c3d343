/*
 * Drives a page through simulated keys, pad buttons, typed text and pointer moves, and checks
 * where the focus ring lands and which buttons get clicked. xUnit constructs the class anew for
 * each test, so the constructor's page, ring state and click list are not shared between tests.
 * Input is set on the runtime first and takes effect in the frames run after it; the results are
 * then read from Focused, the text field and the click list. Changes to the page need a frame as
 * well before the ring is compared.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Input;
using CoachRush.Engine.UI;

namespace CoachRush.Engine.Tests.Behavior;

/// <summary>
/// The keys and the pad on a page: a 2×2 grid of buttons round the middle, a back button in a corner,
/// a name field below, and a pop-up that can come over the grid.
/// </summary>
public sealed class KeyFocusTests
{
    private readonly GameHost host;
    /// <summary>
    /// Names of clicked buttons in click order, filled by the handlers that Add attaches; an empty
    /// list proves that moving the ring clicked nothing.
    /// </summary>
    private readonly List<string> pressed = new();
    private readonly Node popUp;
    private readonly TextInput field;
    private readonly Button[] grid;

    public KeyFocusTests()
    {
        // The registered scene is empty; the page is built by hand below, once a first frame has
        // run.
        host = new GameHost(new GameHostOptions { RethrowHookErrors = true, Install = rt => rt.Scenes.Register("Page", 0, _ => { }) });
        host.RunFrame();
        host.Runtime.Render.ScreenWidth = 1920;
        host.Runtime.Render.ScreenHeight = 1080;
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        // Positions are offsets from the middle with Y upwards. All four are equally far from it,
        // and the tests expect TopLeft to win that tie. The array order matters too: grid[3] is
        // BottomRight.
        grid = new[]
        {
            Add(canvas, "TopLeft", new Vector2(-200, 100)),
            Add(canvas, "TopRight", new Vector2(200, 100)),
            Add(canvas, "BottomLeft", new Vector2(-200, -100)),
            Add(canvas, "BottomRight", new Vector2(200, -100)),
        };
        Add(canvas, "Back", new Vector2(-850, 450)).IsBack = true;
        Add(canvas, "Disabled", new Vector2(0, 300)).Interactable = false;
        var fieldNode = new Node("Name");
        fieldNode.SetParent(canvas, keepWorldPose: false);
        field = fieldNode.AddComponent<TextInput>();
        field.Size = new Vector2(400, 80);
        field.AnchoredPosition = new Vector2(0, -300);

        // At 900×500 round the middle, the pop-up reaches 450 sideways and 250 up and down. The
        // grid, which ends at 280 and 150, lies wholly under it, while Back and the name field
        // (260 to 340 below the middle) stay clear of it.
        popUp = new Node("PopUp");
        popUp.SetParent(canvas, keepWorldPose: false);
        popUp.AddComponent<Image>().Size = new Vector2(900, 500);
        Add(popUp, "Yes", new Vector2(-150, 0));
        Add(popUp, "No", new Vector2(150, 0));
        // Switched off before the page's first frame, so the tests begin with the grid in reach.
        popUp.SetActive(false);
        host.RunFrame();
        Settle();
    }

    // The page has been up a moment, as it would be before a player's first key.
    private void Settle() => host.RunSeconds((float)UiSystem.SettleSeconds);

    private Button Add(Node parent, string name, Vector2 at)
    {
        var node = new Node(name);
        node.SetParent(parent, keepWorldPose: false);
        var b = node.AddComponent<Button>();
        b.Size = new Vector2(160, 100);
        b.AnchoredPosition = at;
        b.AddClickHandler(() => pressed.Add(name));
        return b;
    }

    /// <summary>
    /// Null while the ring is hidden, even if a button is still focused underneath. The name field
    /// is reported here too, as "Name".
    /// </summary>
    private string? Focused => host.Runtime.Ui.FocusVisible ? host.Runtime.Ui.FocusedButton?.Node.Name : null;

    /// <summary>
    /// Each key gets two frames of its own before the next is pulsed, so the same key twice, such
    /// as Down, Down, counts as two separate steps.
    /// </summary>
    private void Tap(params Key[] keys)
    {
        foreach (var k in keys)
        {
            host.Runtime.Input.PulseKey(k);
            host.RunFrame();
            host.RunFrame();
        }
    }

    /// <summary>
    /// The first key is spent on showing the ring at TopLeft, so a row with n keys makes n - 1
    /// moves. Four Tabs go TopRight, BottomLeft, BottomRight, Name, passing over the disabled
    /// button.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Down }, "TopLeft")]                       // the first key only shows the ring (nearest the middle)
    [InlineData(new[] { Key.Down, Key.Right }, "TopRight")]
    [InlineData(new[] { Key.Down, Key.Down }, "BottomLeft")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Right }, "BottomRight")]
    [InlineData(new[] { Key.Down, Key.Right, Key.Right }, "TopRight")] // nothing further right: it stays
    [InlineData(new[] { Key.Down, Key.Up }, "Back")]                   // the disabled button is skipped
    [InlineData(new[] { Key.Down, Key.Tab }, "TopRight")]              // Tab: reading order
    [InlineData(new[] { Key.Down, Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "Name")]
    public void Arrows_and_Tab_move_the_ring_to(Key[] keys, string expected)
    {
        Tap(keys);
        Assert.Equal(expected, Focused);
        Assert.Empty(pressed);
    }

    [Fact]
    public void The_ring_starts_on_the_page_s_main_answer_when_it_has_one()
    {
        // Without a default the ring would start on TopLeft, as the rows above show.
        grid[3].IsDefault = true;
        Tap(Key.Down);
        Assert.Equal("BottomRight", Focused);
    }

    [Fact]
    public void Gamepad_pad_moves_A_presses_and_B_goes_back()
    {
        var input = host.Runtime.Input;
        // Down shows the ring on TopLeft, Right moves it to TopRight, South clicks that, and East
        // clicks Back wherever the ring is. Each button is held for one frame and released for
        // one.
        foreach (var b in new[] { GamepadButton.DPadDown, GamepadButton.DPadRight, GamepadButton.South, GamepadButton.East })
        {
            input.SetButton(b, true);
            host.RunFrame();
            input.SetButton(b, false);
            host.RunFrame();
        }

        Assert.Equal(new[] { "TopRight", "Back" }, pressed);
    }

    [Fact]
    public void Enter_presses_the_focused_button_only_once_the_ring_shows_and_Backspace_the_back_button()
    {
        Tap(Key.Enter);
        Assert.Empty(pressed);

        // TopLeft as the first click also shows that the earlier Enter did not bring up the ring:
        // otherwise Down would have moved on to BottomLeft.
        Tap(Key.Down, Key.Enter, Key.Backspace);
        Assert.Equal(new[] { "TopLeft", "Back" }, pressed);
    }

    [Fact]
    public void A_pop_up_takes_the_ring_and_hides_the_buttons_under_it()
    {
        Tap(Key.Down);
        popUp.SetActive(true);
        host.RunFrame();
        // The ring leaves the covered TopLeft without a key press. Yes and No are equally far from
        // the middle, and Yes is the one expected.
        Assert.Equal("Yes", Focused);

        // The back button outside the pop-up is still in reach; the grid under it is not.
        Settle();
        Tap(Key.Right, Key.Enter);
        Assert.Equal(new[] { "No" }, pressed);
        Tap(Key.Tab, Key.Tab, Key.Tab);
        Assert.DoesNotContain(Focused, new[] { "TopLeft", "TopRight", "BottomLeft", "BottomRight" });

        popUp.SetActive(false);
        host.RunFrame();
        // Only the ring's presence is checked after the pop-up closes, not which button it returns
        // to.
        Assert.NotNull(Focused);
    }

    [Fact]
    public void The_name_field_takes_typing_when_the_ring_lands_on_it_and_Enter_there_only_ends_the_typing()
    {
        // The three keys go TopLeft, BottomLeft, Name. Landing on the field also makes it the
        // typing target, which Ui.Focused holds.
        Tap(Key.Down, Key.Down, Key.Down);
        Assert.Equal("Name", Focused);
        Assert.Same(field, host.Runtime.Ui.Focused);

        host.Runtime.Input.TypedText = "Ann";
        host.RunFrame();
        // While the field has the typing, Backspace removes the last letter instead of clicking
        // Back, and Enter releases the field; the empty click list below confirms both.
        Tap(Key.Backspace, Key.Enter);

        Assert.Equal("An", field.Text);
        Assert.Null(host.Runtime.Ui.Focused);
        Assert.Empty(pressed);
    }

    [Fact]
    public void A_ring_that_follows_onto_the_name_field_of_a_new_page_takes_the_typing()
    {
        Tap(Key.Down);
        // With the grid gone, the field at 300 from the middle is nearer than Back at about 962,
        // so the ring moves there by itself.
        foreach (var b in grid)
        {
            b.Node.SetActive(false);
        }

        host.RunFrame();
        Assert.Equal("Name", Focused);

        host.Runtime.Input.TypedText = "Ann";
        host.RunFrame();
        Assert.Equal("Ann", field.Text);
    }

    [Fact]
    public void A_ring_the_page_placed_moves_on_to_a_more_central_button_that_comes_later()
    {
        // The page changes while its middle is not in reach yet (buttons sliding in, an ad over them).
        Tap(Key.Down);
        foreach (var b in grid)
        {
            b.Node.SetActive(false);
        }

        host.RunFrame();
        Assert.Equal("Name", Focused);
        // Yes is 150 from the middle and Name 300. The ring may move because the page, not a key,
        // put it on Name.
        popUp.SetActive(true);
        host.RunFrame();
        Assert.Equal("Yes", Focused);
    }

    [Fact]
    public void The_ring_waits_through_a_moment_with_nothing_in_reach_and_shows_on_the_next_page()
    {
        Tap(Key.Down);
        // The pop-up's parent is the canvas, so switching it off takes the whole page out of reach
        // at once.
        var canvas = popUp.Parent!;
        canvas.SetActive(false);
        host.RunFrame();
        Assert.Null(Focused);

        canvas.SetActive(true);
        host.RunFrame();
        // No key is pressed in between: the ring remembers that it was showing and returns in the
        // first frame with buttons.
        Assert.Equal("TopLeft", Focused);
    }

    [Fact]
    public void A_ring_the_player_placed_stays_where_it_is_while_it_is_in_reach()
    {
        // The Up key makes Back the player's own choice. Back lies outside the pop-up, so the more
        // central Yes must not draw the ring away.
        Tap(Key.Down, Key.Up);
        popUp.SetActive(true);
        host.RunFrame();
        Assert.Equal("Back", Focused);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_ring()
    {
        Tap(Key.Down);
        Assert.NotNull(Focused);
        // The pointer moves with its button up, so the move alone has to hide the ring.
        host.Runtime.Input.SetPointer(new Vector2(5, 5), false);
        host.RunFrame();
        Assert.Null(Focused);
    }
}

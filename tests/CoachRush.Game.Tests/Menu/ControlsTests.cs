/*
 * Rebinds controls on the settings' controls page as a player would, then checks the cell labels,
 * the saved strings and finally a bus that is driven with the new bindings. OpenControls launches
 * a game and walks to the page, Cell names the button to click, and Press or PressPad supplies the
 * input the page is waiting for. KeyBindings is static and takes its table from the saved
 * preferences at launch, so a test must open the page before it asks KeyBindings anything.
 * RaceFixtureOn and Hold carry the first test on into a race.
 */
using CoachRush.Engine.Input;
using CoachRush.Engine.Platform;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game.Tests.Menus;

/// <summary>The controls page: press-to-bind for keys and pad, refusals, restore, and the bindings surviving a restart into a race.</summary>
public sealed class ControlsTests
{
    private const string Page = "MenuCanvas/ControlsPage/Panel/";

    /// <summary>
    /// The caller's values are written after the first-time flag and before the game launches, so a
    /// test can plant a saved binding table that the game then reads at start.
    /// </summary>
    private static MenuHarness OpenControls(Action<IPreferenceStore>? saved = null)
    {
        var game = MenuHarness.Launch(saved: s =>
        {
            s.SetString(PrefKeys.IsFirstTime, "true");
            saved?.Invoke(s);
        });
        game.Click(MenuHarness.Main + "SettingsBtn");
        game.Click(MenuHarness.Settings + "ControlsBtn");
        return game;
    }

    /// <summary>
    /// Builds the path of one cell in an action's row: throttle and column 0 give ThrottleRow/Cell0
    /// under the page's panel. Columns 0 and 1 hold keys, and ControlsPage.PadColumn holds the pad
    /// control.
    /// </summary>
    private static string Cell(ControlAction action, int column) => Page + action + "Row/Cell" + column;

    private static void Press(MenuHarness game, Key key)
    {
        game.Host.PressKey(key);
        game.Host.RunFrame();
    }

    /// <summary>
    /// The input is held for one frame so the page can see it, then released for another so that
    /// the next press starts from rest. The pad stays connected afterwards; a test that wants the
    /// keyboard alone must disconnect it.
    /// </summary>
    private static void PressPad(MenuHarness game, Action<InputState> down, Action<InputState> up)
    {
        game.Runtime.Input.GamepadConnected = true;
        down(game.Runtime.Input);
        game.Host.RunFrame();
        up(game.Runtime.Input);
        game.Host.RunFrame();
    }

    [Fact]
    public void A_rebound_key_drives_after_a_restart_the_old_one_does_nothing_and_a_taken_key_is_refused()
    {
        var game = OpenControls();
        game.Click(Cell(ControlAction.Throttle, 0));
        Assert.Equal("PRESS…", game.Text(Cell(ControlAction.Throttle, 0) + "/Label"));
        Press(game, Key.I);
        Assert.Equal("I", game.Text(Cell(ControlAction.Throttle, 0) + "/Label"));

        // The horn asks for W, which drives already: refused, the page waits on, Escape gives up.
        game.Click(Cell(ControlAction.Horn, 0));
        Press(game, Key.W);
        Assert.Contains("W IS TAKEN BY THROTTLE", game.Text(Page + "Status"), StringComparison.Ordinal);
        Assert.Equal(ControlAction.Horn, ControlsPage.Obj!.Listening?.Action);
        game.PressBack();
        Assert.Null(ControlsPage.Obj!.Listening);
        Assert.Equal("H", game.Text(Cell(ControlAction.Horn, 0) + "/Label"));
        Assert.True(game.IsShown("MenuCanvas/ControlsPage"), "Escape that cancels a rebinding must not leave the page too");

        // The pad: X is the horn's, so the throttle takes the right stick pushed up instead.
        game.Click(Cell(ControlAction.Throttle, ControlsPage.PadColumn));
        PressPad(game, i => i.SetButton(GamepadButton.West, true), i => i.SetButton(GamepadButton.West, false));
        Assert.Contains("X IS TAKEN BY HORN", game.Text(Page + "Status"), StringComparison.Ordinal);
        // No new click is needed: the refused X button left the throttle's pad cell listening, so
        // the same wait now takes the stick. Pushing up is -1 on the vertical axis.
        PressPad(game, i => i.SetAxis(GamepadAxis.RightY, -1f), i => i.SetAxis(GamepadAxis.RightY, 0f));
        Assert.Equal("R STICK UP", game.Text(Cell(ControlAction.Throttle, ControlsPage.PadColumn) + "/Label"));

        game.Restart();
        RaceFixtureOn(game);
        // The new key took the place of Up in the first cell, while W in the second was left
        // alone, so the help line shows both.
        Assert.Contains("I / W", game.Text("RaceCanvas/Help/Key0") ?? "(no help line)", StringComparison.Ordinal);
        var bus = IngameManager.Obj!._player!.GetComponent<BusController>()!;
        game.Runtime.Input.GamepadConnected = false;

        // The old key is tried first, while the bus still stands; after a drive with the new key,
        // leftover speed would hide the answer.
        Hold(game, Key.Up, 2f);
        Assert.True(bus.SpeedKmh < 1f, $"the old throttle key still drives ({bus.SpeedKmh:F1} km/h)");
        Hold(game, Key.I, 2f);
        Assert.True(bus.SpeedKmh > 10f, $"the new throttle key does not drive ({bus.SpeedKmh:F1} km/h)");

        float before = bus.SpeedKmh;
        game.Runtime.Input.GamepadConnected = true;
        game.Runtime.Input.SetAxis(GamepadAxis.RightY, -1f);
        game.Host.RunSeconds(1.5f);
        Assert.True(bus.SpeedKmh > before + 3f, $"the stick bound to the throttle does not drive ({before:F1} -> {bus.SpeedKmh:F1} km/h)");
    }

    [Theory]
    [InlineData(ControlAction.Horn, 0, Key.S, "S IS TAKEN BY BRAKE / REVERSE")]
    [InlineData(ControlAction.Camera, 1, Key.LeftShift, "LEFT SHIFT IS TAKEN BY BOOSTER")]
    [InlineData(ControlAction.Pause, 0, Key.Enter, "ENTER IS KEPT FOR PRESSING BUTTONS")]
    [InlineData(ControlAction.Recover, 1, Key.F12, "F12 IS KEPT FOR SCREENSHOTS")]
    public void A_key_another_action_or_the_game_has_is_refused_and_nothing_changes(ControlAction action, int column, Key key, string status)
    {
        var game = OpenControls();
        var saved = game.Store.Snapshot().Count;

        game.Click(Cell(action, column));
        Press(game, key);

        Assert.Contains(status, game.Text(Page + "Status"), StringComparison.Ordinal);
        Assert.Equal(action, ControlsPage.Obj!.Listening?.Action);
        Assert.Equal(saved, game.Store.Snapshot().Count);
        // Each action's first key must lead back to that same action, which would fail if the
        // refused key had ended up with two owners.
        Assert.Equal(KeyBindings.Actions.Length, KeyBindings.Actions.Count(a => KeyBindings.KeyOwner(KeyBindings.KeyOf(a)) == a));
    }

    [Fact]
    public void Restore_defaults_and_delete_put_the_standard_keys_back_and_are_saved()
    {
        var game = OpenControls();
        game.Click(Cell(ControlAction.Horn, 0));
        Press(game, Key.J);
        game.Click(Cell(ControlAction.Throttle, 1));
        Press(game, Key.Delete);
        Assert.Equal("J", game.Store.GetString(KeyBindings.KeysKey(ControlAction.Horn)));
        // Delete empties only the clicked cell, so W goes and Up remains. The store holds the
        // key's enum name, while KeysText gives the capitals shown to the player.
        Assert.Equal("Up", game.Store.GetString(KeyBindings.KeysKey(ControlAction.Throttle)));
        Assert.Equal("UP", KeyBindings.KeysText(ControlAction.Throttle));

        game.Click(Page + "RestoreBtn");

        Assert.Equal("H", game.Text(Cell(ControlAction.Horn, 0) + "/Label"));
        Assert.Equal("H", game.Store.GetString(KeyBindings.KeysKey(ControlAction.Horn)));
        Assert.Equal("Up,W", game.Store.GetString(KeyBindings.KeysKey(ControlAction.Throttle)));
    }

    /// <summary>
    /// One bad entry throws out the whole saved table, not just its own line: the throttle's I,W is
    /// sound by itself, yet Up comes back with the horn's defaults. Among the bad values, Trumpet
    /// names no key, W already belongs to the throttle's saved pair, and J,K,L lists three keys.
    /// </summary>
    [Theory]
    [InlineData("CONTROL_HORN_KEYS", "Trumpet")]
    [InlineData("CONTROL_HORN_KEYS", "W")]
    [InlineData("CONTROL_HORN_KEYS", "Escape")]
    [InlineData("CONTROL_HORN_KEYS", "J,K,L")]
    [InlineData("CONTROL_HORN_PAD", "RightTrigger")]
    [InlineData("CONTROL_HORN_PAD", "South")]
    public void A_saved_table_that_does_not_hold_together_gives_the_defaults(string key, string value)
    {
        OpenControls(s =>
        {
            s.SetString("CONTROL_THROTTLE_KEYS", "I,W");
            s.SetString(key, value);
        });

        Assert.Equal(Key.Up, KeyBindings.KeyOf(ControlAction.Throttle));
        Assert.Equal(Key.H, KeyBindings.KeyOf(ControlAction.Horn));
        Assert.Equal(PadControl.West, KeyBindings.PadOf(ControlAction.Horn));
    }

    [Theory]
    [InlineData(PadControl.LeftStickLeft, PadControl.LeftStickRight, "LEFT / A, RIGHT / D  ·  L STICK")]
    [InlineData(PadControl.DPadLeft, PadControl.DPadRight, "LEFT / A, RIGHT / D  ·  D-PAD")]
    [InlineData(PadControl.LeftStickLeft, PadControl.RightStickRight, "LEFT / A, RIGHT / D  ·  L STICK LEFT, R STICK RIGHT")]
    [InlineData(PadControl.LeftStickRight, PadControl.LeftStickLeft, "LEFT / A, RIGHT / D  ·  L STICK RIGHT, L STICK LEFT")]
    public void The_help_names_a_stick_steering_both_ways_once(PadControl left, PadControl right, string line)
    {
        OpenControls();
        // Steering left is parked on an unrelated stick direction first, because a control held by
        // another action is refused. In the last row steering right wants the left stick's left
        // side, which must be free before it can be bound.
        Assert.True(KeyBindings.BindPad(ControlAction.SteerLeft, PadControl.RightStickDown).Bound);
        Assert.True(KeyBindings.BindPad(ControlAction.SteerRight, right).Bound);
        Assert.True(KeyBindings.BindPad(ControlAction.SteerLeft, left).Bound);

        // Entry 1 is the steering line. The short form needs both halves of the same stick or
        // D-pad, each on its natural side; the swapped last row is therefore spelled out in full.
        Assert.Equal(line, KeyBindings.Lines()[1].Keys);
    }

    /// <summary>
    /// The level and the mode are static and must be set before the scene loads. The wait ends only
    /// when the player's bus exists and the shield offer can be closed; the offer is then dismissed
    /// and the race given a second to run before anything is measured.
    /// </summary>
    private static void RaceFixtureOn(MenuHarness game)
    {
        LevelSelectionPage.CurrentLevel = 1;
        Menu.isSinglePlayer = true;
        game.Runtime.Scenes.Load(GameSetup.RaceScene);
        Assert.True(game.Host.RunUntil(() => IngameManager.Obj?._player is not null && game.IsShown("RaceCanvas/ShieldPopup/Panel/CloseBtn"), 600), "the race did not open");
        game.Click("RaceCanvas/ShieldPopup/Panel/CloseBtn");
        game.Host.RunSeconds(1f);
    }

    /// <summary>
    /// Releasing the key at the end matters, since a key left down would keep driving the bus
    /// through the next measurement.
    /// </summary>
    private static void Hold(MenuHarness game, Key key, float seconds)
    {
        game.Runtime.Input.SetKey(key, true);
        game.Host.RunSeconds(seconds);
        game.Runtime.Input.SetKey(key, false);
    }
}

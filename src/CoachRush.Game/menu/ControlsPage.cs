using CoachRush.Engine.Core;
using CoachRush.Engine.Input;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// The settings' controls page: every race action with its two keys and its gamepad control. Pressing a
/// cell waits for the new key or pad control; Escape (or B) cancels, a key another action has is refused
/// with its owner named, and "RESTORE DEFAULTS" puts the standard layout back. Each change is saved.
/// </summary>
public sealed class ControlsPage : Component, IPage
{
    /// <summary>The columns of a row: first key, second key, gamepad.</summary>
    public const int Columns = 3;

    public const int PadColumn = 2;

    public static string Hint => Texts.Get("controls.hint");

    // The keys and pad controls a binding may take, listed when the page first needs them: as class-level
    // start values they were made at launch, before the window could open, for a page seldom opened.
    private static Key[]? allKeys;
    private static PadControl[]? allPads;

    public static ControlsPage? Obj;

    /// <summary>The captions of the cells, [action * Columns + column].</summary>
    public Label?[] Cells = new Label?[KeyBindings.Actions.Length * Columns];

    public Label? Status;

    [NotCopied]
    private (ControlAction Action, int Column)? listening;

    [NotCopied]
    private long listenStartFrame;

    /// <summary>The cell waiting for a key or pad control, if any.</summary>
    public (ControlAction Action, int Column)? Listening => listening;

    protected override void OnCreated() => Obj = this;

    public void Open()
    {
        Node.SetActive(true);
        listening = null;
        Show();
        SetStatus(Hint);
    }

    public void Close()
    {
        listening = null;
        Node.SetActive(false);
    }

    /// <summary>A cell was pressed: wait for its new key (or pad control).</summary>
    public void Listen(ControlAction action, int column)
    {
        listening = (action, column);
        listenStartFrame = Runtime.Clock.FrameCount;
        Runtime.Ui.CaptureKeys();
        SoundManager.staticscript_soundMgr.Alive()?.ButtonSound();
        Show();
        var name = ControlNames.Of(action);
        SetStatus(column == PadColumn
            ? Texts.Format("controls.press_pad", name)
            : column == 1
                ? Texts.Format("controls.press_second_key", name)
                : Texts.Format("controls.press_key", name));
    }

    public void RestoreDefaults()
    {
        listening = null;
        KeyBindings.RestoreDefaults();
        KeyBindings.Save(Runtime.Store);
        SoundManager.staticscript_soundMgr.Alive()?.ButtonSound();
        Show();
        SetStatus(Texts.Get("controls.restored"));
    }

    protected override void OnFrame()
    {
        if (listening is not { } target)
        {
            return;
        }

        // The menus keep off the keys while one is awaited, and through the frame after it arrives.
        Runtime.Ui.CaptureKeys();

        // The press that chose the cell is not the new key.
        if (Runtime.Clock.FrameCount == listenStartFrame)
        {
            return;
        }

        var input = Runtime.Input;
        if (input.WentDown(InputState.BackKey) || input.WentDown(GamepadButton.East))
        {
            listening = null;
            Show();
            SetStatus(Hint);
            return;
        }

        if (target.Column == PadColumn)
        {
            ReadPad(input, target.Action);
        }
        else
        {
            ReadKey(input, target.Action, target.Column);
        }
    }

    private void ReadKey(InputState input, ControlAction action, int slot)
    {
        if (slot == 1 && input.WentDown(Key.Delete))
        {
            KeyBindings.ClearSecondKey(action);
            Done($"{ControlNames.Of(action)}: {KeyBindings.KeysText(action)}");
            return;
        }

        foreach (var key in allKeys ??= Enum.GetValues<Key>().Where(k => k != Key.None).ToArray())
        {
            if (!input.WentDown(key))
            {
                continue;
            }

            var result = KeyBindings.Bind(action, slot, key);
            if (result.Bound)
            {
                Done($"{ControlNames.Of(action)}: {KeyBindings.KeysText(action)}");
            }
            else
            {
                Refused(ControlNames.Of(key), result, "controls.another_key");
            }

            return;
        }
    }

    private void ReadPad(InputState input, ControlAction action)
    {
        foreach (var pad in allPads ??= Enum.GetValues<PadControl>().Where(p => p != PadControl.None).ToArray())
        {
            if (!PadControls.WentDown(input, pad))
            {
                continue;
            }

            var result = KeyBindings.BindPad(action, pad);
            if (result.Bound)
            {
                Done($"{ControlNames.Of(action)}: {ControlNames.Of(pad)}");
            }
            else
            {
                Refused(ControlNames.Of(pad), result, "controls.another_pad");
            }

            return;
        }
    }

    private void Done(string status)
    {
        listening = null;
        KeyBindings.Save(Runtime.Store);
        Runtime.Log.Information("controls: {Status}", status);
        Show();
        SetStatus(status);
    }

    /// <summary>The page goes on waiting, so the player can press another one at once.</summary>
    private void Refused(string control, BindResult result, string anotherKey)
    {
        string why = result.TakenBy is { } owner
            ? Texts.Format("controls.taken_by", control, ControlNames.Of(owner))
            : Texts.Format("controls.kept_for", control, result.KeptFor is { } kept ? Texts.Get(kept) : "");
        SetStatus(Texts.Format("controls.refused", why, Texts.Get(anotherKey)));
    }

    private void SetStatus(string text)
    {
        if (Status.Alive() is { } status)
        {
            status.Text = text;
        }
    }

    private void Show()
    {
        foreach (var action in KeyBindings.Actions)
        {
            for (int column = 0; column < Columns; column++)
            {
                if (Cells[((int)action * Columns) + column].Alive() is not { } cell)
                {
                    continue;
                }

                cell.Text = listening == (action, column) ? Texts.Get("controls.press")
                    : column == PadColumn ? ControlNames.Of(KeyBindings.PadOf(action))
                    : ControlNames.Of(KeyBindings.KeyOf(action, column));
            }
        }
    }
}

using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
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

    public const string Hint = "PRESS A CONTROL TO CHANGE IT";

    [RunConstant]
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    [RunConstant]
    private static readonly PadControl[] AllPads = Enum.GetValues<PadControl>().Where(p => p != PadControl.None).ToArray();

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
            ? $"PRESS A PAD BUTTON, TRIGGER OR STICK FOR {name}  ·  ESC OR B CANCELS"
            : column == 1
                ? $"PRESS A KEY FOR {name}  ·  DELETE CLEARS  ·  ESC CANCELS"
                : $"PRESS A KEY FOR {name}  ·  ESC CANCELS");
    }

    public void RestoreDefaults()
    {
        listening = null;
        KeyBindings.RestoreDefaults();
        KeyBindings.Save(Runtime.Store);
        SoundManager.staticscript_soundMgr.Alive()?.ButtonSound();
        Show();
        SetStatus("THE STANDARD CONTROLS ARE BACK");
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

        foreach (var key in AllKeys)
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
                Refused(ControlNames.Of(key), result, "KEY");
            }

            return;
        }
    }

    private void ReadPad(InputState input, ControlAction action)
    {
        foreach (var pad in AllPads)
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
                Refused(ControlNames.Of(pad), result, "ONE");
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
    private void Refused(string control, BindResult result, string another)
    {
        string why = result.TakenBy is { } owner ? $"{control} IS TAKEN BY {ControlNames.Of(owner)}" : $"{control} IS KEPT FOR {result.KeptFor?.ToUpperInvariant()}";
        SetStatus($"{why}  ·  PRESS ANOTHER {another}, ESC CANCELS");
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

                cell.Text = listening == (action, column) ? "PRESS…"
                    : column == PadColumn ? ControlNames.Of(KeyBindings.PadOf(action))
                    : ControlNames.Of(KeyBindings.KeyOf(action, column));
            }
        }
    }
}

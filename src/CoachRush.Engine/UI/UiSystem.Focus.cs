using System.Numerics;
using CoachRush.Engine.Input;

namespace CoachRush.Engine.UI;

/// <summary>
/// Keyboard and gamepad play of every page: the arrows, Tab and the pad move a focus over the buttons a
/// press could reach now (a pop-up over a page hides the page's buttons), Enter and A press the focused
/// one, Backspace and B press the page's back button. The ring shows from the first key and hides again
/// when the mouse moves.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<Image> reachable = new();
    private Vector2 lastPointer;

    // The ring was put where it is by a page change, not by the player's keys, and when.
    private bool placedByGame;
    private double placedAt = double.NegativeInfinity;

    /// <summary>The button or text field the keys act on, if any.</summary>
    public Image? FocusedButton { get; private set; }

    /// <summary>Whether the focus ring is to be drawn (the player is using keys or the pad).</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>Enter or A pressed the focused button this frame, so nothing else should take the key.</summary>
    public bool ConfirmTaken { get; private set; }

    /// <summary>
    /// Set by a page whose left and right keys page or browse (levels, garage); the focus then moves only
    /// with up, down and Tab. Read each frame, so the page sets it again every frame it wants it.
    /// </summary>
    public bool SideKeysTaken { get; set; }

    private long keysCapturedFrame = -10;

    /// <summary>
    /// A page is waiting for a key of its own (a control being rebound): the focus ring, Enter and the back
    /// keys leave the keys alone. Called every frame the page wants them; the capture holds through the
    /// next frame too, so the key that ends it is not read again by the menus in the same or the next frame.
    /// </summary>
    public void CaptureKeys() => keysCapturedFrame = runtime.Clock.FrameCount;

    /// <summary>Whether a page has the keys this frame (see <see cref="CaptureKeys"/>).</summary>
    public bool KeysCaptured => runtime.Clock.FrameCount - keysCapturedFrame <= 1;

    /// <summary>Moves the focus to a button (or clears it), showing the ring.</summary>
    public void Focus(Image? button)
    {
        FocusedButton = button;
        FocusVisible = button is not null;
        placedByGame = false;
    }

    private void Activate(Image target)
    {
        if (target is Button b)
        {
            b.Click();
        }
        else if (target is TextInput field && focused != field)
        {
            focused?.EndEdit();
            focused = field;
            field.IsFocused = true;
        }
    }

    /// <param name="typing">A text field had the keys when this frame began (Enter there ends the typing only).</param>
    private void Navigate(InputState input, bool typing)
    {
        ConfirmTaken = false;
        bool sideKeys = SideKeysTaken;
        SideKeysTaken = false;
        if (KeysCaptured)
        {
            return;
        }

        if (input.PointerPosition != lastPointer)
        {
            lastPointer = input.PointerPosition;
            FocusVisible = false;
            placedByGame = false;
        }

        bool back = !typing && (input.WentDown(Key.Backspace) || input.WentDown(GamepadButton.East));
        bool confirm = !typing && (input.WentDown(Key.Enter) || input.WentDown(GamepadButton.South));
        bool shift = input.IsHeld(Key.LeftShift);
        var dir = Vector2.Zero;
        if (input.WentDown(Key.Up) || input.WentDown(GamepadButton.DPadUp))
        {
            dir = -Vector2.UnitY;
        }
        else if (input.WentDown(Key.Down) || input.WentDown(GamepadButton.DPadDown))
        {
            dir = Vector2.UnitY;
        }
        else if (!sideKeys && !typing && (input.WentDown(Key.Left) || input.WentDown(GamepadButton.DPadLeft)))
        {
            dir = -Vector2.UnitX;
        }
        else if (!sideKeys && !typing && (input.WentDown(Key.Right) || input.WentDown(GamepadButton.DPadRight)))
        {
            dir = Vector2.UnitX;
        }

        bool tab = input.WentDown(Key.Tab);

        // The game carried the ring to a new page a moment ago: Enter or A now was meant for the page before.
        bool justCarried = placedByGame && runtime.Clock.UnscaledTime - placedAt < SettleSeconds;

        // A key the player presses on this page (a side key a page browses with, too) makes the ring
        // theirs: what the page then shows, such as the garage's back arrow, does not pull it away.
        if (dir != Vector2.Zero || tab || confirm || back || SideKey(input))
        {
            placedByGame = false;
        }

        if (dir == Vector2.Zero && !tab && !confirm && !back)
        {
            FollowPageChange();
            return;
        }

        CollectReachable();
        if (FocusedButton is { } f && !reachable.Contains(f))
        {
            FocusedButton = null;
        }

        if (back)
        {
            for (int i = reachable.Count - 1; i >= 0; i--)
            {
                if (reachable[i] is Button { IsBack: true } backButton)
                {
                    PressForKey(backButton);
                    return;
                }
            }

            return;
        }

        if (confirm)
        {
            if (FocusVisible && FocusedButton is { } pressed)
            {
                // A ring the player's own keys put there presses at once.
                ConfirmTaken = true;
                if (!justCarried)
                {
                    Activate(pressed);
                }
            }

            return;
        }

        if (reachable.Count == 0)
        {
            return;
        }

        if (FocusedButton is null || !FocusVisible)
        {
            // The first key only shows where the focus is.
            FocusedButton ??= Central();
            FocusVisible = true;
            TypeIntoFocusedField();
            return;
        }

        FocusedButton = tab ? Cycle(FocusedButton, shift ? -1 : 1) : Nearest(FocusedButton, dir) ?? FocusedButton;
        FocusVisible = true;
        placedByGame = false;
        EndEditIfLeft();
        TypeIntoFocusedField();
    }

    /// <summary>
    /// A text field takes the typing as soon as the ring shows on it, however it got there: a ring on a
    /// field that ignored the letters looked like a dead field.
    /// </summary>
    private void TypeIntoFocusedField()
    {
        if (FocusedButton is TextInput field)
        {
            Activate(field);
        }
    }

    private static bool SideKey(InputState input) =>
        input.WentDown(Key.Left) || input.WentDown(Key.Right) || input.WentDown(GamepadButton.DPadLeft) || input.WentDown(GamepadButton.DPadRight);

    /// <summary>
    /// When the focused button goes out of reach (its page closed, a pop-up came over it), the ring moves
    /// to the new page's central button, so the keys go on working without a first press to find it.
    /// Until the player moves it, it keeps to the central button: a new page's buttons slide in, and a
    /// pop-up may cover the middle for a while, so the first pick is often a button at the edge.
    /// </summary>
    private void FollowPageChange()
    {
        if (!FocusVisible || (FocusedButton is { } f && !placedByGame && f.IsAlive && IsReachable(f)))
        {
            return;
        }

        CollectReachable();
        var central = reachable.Count > 0 ? Central() : null;
        if (central == FocusedButton)
        {
            return;
        }

        // With nothing in reach (a scene loading, an ad over everything) the ring waits, still shown,
        // for the next page's buttons.
        FocusedButton = central;
        placedByGame = true;
        placedAt = runtime.Clock.UnscaledTime;
        EndEditIfLeft();
        TypeIntoFocusedField();
    }

    /// <summary>
    /// Where the ring starts on a page: its main answer if one is in reach, else the reachable button
    /// nearest the middle of the screen (on a pop-up, usually its main one).
    /// </summary>
    private Image Central()
    {
        var middle = new Vector2(Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f);
        var best = reachable[0];
        foreach (var b in reachable)
        {
            bool preferred = b is Button { IsDefault: true };
            bool bestPreferred = best is Button { IsDefault: true };
            if (preferred != bestPreferred)
            {
                if (preferred)
                {
                    best = b;
                }

                continue;
            }

            if (Vector2.DistanceSquared(b.CanvasRect.Center, middle) < Vector2.DistanceSquared(best.CanvasRect.Center, middle))
            {
                best = b;
            }
        }

        return best;
    }

    private void EndEditIfLeft()
    {
        if (focused is not null && FocusedButton?.Node != focused.Node)
        {
            focused.EndEdit();
            focused = null;
        }
    }

    /// <summary>Buttons a press at their centre would reach now, in reading order (top to bottom, left to right).</summary>
    private void CollectReachable()
    {
        reachable.Clear();
        var buttons = runtime.Components.Of<Button>();
        for (int i = 0; i < buttons.Count; i++)
        {
            AddIfReachable((Button)buttons[i]);
        }

        var fields = runtime.Components.Of<TextInput>();
        for (int i = 0; i < fields.Count; i++)
        {
            AddIfReachable((TextInput)fields[i]);
        }

        reachable.Sort((a, b) =>
        {
            var ca = a.CanvasRect.Center;
            var cb = b.CanvasRect.Center;
            // Canvas y is up: a higher button comes first; on one row, the left one.
            return MathF.Abs(ca.Y - cb.Y) > 40f ? cb.Y.CompareTo(ca.Y) : ca.X.CompareTo(cb.X);
        });
    }

    private void AddIfReachable(Image b)
    {
        if (IsReachable(b))
        {
            reachable.Add(b);
        }
    }

    /// <summary>Whether the keys could put the focus on this button or field now.</summary>
    public bool CanFocus(Image b) => b.IsAlive && IsReachable(b);

    private bool IsReachable(Image b)
    {
        if (!b.IsActiveAndEnabled || b.Node.IsTemplate || !UiLayout.GroupsInteractable(b.Node) || b is Button { KeyFocusable: false })
        {
            return false;
        }

        if (b is Button { Interactable: false } || b is Button { ClickHandlers.Count: 0 })
        {
            return false;
        }

        int w = runtime.Render.ScreenWidth, h = runtime.Render.ScreenHeight;
        var centre = UiLayout.CanvasToScreen(b.CanvasRect.Center, w, h);
        return centre.X >= 0 && centre.Y >= 0 && centre.X <= w && centre.Y <= h && PressTargetOf(HitTest(centre)) == b.Node;
    }

    private Image Cycle(Image from, int step)
    {
        int i = reachable.IndexOf(from);
        int n = reachable.Count;
        return reachable[(((i < 0 ? 0 : i + step) % n) + n) % n];
    }

    /// <summary>The closest button in a screen direction (y down), preferring ones straight along it.</summary>
    private Image? Nearest(Image from, Vector2 dir)
    {
        var c = from.CanvasRect.Center;
        Image? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in reachable)
        {
            if (b == from)
            {
                continue;
            }

            var d = b.CanvasRect.Center - c;
            var screen = new Vector2(d.X, -d.Y);
            float along = Vector2.Dot(screen, dir);
            if (along <= 1f)
            {
                continue;
            }

            float across = MathF.Abs((screen.X * dir.Y) - (screen.Y * dir.X));
            float score = along + (2.5f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }

        return best;
    }
}

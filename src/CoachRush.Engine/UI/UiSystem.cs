using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Input;

namespace CoachRush.Engine.UI;

/// <summary>
/// Routes presses to widgets the way the window does: the topmost press target under the point, bubbling
/// up to the nearest button or pointer handler. Tests press buttons through the same code.
/// </summary>
public sealed partial class UiSystem
{
    private readonly GameRuntime runtime;
    /// <summary>
    /// Pointer id to the node it pressed; an entry lives from the press until Release removes it.
    /// </summary>
    private readonly Dictionary<int, Node> pressTargets = new();
    /// <summary>
    /// Kept in step with the field's IsFocused: code that changes one must change the other.
    /// </summary>
    private TextInput? focused;

    internal UiSystem(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Raised after any button's handlers ran (the sound of a click, for one).</summary>
    public event Action<Button>? Clicked;

    /// <summary>
    /// Button.Click comes through here because an event can be raised only from inside its
    /// declaring class.
    /// </summary>
    internal void RaiseClicked(Button b) => Clicked?.Invoke(b);

    /// <summary>
    /// Raised before a button's handlers run, for presses that no other button's handler made: the
    /// player's (or a driver's) own choices, as a race recording keeps them.
    /// </summary>
    public event Action<Button>? Pressing;

    private int clickDepth;

    /// <summary>Marks a button's handlers as running; the outermost press is announced first.</summary>
    internal void EnterClick(Button b)
    {
        if (clickDepth++ == 0)
        {
            Pressing?.Invoke(b);
        }
    }

    internal void LeaveClick() => clickDepth = Math.Max(0, clickDepth - 1);

    private static readonly Comparison<Canvas> BySortOrder = static (a, b) => a.SortOrder.CompareTo(b.SortOrder);
    /// <summary>
    /// Refilled by every hit test to avoid allocating a list each time, so its contents must not be
    /// kept across calls.
    /// </summary>
    private readonly List<Canvas> canvasScratch = new();
    private readonly List<(int Id, Vector2 Pos, Vector2 Delta, bool Down, bool Up)> pointers = new();
    private readonly List<int> releasedScratch = new();

    /// <summary>
    /// How long a button that has just come up (its page opened, or a page over it closed) lets a press
    /// pass it by. A page that replaces another by itself (a count-down running out) often has a button
    /// where the old page had one, and Enter and Escape mean something else on it: a press the player
    /// aimed at the old page, a moment late, must not answer the new one.
    /// </summary>
    public const double SettleSeconds = 0.4;

    // What the mouse pointer was over last frame and where it was; until when a press there is let
    // pass (set when the thing under the pointer changed without the pointer moving onto it).
    private Node? hoverTarget;
    private Vector2 hoverPosition;
    private double hoverSettlesAt = double.NegativeInfinity;

    /// <summary>
    /// Presses a button for a key or pad press, unless it came on screen less than
    /// <see cref="SettleSeconds"/> ago (the press was most likely meant for what stood there before). The
    /// press is taken either way: true unless the button refused the click.
    /// </summary>
    public bool PressForKey(Button button) =>
        runtime.Clock.UnscaledTime - button.ShownAt < SettleSeconds || button.Click();

    /// <summary>Active canvases, back to front.</summary>
    public List<Canvas> Canvases()
    {
        var list = new List<Canvas>();
        FillCanvases(list);
        return list;
    }

    private void FillCanvases(List<Canvas> into)
    {
        into.Clear();
        var all = runtime.Components.Of<Canvas>();
        for (int i = 0; i < all.Count; i++)
        {
            var c = (Canvas)all[i];
            // Templates are left out, so they are neither listed nor hit.
            if (c.IsActiveAndEnabled && !c.Node.IsTemplate)
            {
                into.Add(c);
            }
        }

        // A stable order: canvases of equal rank keep their creation order.
        for (int i = 1; i < into.Count; i++)
        {
            var x = into[i];
            int j = i - 1;
            // The strict comparison is what keeps ties in place: orders 2, 1a, 1b become 1a, 1b,
            // 2.
            while (j >= 0 && BySortOrder(into[j], x) > 0)
            {
                into[j + 1] = into[j];
                j--;
            }

            into[j + 1] = x;
        }
    }

    /// <summary>The topmost widget under a screen point that takes presses.</summary>
    public Widget? HitTest(Vector2 screenPoint) =>
        HitTestCanvas(UiLayout.ScreenToCanvas(screenPoint, runtime.Render.ScreenWidth, runtime.Render.ScreenHeight));

    /// <summary>
    /// True when a click on the middle of the button would press it: it is shown, enabled, and no pop-up
    /// or panel lies over it. Keys that stand for on-screen buttons press only such buttons.
    /// </summary>
    public bool CanClick(Button? button)
    {
        if (button is null || !button.IsAlive || !button.IsActiveAndEnabled || !button.Interactable)
        {
            return false;
        }

        // CanvasRect is already in canvas units, so this skips the screen conversion that HitTest
        // does.
        return PressTargetOf(HitTestCanvas(button.CanvasRect.Center)) == button.Node;
    }

    private Widget? HitTestCanvas(Vector2 canvasPoint)
    {
        var canvases = canvasScratch;
        FillCanvases(canvases);
        // The list runs back to front, so walking it backwards asks the uppermost canvas first.
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = HitIn(canvases[i].Node, canvasPoint);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    public bool IsOverUi(Vector2 screenPoint) => HitTest(screenPoint) is not null;

    /// <summary>
    /// Searches depth first and asks a node's own widget only after its children. Children are
    /// tested even when the point lies outside their parent's rectangle, so a child that sticks out
    /// can still be hit.
    /// </summary>
    private static Widget? HitIn(Node node, Vector2 p)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }

        var group = node.GetComponent<UiGroup>();
        // A group that does not block presses removes its whole branch, its own node included, and
        // the search goes on with what lies behind.
        if (group is not null && group.Enabled && !group.BlocksPresses)
        {
            return null;
        }

        // Later children draw on top, so they are asked first.
        for (int i = node.Children.Count - 1; i >= 0; i--)
        {
            var hit = HitIn(node.Children[i], p);
            if (hit is not null)
            {
                return hit;
            }
        }

        var w = node.GetComponent<Widget>();
        if (w is not null && w.Enabled && w.RaycastTarget && w.CanvasRect.Contains(p))
        {
            return w;
        }

        return null;
    }

    /// <summary>The node that takes the press: the hit widget or its nearest ancestor with a button or pointer handler.</summary>
    public static Node? PressTargetOf(Widget? hit)
    {
        for (var n = hit?.Node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<Button>() is not null || n.GetComponent<IPointerHandler>() is not null
                || n.GetComponent<TextInput>() is not null)
            {
                return n;
            }

            // The canvas node itself has been tested by now; nothing above it may take the press.
            if (n.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    /// <summary>Presses the button at a path ("Canvas/Page/PlayButton") as a player would; false if it could not be pressed.</summary>
    public bool Press(string path)
    {
        var node = runtime.Nodes.Find(path);
        var button = node?.GetComponent<Button>();
        return button is not null && button.Click();
    }

    /// <summary>Presses whatever is at a screen point, with a full press and release.</summary>
    public bool PressAt(Vector2 screenPoint)
    {
        var target = PressTargetOf(HitTest(screenPoint));
        var button = target?.GetComponent<Button>();
        return button is not null && button.Click();
    }

    /// <summary>Feeds this frame's pointers to the widgets; called by the loop after input.</summary>
    internal void Process(InputState input)
    {
        pointers.Clear();
        if (input.TouchCount > 0)
        {
            foreach (var t in input.Touches)
            {
                pointers.Add((t.Id, t.Position, t.Delta, t.Phase == TouchPhase.Began,
                    t.Phase is TouchPhase.Ended or TouchPhase.Canceled));
            }
        }
        else if (input.PointerHeld || input.PointerWentUp || input.PointerWentDown)
        {
            pointers.Add((-1, input.PointerPosition, input.PointerDelta, input.PointerWentDown, input.PointerWentUp));
        }

        UpdateHover(input);
        foreach (var p in pointers)
        {
            HandlePointer(p.Id, p.Pos, p.Delta, p.Down, p.Up);
        }

        // Fingers that vanished without an end phase still release what they held.
        if (pressTargets.Count > 0)
        {
            releasedScratch.Clear();
            foreach (var id in pressTargets.Keys)
            {
                if (!HasPointer(id))
                {
                    releasedScratch.Add(id);
                }
            }

            foreach (var id in releasedScratch)
            {
                Release(id, input.PointerPosition, clickIfOver: false);
            }
        }

        bool typing = focused is not null;
        HandleTyping(input);
        Navigate(input, typing);
        InputHandled?.Invoke();
    }

    /// <summary>
    /// Raised once the pages have had this frame's pointer and keys, before the physics steps: where a
    /// scene's own key shortcuts act, so every choice a player makes lands at one point of the frame.
    /// </summary>
    public event Action? InputHandled;

    private bool HasPointer(int id)
    {
        foreach (var p in pointers)
        {
            if (p.Id == id)
            {
                return true;
            }
        }

        return false;
    }

    private void UpdateHover(InputState input)
    {
        var position = input.PointerPosition;
        var target = PressTargetOf(HitTest(position));
        if (target != hoverTarget)
        {
            // A new page under a still pointer (or under where it just was) came to the pointer; the
            // pointer did not come to it.
            bool cameUnder = target is not null && (position == hoverPosition || PressTargetOf(HitTest(hoverPosition)) == target);
            hoverSettlesAt = cameUnder ? runtime.Clock.UnscaledTime + SettleSeconds : double.NegativeInfinity;
            hoverTarget = target;
        }

        hoverPosition = position;
        var hovered = target?.GetComponent<Button>();
        var buttons = runtime.Components.Of<Button>();
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = (Button)buttons[i];
            b.IsHovered = b == hovered;
        }
    }

    private void HandlePointer(int id, Vector2 screen, Vector2 delta, bool down, bool up)
    {
        var canvas = UiLayout.ScreenToCanvas(screen, runtime.Render.ScreenWidth, runtime.Render.ScreenHeight);
        var (s, _) = UiLayout.CanvasToScreenMapping(runtime.Render.ScreenWidth, runtime.Render.ScreenHeight);
        var canvasDelta = new Vector2(delta.X / s, -delta.Y / s);
        var e = new PointerEvent(id, canvas, screen, canvasDelta);
        if (down)
        {
            var target = PressTargetOf(HitTest(screen));
            // The mouse, whether it comes as the pointer or as the finger the window makes of it.
            if (screen == hoverPosition && target is not null && target == hoverTarget && runtime.Clock.UnscaledTime < hoverSettlesAt
                && target.GetComponent<Button>() is not null)
            {
                return;
            }

            if (focused is not null && target?.GetComponent<TextInput>() != focused)
            {
                focused.EndEdit();
                focused = null;
            }

            if (target is null)
            {
                return;
            }

            pressTargets[id] = target;
            if (target.GetComponent<Button>() is { } b && b.Interactable)
            {
                b.IsPressed = true;
            }

            if (target.GetComponent<TextInput>() is { } field && field.IsActiveAndEnabled)
            {
                focused = field;
                field.IsFocused = true;
            }

            foreach (var h in target.GetComponents<IPointerHandler>())
            {
                Guarded(target, () => h.OnPointerDown(e));
            }
        }
        else if (pressTargets.TryGetValue(id, out var held))
        {
            if (!up && delta != Vector2.Zero)
            {
                foreach (var h in held.GetComponents<IPointerHandler>())
                {
                    Guarded(held, () => h.OnDrag(e));
                }
            }
        }

        if (up)
        {
            Release(id, screen, clickIfOver: true, e);
        }
    }

    private void Release(int id, Vector2 screen, bool clickIfOver, PointerEvent? e = null)
    {
        // Removing the entry first makes a second release of the same id do nothing.
        if (!pressTargets.Remove(id, out var target))
        {
            return;
        }

        var ev = e ?? new PointerEvent(id, Vector2.Zero, screen, Vector2.Zero);
        // The node may have been destroyed while it was held.
        if (target.IsAlive)
        {
            foreach (var h in target.GetComponents<IPointerHandler>())
            {
                Guarded(target, () => h.OnPointerUp(ev));
            }
        }

        // Checked again because a handler above may just have destroyed the node.
        var button = target.IsAlive ? target.GetComponent<Button>() : null;
        if (button is null)
        {
            return;
        }

        button.IsPressed = false;
        // Sliding off before letting go cancels the click. Click then makes its own check that the
        // button can be pressed.
        if (clickIfOver && PressTargetOf(HitTest(screen)) == target)
        {
            button.Click();
        }
    }

    private void HandleTyping(InputState input)
    {
        if (focused is null)
        {
            return;
        }

        // A field that was hidden or disabled loses the focus without EditEnded being raised.
        if (!focused.IsActiveAndEnabled)
        {
            focused.IsFocused = false;
            focused = null;
            return;
        }

        var text = focused.Text;
        if (input.TypedText.Length > 0)
        {
            text += input.TypedText;
        }

        // Runs after the typed text is added, so with "ab" in the field, "c" and Backspace in one
        // frame leave "ab".
        if (input.WentDown(Key.Backspace) && text.Length > 0)
        {
            text = text[..^1];
        }

        // Called each frame while a field has focus; SetText returns early when nothing changed,
        // so ValueChanged is not raised for idle frames.
        focused.SetText(text);
        if (input.WentDown(Key.Enter))
        {
            // EditEnded handlers run while Focused still returns this field; it is cleared just
            // after.
            focused.EndEdit();
            focused = null;
        }
    }

    public TextInput? Focused => focused;

    /// <summary>
    /// Logs a failing handler so that the remaining handlers and the rest of the frame still run.
    /// With RethrowHookErrors set, the filter lets the exception through instead.
    /// </summary>
    private void Guarded(Node node, Action a)
    {
        try
        {
            a();
        }
        catch (Exception ex) when (!runtime.Options.RethrowHookErrors)
        {
            runtime.Log.Error(ex, "a pointer handler on {Node} failed", node.Path);
        }
    }
}

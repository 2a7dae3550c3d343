using CoachRush.Engine.Render;

namespace CoachRush.Engine.UI;

/// <summary>A pressable rectangle: a click is a press and a release over it while it is interactable.</summary>
public class Button : Image
{
    private readonly List<Action> handlers = new();

    public bool Interactable { get; set; } = true;

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Under the mouse: above one lightens the button towards white by the part over one.</summary>
    public Rgba HoverTint { get; set; } = new(1.25f, 1.25f, 1.25f);

    /// <summary>Held down: darkens the button.</summary>
    public Rgba PressedTint { get; set; } = new(0.7f, 0.7f, 0.7f);

    public Rgba DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.8f);

    /// <summary>
    /// Whether the focus ring of the keys and the gamepad can land here. Buttons of a race HUD leave it,
    /// since there the arrows drive and Enter must not press them by surprise.
    /// </summary>
    public bool KeyFocusable { get; set; } = true;

    /// <summary>Pressed by the keyboard's and the gamepad's back key (Backspace, B) when it is on screen.</summary>
    public bool IsBack { get; set; }

    /// <summary>
    /// The page's main answer (continue, retry, play): the focus ring starts here when the page opens,
    /// rather than on the button nearest the middle of the screen.
    /// </summary>
    public bool IsDefault { get; set; }

    /// <summary>Text shown on the button, if any (a label child serves as well).</summary>
    public string? Caption { get; set; }

    public IReadOnlyList<Action> ClickHandlers => handlers;

    /// <summary>When the button last came on screen (its page opened), in unscaled seconds.</summary>
    public double ShownAt { get; private set; } = double.NegativeInfinity;

    protected internal override void OnActivated() => ShownAt = Runtime.Clock.UnscaledTime;

    public void AddClickHandler(Action handler) => handlers.Add(handler);

    public void RemoveClickHandlers() => handlers.Clear();

    /// <summary>Runs the click handlers if the button can be pressed now; returns whether it could.</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !Interactable || !UiLayout.GroupsInteractable(Node))
        {
            return false;
        }

        var ui = Runtime.Ui;
        ui.EnterClick(this);
        try
        {
            foreach (var h in handlers.ToArray())
            {
                try
                {
                    h();
                }
                catch (Exception e) when (!Runtime.Options.RethrowHookErrors)
                {
                    Runtime.Log.Error(e, "a click handler of {Button} failed", Node.Path);
                }
            }
        }
        finally
        {
            ui.LeaveClick();
        }

        Runtime.Ui.RaiseClicked(this);
        return true;
    }
}

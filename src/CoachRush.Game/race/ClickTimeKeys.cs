using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>
/// A race component whose keys act where clicks do: after the frame's UI presses, before its physics
/// steps. A pause by key and a pause by click then stop the race at the same moment, and a recorded race
/// finds every choice that changes it at one point of the frame.
/// </summary>
public abstract class ClickTimeKeys : Component
{
    [NotCopied]
    private Action? onInput;

    protected override void OnCreated()
    {
        onInput = OnInput;
        Runtime.Ui.InputHandled += onInput;
    }

    protected override void OnDestroyed()
    {
        if (onInput is not null)
        {
            Runtime.Ui.InputHandled -= onInput;
        }
    }

    /// <summary>This frame's keys, once the clicks are in; only while the component is active and enabled.</summary>
    protected abstract void OnKeys();

    private void OnInput()
    {
        if (IsActiveAndEnabled)
        {
            OnKeys();
        }
    }
}

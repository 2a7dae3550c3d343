using CoachRush.Engine.Core;

namespace CoachRush.Engine.UI;

/// <summary>Fades and blocks a whole branch of the UI at once.</summary>
public sealed class UiGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksPresses { get; set; } = true;
}

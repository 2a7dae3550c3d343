using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>
/// Shows, of a vertical strip of pictures under this window, only the one at the window's centre; the
/// UI draws no clipping, so the window does it by switching the others off.
/// </summary>
public sealed class StripWindow : Component
{
    public Node? Strip;

    /// <summary>Half the height of the window: a picture whose centre is within it shows.</summary>
    public float HalfHeight = MultiPlayerPage.PortraitStep / 2f;

    protected override void OnLateFrame()
    {
        if (Strip.Alive() is not { } strip)
        {
            return;
        }

        float offset = strip.LocalPosition.Y;
        foreach (var child in strip.Children)
        {
            float y = offset + child.LocalPosition.Y;
            child.SetActive(y > -HalfHeight && y <= HalfHeight);
        }
    }
}

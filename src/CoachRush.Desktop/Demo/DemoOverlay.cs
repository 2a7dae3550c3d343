using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Desktop.Demo;

/// <summary>An immediate-mode box with the frame count, as debug overlays draw them.</summary>
public sealed class DemoOverlay : Component
{
    protected override void OnImmediateGui(ImmediateGui gui) =>
        gui.Box(new UiRect(10, 10, 220, 32), $"frame {Runtime.Clock.FrameCount}");
}

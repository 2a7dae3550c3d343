namespace CoachRush.Engine.Render;

/// <summary>How the window sits on the screen.</summary>
public enum WindowMode
{
    Windowed,

    /// <summary>The display switched to the window (exclusive full screen).</summary>
    FullScreen,

    /// <summary>A window without a frame as large as the display: quick to switch away from.</summary>
    Borderless,
}

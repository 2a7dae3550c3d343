namespace CoachRush.Engine.Render;

/// <summary>
/// The player's picture settings as the window is to apply them. The game writes them; the window reads
/// them every frame and applies what changed, where it can while running (anti-aliasing only when the
/// window opens). Values are kept in range here so a window never sees a nonsense size or rate.
/// </summary>
public sealed class DisplaySettings
{
    public const int MinScale = 50;
    public const int MaxScale = 100;

    private int renderScale = MaxScale;
    private int frameRateCap;

    /// <summary>The mode full screen means here (F11 and the full-screen flag switch between it and a window).</summary>
    public WindowMode Mode { get; set; } = WindowMode.Windowed;

    /// <summary>Percent of the window's pixels the 3D world is drawn at (the interface is always sharp).</summary>
    public int RenderScale
    {
        get => renderScale;
        set => renderScale = Math.Clamp(value, MinScale, MaxScale);
    }

    public bool AntiAliasing { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>Frames per second at most; 0 for no limit.</summary>
    public int FrameRateCap
    {
        get => frameRateCap;
        set => frameRateCap = Math.Clamp(value, 0, 1000);
    }
}

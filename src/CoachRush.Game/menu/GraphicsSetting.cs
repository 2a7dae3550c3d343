namespace CoachRush.Game;

/// <summary>The rows of the graphics page, in their order.</summary>
public enum GraphicsSetting
{
    Window,
    Scale,
    AntiAliasing,
    VSync,
    FrameCap,
    Readout,
}

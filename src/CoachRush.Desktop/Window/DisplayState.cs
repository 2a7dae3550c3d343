using CoachRush.Engine.Render;

namespace CoachRush.Desktop.Window;

/// <summary>What the window's display report says, to tell when it has changed.</summary>
internal readonly record struct DisplayState(WindowMode Mode, int Width, int Height, int RenderScale, bool VSync, int FrameCap, bool OpenedWithAntiAliasing, bool WantsAntiAliasing);

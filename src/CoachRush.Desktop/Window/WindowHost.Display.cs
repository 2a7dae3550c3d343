using System.Numerics;
using CoachRush.Engine.Render;
using Raylib_cs;

namespace CoachRush.Desktop.Window;

/// <summary>
/// The player's picture settings put into effect: window mode, vsync and the frame-rate cap switch while
/// the game runs; anti-aliasing is a request made when the window opens, so it changes after a restart;
/// the resolution scale draws the 3D world into a smaller picture that is stretched over the window,
/// under an interface that stays at full sharpness.
/// </summary>
public sealed partial class WindowHost
{
    private WindowMode appliedMode = WindowMode.Windowed;
    private bool appliedVSync;
    private int appliedCap = -1;
    private bool openedWithAntiAliasing;
    private RenderTexture2D worldTarget;
    private bool hasWorldTarget;
    private DisplayState? lastDisplayReport;

    private DisplaySettings Display => Runtime.Render.Display;

    /// <summary>Vsync is on when the player wants it, unless the command line said --no-vsync.</summary>
    private bool WantVSync => options.VSync && Display.VSync;

    /// <summary>What the window asks for before it opens: vsync and anti-aliasing cannot be had later otherwise.</summary>
    private ConfigFlags OpeningFlags(bool antiAliasing, bool vsync)
    {
        var flags = ConfigFlags.ResizableWindow;
        appliedVSync = options.VSync && vsync;
        if (appliedVSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        openedWithAntiAliasing = antiAliasing;
        if (openedWithAntiAliasing)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        return flags;
    }

    /// <summary>Puts changed settings into effect; only a change asks the display, so a refusal is not repeated every frame.</summary>
    private void ApplyDisplay()
    {
        var wanted = Runtime.App.FullScreen ? (Display.Mode == WindowMode.Borderless ? WindowMode.Borderless : WindowMode.FullScreen) : WindowMode.Windowed;
        if (wanted != appliedMode)
        {
            SwitchMode(wanted);
        }

        bool vsync = WantVSync;
        if (vsync != appliedVSync)
        {
            if (vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }

            appliedVSync = vsync;
        }

        if (Display.FrameRateCap != appliedCap)
        {
            appliedCap = Display.FrameRateCap;
            Raylib.SetTargetFPS(appliedCap);
        }

        ReportDisplay();
    }

    /// <summary>The window goes back to a plain window first: the library switches between a window and one full mode at a time.</summary>
    private void SwitchMode(WindowMode mode)
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
        }

        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (mode == WindowMode.FullScreen)
        {
            Raylib.ToggleFullscreen();
        }
        else if (mode == WindowMode.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        appliedMode = mode;
    }

    // The report's text is only made when what it says has changed: building it every frame was a
    // string a frame for nothing.
    private void ReportDisplay()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var state = new DisplayState(appliedMode, w, h, Display.RenderScale, appliedVSync, appliedCap, openedWithAntiAliasing, Display.AntiAliasing);
        if (state == lastDisplayReport)
        {
            return;
        }

        lastDisplayReport = state;
        var (tw, th) = WorldSize(w, h);
        string aa = openedWithAntiAliasing ? "on" : "off";
        if (Display.AntiAliasing != openedWithAntiAliasing)
        {
            aa += $" ({(Display.AntiAliasing ? "on" : "off")} after a restart)";
        }

        string report = $"{appliedMode} {w}x{h}, world at {Display.RenderScale}% ({tw}x{th}), vsync {(appliedVSync ? "on" : "off")}, " +
            $"frame cap {(appliedCap == 0 ? "none" : appliedCap.ToString(System.Globalization.CultureInfo.InvariantCulture))}, anti-aliasing {aa}";
        Runtime.Log.Information("display: {Report:l}", report);
    }

    private (int Width, int Height) WorldSize(int w, int h) =>
        (Math.Max(1, w * Display.RenderScale / 100), Math.Max(1, h * Display.RenderScale / 100));

    /// <summary>The world at the player's resolution scale: straight to the window at 100 %, else through a smaller picture.</summary>
    private void DrawWorld()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (Display.RenderScale >= DisplaySettings.MaxScale)
        {
            world!.Draw(Runtime, scan);
            return;
        }

        var (tw, th) = WorldSize(w, h);
        if (!hasWorldTarget || worldTarget.Texture.Width != tw || worldTarget.Texture.Height != th)
        {
            FreeWorldTarget();
            worldTarget = Raylib.LoadRenderTexture(tw, th);
            Raylib.SetTextureFilter(worldTarget.Texture, TextureFilter.Bilinear);
            hasWorldTarget = true;
        }

        Raylib.BeginTextureMode(worldTarget);
        world!.Draw(Runtime, scan);
        Raylib.EndTextureMode();

        // A picture drawn into a texture comes out upside down unless its source rectangle has a negative height.
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawTexturePro(worldTarget.Texture, new Rectangle(0, 0, tw, -th), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Color.White);
    }

    private void FreeWorldTarget()
    {
        if (hasWorldTarget)
        {
            Raylib.UnloadRenderTexture(worldTarget);
            hasWorldTarget = false;
        }
    }
}

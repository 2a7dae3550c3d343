using CoachRush.Engine;
using CoachRush.Engine.Platform;
using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>
/// The picture settings, saved under keys of our own and handed to the window through the render model:
/// window mode, the 3D world's resolution scale, anti-aliasing, vsync, a frame-rate cap and the
/// frame-rate readout. A saved value out of range reads as the nearest valid one.
/// </summary>
public static class GraphicsSettings
{
    public const string WindowKey = "GRAPHICS_WINDOW";
    public const string ScaleKey = "GRAPHICS_SCALE";
    public const string AntiAliasingKey = "GRAPHICS_ANTIALIASING";
    public const string VSyncKey = "GRAPHICS_VSYNC";
    public const string FrameCapKey = "GRAPHICS_FRAME_CAP";
    public const string ReadoutKey = "GRAPHICS_FPS_READOUT";

    public const int ScaleStep = 10;

    /// <summary>The lowest cap the page offers; a lower saved cap would make the game unplayable.</summary>
    public const int MinFrameCap = 30;

    /// <summary>The caps the page steps through; 0 is none.</summary>
    public static readonly int[] FrameCaps = { 0, 30, 60, 120, 144, 240 };

    private static readonly string[] Keys = { WindowKey, ScaleKey, AntiAliasingKey, VSyncKey, FrameCapKey, ReadoutKey };

    public static string KeyOf(GraphicsSetting setting) => Keys[(int)setting];

    /// <summary>The setting's saved value, in range.</summary>
    public static int Get(GraphicsSetting setting) => Get(GameRuntime.Current.Store, setting);

    /// <summary>The setting's value as saved in this store, in range: the window reads what it must know before it opens, while the game is still being set up.</summary>
    public static int Get(IPreferenceStore store, GraphicsSetting setting)
    {
        return setting switch
        {
            GraphicsSetting.Window => store.GetInt(WindowKey) is var w and >= 0 and <= (int)WindowMode.Borderless ? w : 0,
            GraphicsSetting.Scale => Math.Clamp(store.GetInt(ScaleKey, DisplaySettings.MaxScale), DisplaySettings.MinScale, DisplaySettings.MaxScale),
            GraphicsSetting.AntiAliasing => store.GetInt(AntiAliasingKey) != 0 ? 1 : 0,
            GraphicsSetting.VSync => store.GetInt(VSyncKey, 1) != 0 ? 1 : 0,
            GraphicsSetting.FrameCap => store.GetInt(FrameCapKey) is var c and > 0 ? Math.Clamp(c, MinFrameCap, FrameCaps[^1]) : 0,
            _ => store.GetInt(ReadoutKey) != 0 ? 1 : 0,
        };
    }

    /// <summary>A minus (-1) or plus (+1) press on a row: saves the new value and applies it at once.</summary>
    public static int Change(GraphicsSetting setting, int direction)
    {
        int now = Get(setting);
        int next = setting switch
        {
            GraphicsSetting.Window => (now + direction + 3) % 3,
            GraphicsSetting.Scale => Math.Clamp((((now + (ScaleStep / 2)) / ScaleStep) * ScaleStep) + (direction * ScaleStep), DisplaySettings.MinScale, DisplaySettings.MaxScale),
            GraphicsSetting.FrameCap => NextCap(now, direction),
            _ => 1 - now,
        };
        GameRuntime.Current.Store.SetInt(KeyOf(setting), next);
        Apply(GameRuntime.Current);
        return next;
    }

    /// <summary>Hands the saved settings to the window (and the readout to every scene's frame-rate box).</summary>
    public static void Apply(GameRuntime runtime)
    {
        var display = runtime.Render.Display;
        var mode = (WindowMode)Get(GraphicsSetting.Window);
        display.Mode = mode;
        display.RenderScale = Get(GraphicsSetting.Scale);
        display.AntiAliasing = Get(GraphicsSetting.AntiAliasing) == 1;
        display.VSync = Get(GraphicsSetting.VSync) == 1;
        display.FrameRateCap = Get(GraphicsSetting.FrameCap);
        if (mode == WindowMode.Windowed ? runtime.App.FullScreen : !runtime.App.FullScreen)
        {
            runtime.App.FullScreen = mode != WindowMode.Windowed;
        }

        FpsKey.SetShown(runtime, Get(GraphicsSetting.Readout) == 1);
    }

    /// <summary>The value as the page shows it.</summary>
    public static string Text(GraphicsSetting setting)
    {
        int value = Get(setting);
        return setting switch
        {
            GraphicsSetting.Window => ((WindowMode)value) switch
            {
                WindowMode.FullScreen => Texts.Get("graphics.full_screen"),
                WindowMode.Borderless => Texts.Get("graphics.borderless"),
                _ => Texts.Get("graphics.windowed"),
            },
            GraphicsSetting.Scale => $"{value}%",
            GraphicsSetting.FrameCap => value == 0 ? Texts.Get("graphics.no_cap") : Texts.Format("graphics.fps", value),
            _ => Texts.Get(value == 1 ? "graphics.on" : "graphics.off"),
        };
    }

    private static int NextCap(int now, int direction)
    {
        if (direction > 0)
        {
            foreach (int cap in FrameCaps)
            {
                if (cap > now)
                {
                    return cap;
                }
            }

            return now;
        }

        for (int i = FrameCaps.Length - 1; i >= 0; i--)
        {
            if (FrameCaps[i] < now)
            {
                return FrameCaps[i];
            }
        }

        return 0;
    }
}

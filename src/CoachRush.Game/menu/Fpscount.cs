using System.Globalization;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>A frame-rate and quality readout in an on-screen box: the mean of the per-frame rates over each interval.</summary>
public class Fpscount : Component
{
    /// <summary>Seconds per measurement.</summary>
    public float updateInterval = 1f;

    /// <summary>The last reading; a modest guess until the first interval is over.</summary>
    public float fps = 15f;

    public float accum;

    public int frames;

    public float timeleft;

    /// <summary>Real seconds since start-up at the last frame.</summary>
    public double lastSample;

    public int gotIntervals;

    public float GetFPS() => fps;

    /// <summary>The first readings include the start-up frames; only after two full intervals is one worth trusting.</summary>
    public bool HasFPS() => gotIntervals > 2;

    protected override void OnStart()
    {
        timeleft = updateInterval;
        lastSample = Runtime.Clock.UnscaledTime;
    }

    protected override void OnFrame()
    {
        double now = Runtime.Clock.UnscaledTime;
        float dt = (float)(now - lastSample);
        lastSample = now;

        // The frame the readout starts in has no length yet (and a stalled clock none either): it has no rate.
        if (dt <= 0f)
        {
            return;
        }

        frames++;
        timeleft -= dt;
        accum += 1f / dt;
        if (timeleft <= 0f)
        {
            fps = accum / frames;
            timeleft = updateInterval;
            accum = 0f;
            frames = 0;
            gotIntervals++;
        }
    }

    protected override void OnImmediateGui(ImmediateGui gui)
    {
        var render = Runtime.Render;
        int level = render.QualityLevel;
        string quality = level >= 0 && level < render.QualityNames.Count ? render.QualityNames[level] : "";
        gui.Box(new UiRect(90, 100, 200, 40), Texts.Format("menu.fps_readout", fps.ToString("F2", CultureInfo.InvariantCulture), quality));
    }
}

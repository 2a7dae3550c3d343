using CoachRush.Engine.UI;

namespace CoachRush.Engine.Render;

/// <summary>What the window needs beyond the nodes: the sky, the screen, quality levels, the immediate boxes.</summary>
public sealed class RenderModel
{
    private readonly GameRuntime runtime;

    internal RenderModel(GameRuntime runtime) => this.runtime = runtime;

    public SkyMaterial Sky { get; set; } = SkyMaterial.Default;

    /// <summary>Screen size in pixels, written by the host.</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public IReadOnlyList<string> QualityNames { get; set; } = new[] { "Low", "Medium", "High" };

    public int QualityLevel { get; set; } = 2;

    /// <summary>Window mode, resolution scale, anti-aliasing, vsync and frame-rate cap for the window to apply.</summary>
    public DisplaySettings Display { get; } = new();

    /// <summary>The boxes and labels that immediate-mode draw hooks produced this frame.</summary>
    public ImmediateGuiList Immediate { get; } = new();

    public Camera? MainCamera
    {
        get
        {
            Camera? any = null;
            var cameras = runtime.Components.Of<Camera>();
            for (int i = 0; i < cameras.Count; i++)
            {
                var cam = (Camera)cameras[i];
                if (!cam.IsActiveAndEnabled || cam.Node.IsTemplate)
                {
                    continue;
                }

                if (cam.IsMain)
                {
                    return cam;
                }

                any ??= cam;
            }

            return any;
        }
    }
}

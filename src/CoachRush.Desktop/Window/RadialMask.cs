using System.Numerics;
using Raylib_cs;

namespace CoachRush.Desktop.Window;

/// <summary>
/// Cuts pictures filled round their centre (the resume page's dial) down to their filled part. The shader
/// is linked when a picture first needs it: a linked program costs the GL driver about a megabyte, and a
/// race or a menu that never shows the dial does not pay for it.
/// </summary>
public sealed class RadialMask : IDisposable
{
    private Shader shader;
    private int locCentre, locFill, locScreenHeight;

    public bool IsLoaded { get; private set; }

    /// <summary>Draws after this are cut to <paramref name="fillAmount"/> of a turn, clockwise from the top of <paramref name="rect"/>'s centre; end with <c>Raylib.EndShaderMode</c>.</summary>
    public void Begin(Rectangle rect, float fillAmount, int screenHeight)
    {
        if (!IsLoaded)
        {
            shader = Raylib.LoadShaderFromMemory(UiShaders.Vertex, UiShaders.RadialMask);
            locCentre = Raylib.GetShaderLocation(shader, "centre");
            locFill = Raylib.GetShaderLocation(shader, "fillAmount");
            locScreenHeight = Raylib.GetShaderLocation(shader, "screenHeight");
            IsLoaded = true;
        }

        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, locCentre, new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, locFill, Math.Clamp(fillAmount, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, locScreenHeight, (float)screenHeight, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (IsLoaded)
        {
            Raylib.UnloadShader(shader);
            IsLoaded = false;
        }
    }
}

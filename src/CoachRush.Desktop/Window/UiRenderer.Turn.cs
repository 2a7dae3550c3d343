using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;
using Raylib_cs;

namespace CoachRush.Desktop.Window;

/// <summary>Turned widgets (the steering wheel, spinners) and pictures filled round their centre.</summary>
public sealed partial class UiRenderer
{
    /// <summary>
    /// Widgets whose node is turned about the screen's axis are drawn turned about their centre (a wheel
    /// anchored by its corner still turns on its hub), with everything under them. Rounded panels are
    /// drawn by rectangle in the panel shader and stay upright.
    /// </summary>
    private bool BeginTurn(Node node)
    {
        var q = node.LocalRotation;
        if (MathF.Abs(q.Z) < 1e-5f || node.GetComponent<Widget>() is not { } w)
        {
            return false;
        }

        // Canvas y is up, so its anticlockwise turn is a negative one on the screen, whose y is down.
        float degrees = -2f * MathF.Atan2(q.Z, q.W) * EulerMath.Rad2Deg;
        var r = UiLayout.ToScreen(w.CanvasRect, screenW, screenH);
        var pivot = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0f);
        Rlgl.Rotatef(degrees, 0f, 0f, 1f);
        Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
        return true;
    }

    /// <summary>
    /// A gold ring round the button the keys act on, breathing a little so the eye finds it, on a dark
    /// band that keeps it apart from gold, orange and green buttons and from light backdrops.
    /// </summary>
    private void DrawFocusRing(UiSystem ui)
    {
        if (!ui.FocusVisible || ui.FocusedButton is not { } b || !b.IsActiveAndEnabled)
        {
            return;
        }

        var rect = ScreenRect(b, out float scale);
        float grow = 9f * canvasScale;
        var ring = new Rectangle(rect.X - grow, rect.Y - grow, rect.Width + (2 * grow), rect.Height + (2 * grow));
        float breathe = 0.85f + (0.15f * MathF.Sin((float)time * 6f));
        var clear = new Engine.Render.Rgba(1f, 1f, 1f, 0f);
        float band = 5f * canvasScale;
        var outer = new Rectangle(ring.X - band, ring.Y - band, ring.Width + (2 * band), ring.Height + (2 * band));
        DrawPanel(outer, (b.CornerRadius * scale) + grow + band, clear, clear, new Engine.Render.Rgba(0.04f, 0.06f, 0.14f, 0.85f), 14f * canvasScale, 0, 1f, 1f);
        DrawPanel(ring, (b.CornerRadius * scale) + grow, clear, clear, new Engine.Render.Rgba(1f, 0.84f, 0.2f, breathe), 7f * canvasScale, 0, 1f, 1f);
    }
}

/*
 * Paints one frame of the interface: Draw walks each canvas's node tree in the order given, a
 * node's own components first and its children over them. DrawNode carries the group opacity down
 * the tree and hands pictures to DrawImage, which picks a texture, a vector recipe or the panel
 * shader. Draw must come first in a frame, as it sets the window size, canvas scale and time that
 * the other drawing methods read. The host calls EndFrame after the frame's drawing has ended,
 * because textures may be freed there.
 */
using System.Numerics;
using CoachRush.Engine;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;
using Raylib_cs;
using EngineImage = CoachRush.Engine.UI.Image;

namespace CoachRush.Desktop.Window;

/// <summary>Draws the canvases of the widget model, back to front, then the immediate-mode boxes.</summary>
public sealed partial class UiRenderer : IDisposable
{
    /// <summary>
    /// Borrowed: the window host also gives these to the world renderer and disposes them itself,
    /// so Dispose leaves them alone.
    /// </summary>
    private readonly FontSet fonts;
    private readonly Shader panel;
    private readonly RadialMask radialMask = new();
    /// <summary>
    /// Looked up once in the constructor, by names that must match the uniforms in UiShaders.Panel.
    /// A name the shader lacks gives -1, and setting it then does nothing, without an error.
    /// </summary>
    private readonly int locRect, locRadius, locTop, locBottom, locOutline, locOutlineWidth, locFillMethod, locFillAmount, locScreenHeight;
    // Downloaded pictures (ads, other games' icons); a few dozen at most on one page.
    private readonly TextureCache uploaded = new(new RaylibTextureUploader(repeat: false), 96);
    private readonly SpriteRecipes sprites = new();
    private readonly TextCache texts = new();
    private int screenW, screenH;
    private float canvasScale;
    private double time;

    /// <summary>
    /// Needs the window's GL context, since the panel shader is compiled here.
    /// </summary>
    public UiRenderer(FontSet fonts)
    {
        this.fonts = fonts;
        panel = Raylib.LoadShaderFromMemory(UiShaders.Vertex, UiShaders.Panel);
        locRect = Raylib.GetShaderLocation(panel, "rect");
        locRadius = Raylib.GetShaderLocation(panel, "radius");
        locTop = Raylib.GetShaderLocation(panel, "colTop");
        locBottom = Raylib.GetShaderLocation(panel, "colBottom");
        locOutline = Raylib.GetShaderLocation(panel, "outlineCol");
        locOutlineWidth = Raylib.GetShaderLocation(panel, "outlineWidth");
        locFillMethod = Raylib.GetShaderLocation(panel, "fillMethod");
        locFillAmount = Raylib.GetShaderLocation(panel, "fillAmount");
        locScreenHeight = Raylib.GetShaderLocation(panel, "screenHeight");
    }

    public DrawTally Tally { get; } = new();

    public void Draw(GameRuntime runtime, List<Canvas> canvases)
    {
        // The host reads the tally after the frame, so it has to count from zero in each one.
        Tally.Reset();
        screenW = Raylib.GetScreenWidth();
        screenH = Raylib.GetScreenHeight();
        canvasScale = UiLayout.CanvasToScreenMapping(screenW, screenH).Scale;
        time = Raylib.GetTime();
        foreach (var canvas in canvases)
        {
            DrawNode(canvas.Node, 1f, runtime.Ui.Focused);
        }

        // After all canvases, so no widget covers the ring, but before the immediate boxes, which
        // can.
        DrawFocusRing(runtime.Ui);

        // Indexing: a foreach over the read-only list would box its enumerator every frame.
        var boxes = runtime.Render.Immediate.Boxes;
        for (int i = 0; i < boxes.Count; i++)
        {
            DrawImmediate(boxes[i]);
        }
    }

    /// <summary>
    /// The alpha passed in is the product of the groups above: a group at 0.5 inside another at 0.5
    /// draws its widgets at 0.25.
    /// </summary>
    private void DrawNode(Node node, float alpha, TextInput? focused)
    {
        // Returning here leaves out the whole subtree, not just this node.
        if (!node.IsAlive || !node.ActiveSelf || node.IsTemplateRoot)
        {
            return;
        }

        if (node.GetComponent<UiGroup>() is { Enabled: true } group)
        {
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
        }

        // 0.002 is about half a step of an 8-bit colour. Group factors never exceed 1, so the
        // children could only be fainter and are skipped too.
        if (alpha <= 0.002f)
        {
            return;
        }

        // The pushed matrix stays in force for the components and children below and is popped at
        // the end. A return added in between would leave the turn on everything drawn later.
        bool turned = BeginTurn(node);
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled)
            {
                continue;
            }

            // Inputs and buttons are drawn as images as well, so their cases stand before the
            // image case, which would match them too.
            switch (c)
            {
                case TextInput input:
                    DrawImage(input, input.Color, alpha);
                    DrawInputText(input, alpha, input == focused);
                    break;
                case Button button:
                    var (top, bottom) = ButtonLook.Colours(button);
                    DrawImage(button, top, alpha, bottom);
                    DrawCaption(button, alpha);
                    break;
                case EngineImage image:
                    DrawImage(image, image.Color, alpha);
                    break;
                case Label label:
                    DrawLabel(label, alpha);
                    break;
            }
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            // A canvas inside another is drawn in its own turn.
            if (children[i].GetComponent<Canvas>() is null)
            {
                DrawNode(children[i], alpha, focused);
            }
        }

        if (turned)
        {
            Rlgl.PopMatrix();
        }
    }

    /// <summary>
    /// Only the vertical scale counts, so stretching a widget sideways does not thicken its corners
    /// or outline. A node scale of 1.5 on a canvas scale of 2 gives 3, and a corner radius of 10
    /// becomes 30 pixels.
    /// </summary>
    private Rectangle ScreenRect(Widget w, out float uiScale)
    {
        var r = UiLayout.ToScreen(w.CanvasRect, screenW, screenH);
        uiScale = UiLayout.ScaleOf(w.Node).Y * canvasScale;
        return new Rectangle(r.X, r.Y, r.Width, r.Height);
    }

    private void DrawImage(EngineImage img, Rgba color, float alpha, Rgba? bottom = null)
    {
        // Only the scale is kept from this call; the rectangle comes from the filling variant
        // below.
        ScreenRect(img, out float scale);

        // A backdrop or shade over the whole canvas reaches the window's edges: no bars of other colours.
        var fill = UiLayout.ToScreenFilling(img.CanvasRect, screenW, screenH);
        var rect = new Rectangle(fill.X, fill.Y, fill.Width, fill.Height);
        if (rect.Width < 0.5f || rect.Height < 0.5f || color.A * alpha <= 0.002f)
        {
            return;
        }

        var sprite = img.Sprite;
        // A full circle does not count as radial, so a complete picture is drawn without the mask.
        bool radial = img.Filled && img.FillMethod == FillMethod.Radial360 && img.FillAmount < 1f;
        if (sprite is not null && radial && img.FillAmount <= 0f)
        {
            return;
        }

        // A texture without pixels falls through to the recipe of the sprite's name, or else to a
        // plain panel.
        if (sprite?.Texture is { Pixels: not null } tex)
        {
            if (radial)
            {
                radialMask.Begin(rect, img.FillAmount, screenH);
            }

            DrawTexture(tex, rect, img, ColorMath.ToColor(color, alpha));
            if (radial)
            {
                Raylib.EndShaderMode();
            }

            return;
        }

        if (sprite is not null && sprites.Knows(sprite.Name))
        {
            // A recipe has no source rectangle to shorten, so a straight fill is cut with a
            // scissor and a round one with the mask.
            bool clip = img.Filled && !radial && img.FillAmount < 1f;
            if (clip)
            {
                BeginFillScissor(rect, img);
            }
            else if (radial)
            {
                radialMask.Begin(rect, img.FillAmount, screenH);
            }

            sprites.Draw(sprite.Name, rect, ColorMath.ToColor(color, alpha));
            Tally.Draw();
            if (clip)
            {
                Raylib.EndScissorMode();
                Tally.Change(2);
            }
            else if (radial)
            {
                Raylib.EndShaderMode();
            }

            return;
        }

        // An explicit bottom colour wins over the image's gradient, and with neither the panel is
        // one flat colour. The fill codes are those the shader tests: 0 whole, 1 from the left, 2
        // from the bottom, 3 clockwise from the top.
        DrawPanel(rect, img.CornerRadius * scale, color, bottom ?? img.GradientBottom ?? color, img.Outline, img.OutlineWidth * scale,
            img.Filled ? img.FillMethod switch { FillMethod.Horizontal => 1, FillMethod.Vertical => 2, _ => 3 } : 0,
            Math.Clamp(img.FillAmount, 0f, 1f), alpha);
    }

    /// <summary>
    /// Horizontal fills keep the left part, others the bottom part: a picture at y 50, 100 high and
    /// filled to 0.3, keeps 30 pixels starting at y 120. The caller must end the scissor mode.
    /// </summary>
    private void BeginFillScissor(Rectangle rect, EngineImage img)
    {
        float f = Math.Clamp(img.FillAmount, 0f, 1f);
        if (img.FillMethod == FillMethod.Horizontal)
        {
            Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width * f), (int)MathF.Ceiling(rect.Height));
        }
        else
        {
            float h = rect.Height * f;
            Raylib.BeginScissorMode((int)rect.X, (int)(rect.Y + rect.Height - h), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(h));
        }
    }

    /// <summary>A named vector picture in a screen rectangle (a name the recipes do not know draws nothing).</summary>
    public void DrawSprite(string name, Rectangle rect, Color tint)
    {
        if (sprites.Knows(name))
        {
            sprites.Draw(name, rect, tint);
        }
    }

    /// <summary>One rounded, graded, outlined and maybe partly filled rectangle through the panel shader.</summary>
    public void DrawPanel(Rectangle rect, float radius, Rgba top, Rgba bottom, Rgba? outline, float outlineWidth, int fillMethod, float fillAmount, float alpha)
    {
        if (fillMethod != 0 && fillAmount <= 0f)
        {
            return;
        }

        // Half the shorter side is the roundest a corner can be: a 200 by 40 panel asked for 30
        // gets 20 and ends in half circles.
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        Raylib.BeginShaderMode(panel);
        SetVec4(locRect, new Vector4(rect.X, rect.Y, rect.Width, rect.Height));
        SetFloat(locRadius, radius);
        SetVec4(locTop, ColorMath.ToVec4(top, alpha));
        SetVec4(locBottom, ColorMath.ToVec4(bottom, alpha));
        SetVec4(locOutline, outline is { } o ? ColorMath.ToVec4(o, alpha) : Vector4.Zero);
        // An outline is at least one pixel wide, so scaling down cannot make it vanish; width 0
        // tells the shader there is none.
        SetFloat(locOutlineWidth, outline is null ? 0f : Math.Max(1f, outlineWidth));
        Raylib.SetShaderValue(panel, locFillMethod, fillMethod, ShaderUniformDataType.Int);
        SetFloat(locFillAmount, fillAmount);
        // The shader's fragment coordinates count from the bottom of the window, and this height
        // turns them round to match rect.
        SetFloat(locScreenHeight, screenH);
        // Whole pixels with a margin, so the soft edge is not cut off: x 10.4 and width 20.2 give
        // 9 to 33, around an edge at 30.6. The shader discards what lies outside the shape and
        // ignores the white.
        Raylib.DrawRectangle((int)MathF.Floor(rect.X) - 1, (int)MathF.Floor(rect.Y) - 1, (int)MathF.Ceiling(rect.Width) + 3, (int)MathF.Ceiling(rect.Height) + 3, Color.White);
        Raylib.EndShaderMode();

        // Switching the shader on and off ends the batch both times: every panel is a draw call of its own.
        Tally.Draw();
        Tally.Change(2);
    }

    private void SetVec4(int loc, Vector4 v) => Raylib.SetShaderValue(panel, loc, v, ShaderUniformDataType.Vec4);

    private void SetFloat(int loc, float v) => Raylib.SetShaderValue(panel, loc, v, ShaderUniformDataType.Float);

    private void DrawTexture(Texture tex, Rectangle rect, EngineImage img, Color tint)
    {
        var gpu = uploaded.Get(tex);
        var src = new Rectangle(0, 0, gpu.Width, gpu.Height);
        var dst = rect;
        // Source and destination are cut by the same share, so the picture is cropped rather than
        // squeezed. Round fills are left to the mask the caller has switched on.
        if (img.Filled && img.FillAmount < 1f && img.FillMethod != FillMethod.Radial360)
        {
            float f = Math.Clamp(img.FillAmount, 0f, 1f);
            if (img.FillMethod == FillMethod.Horizontal)
            {
                src.Width *= f;
                dst.Width *= f;
            }
            else
            {
                // Keeps the bottom part: a 64-pixel-high texture at 0.25 is read from row 48 for
                // 16 rows.
                src.Y += src.Height * (1 - f);
                src.Height *= f;
                dst.Y += dst.Height * (1 - f);
                dst.Height *= f;
            }
        }

        Raylib.DrawTexturePro(gpu, src, dst, Vector2.Zero, 0f, tint);
        Tally.Draw();
    }

    /// <summary>Pictures of the UI and GPU copies of them.</summary>
    public TextureCache Textures => uploaded;

    /// <summary>Texts laid out since the window opened.</summary>
    public long TextsLaidOut => texts.LaidOut;

    /// <summary>The frame has reached the GPU: pictures no longer drawn may go.</summary>
    public void EndFrame() => uploaded.EndFrame();

    /// <summary>A new scene is up: pictures its first frame does not draw are freed after it.</summary>
    public void SceneChanged() => uploaded.SceneChanged();

    /// <summary>
    /// Must run while the window is still open, as the shader and textures belong to its GL
    /// context.
    /// </summary>
    public void Dispose()
    {
        uploaded.Dispose();
        sprites.Dispose();
        texts.Dispose();
        Raylib.UnloadShader(panel);
        radialMask.Dispose();
    }
}

/*
 * Renders a frame in a fixed order: camera fields, collection, solid parts, merged cells, sky,
 * transparent parts, particles and finally text. Draw runs SetUpCamera first, since culling,
 * sorting, occlusion and text placement share the fields it sets. Those fields stay in engine
 * space, and Mirror converts positions and directions on their way to Raylib. Solid parts that
 * DrawPlainMoving cannot take are drawn one by one by DrawItemNow. The owner calls EndFrame once a
 * frame is on the GPU and SceneChanged when the scene is replaced, so that the caches can follow.
 */
using System.Numerics;
using CoachRush.Engine;
using CoachRush.Engine.Render;
using Raylib_cs;
using EngineCamera = CoachRush.Engine.Render.Camera;
using EngineMaterial = CoachRush.Engine.Render.Material;

namespace CoachRush.Desktop.Window;

/// <summary>
/// Draws the world through the main camera: the sky dome, every active mesh renderer as its primitive
/// (lit by the sun, fogged with distance, culled beyond the draw distance), particles and 3D text.
/// </summary>
public sealed partial class WorldRenderer : IDisposable
{
    /// <summary>
    /// Upper limit of the draw distance, whatever the camera's far plane. Fog is complete at the
    /// draw distance, so things are culled where they have already faded out.
    /// </summary>
    private const float MaxDrawDistance = 900f;
    private const int TextureLimit = 256;
    /// <summary>
    /// Only boxes whose centre is within this distance of the camera may hide cells; compared
    /// squared.
    /// </summary>
    private const float OccluderReach = 150f;

    private readonly FontSet fonts;
    private readonly Shader lit;
    private readonly Shader sky;
    private readonly Shader scenery;
    private readonly Raylib_cs.Material sceneryMaterial;
    private readonly int locScSunDir, locScSunColor, locScAmbient, locScViewPos, locScFogColor, locScFogRange;
    private readonly Raylib_cs.Material litMaterial;
    private readonly Raylib_cs.Material skyMaterial;
    private readonly Mesh[] meshes;
    private readonly Mesh skyMesh;
    private readonly int locSunDir, locSunColor, locAmbient, locFogColor, locFogRange, locViewPos, locEmission, locTexOffset, locTexScale;
    private readonly Texture2D whiteTexture;
    private readonly TextureCache textures = new(new RaylibTextureUploader(repeat: true), TextureLimit);
    private readonly StaticBatcher batcher;
    private readonly MovingBatch moving;
    /// <summary>
    /// Native copies owned by this class: the garbage collector does not free them, so entries may
    /// only be dropped through FreeWorldText.
    /// </summary>
    private readonly Dictionary<string, IntPtr> worldTextUtf8 = new(StringComparer.Ordinal);
    private readonly int locSkyTop, locSkyHorizon, locSkyGround, locSkySunDir, locSkySunColor;
    /// <summary>
    /// Both lists are refilled by Collect and keep their capacity between frames.
    /// </summary>
    private readonly List<DrawItem> opaque = new();
    private readonly List<DrawItem> transparent = new();
    private readonly ParticleSim particles = new();
    private readonly Comparison<DrawItem> farToNear = (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly Comparison<DrawItem> nearToFarItems = (a, b) => a.Distance.CompareTo(b.Distance);
    private readonly Comparison<(float Distance, StaticBatcher.Cell Cell)> nearToFar = (a, b) => a.Distance.CompareTo(b.Distance);
    private readonly List<(float Distance, StaticBatcher.Cell Cell)> visibleCells = new();
    /// <summary>
    /// Texture id of the previous single draw, used only to count changes. Zero stands for an
    /// untextured item and null for no draw yet, so the first item of a pass always counts as a
    /// change.
    /// </summary>
    private uint? lastTexture;
    /// <summary>
    /// Camera state in engine space, not mirrored; SetUpCamera rewrites it for each frame that has
    /// an active camera.
    /// </summary>
    private Vector3 camPos;
    private Vector3 camForward;
    private float drawDistance;
    /// <summary>
    /// Tangent of the angle between the view axis and a screen corner, so Visible's cone encloses
    /// the whole picture.
    /// </summary>
    private float tanDiagonal;
    private float fieldOfView;
    private Vector3 camUp;
    private float nearClip;
    private float farClip;
    private readonly OcclusionPicture occlusion = new();

    // Set COACHRUSH_NO_OCCLUSION to draw every square in view, to compare pictures and times.
    private readonly bool occlusionOn = Environment.GetEnvironmentVariable("COACHRUSH_NO_OCCLUSION") is null;

    /// <summary>
    /// Needs an open Raylib window, because shaders, materials and meshes are created on the GPU
    /// here.
    /// </summary>
    public WorldRenderer(FontSet fonts)
    {
        this.fonts = fonts;
        lit = Raylib.LoadShaderFromMemory(WorldShaders.LitVertex, WorldShaders.LitFragment);
        sky = Raylib.LoadShaderFromMemory(WorldShaders.SkyVertex, WorldShaders.SkyFragment);
        scenery = Raylib.LoadShaderFromMemory(WorldShaders.SceneryVertex, WorldShaders.SceneryFragment);
        locScSunDir = Raylib.GetShaderLocation(scenery, "sunDir");
        locScSunColor = Raylib.GetShaderLocation(scenery, "sunColor");
        locScAmbient = Raylib.GetShaderLocation(scenery, "ambient");
        locScViewPos = Raylib.GetShaderLocation(scenery, "viewPos");
        locScFogColor = Raylib.GetShaderLocation(scenery, "fogColor");
        locScFogRange = Raylib.GetShaderLocation(scenery, "fogRange");
        locSunDir = Raylib.GetShaderLocation(lit, "sunDir");
        locSunColor = Raylib.GetShaderLocation(lit, "sunColor");
        locAmbient = Raylib.GetShaderLocation(lit, "ambient");
        locFogColor = Raylib.GetShaderLocation(lit, "fogColor");
        locFogRange = Raylib.GetShaderLocation(lit, "fogRange");
        locViewPos = Raylib.GetShaderLocation(lit, "viewPos");
        locEmission = Raylib.GetShaderLocation(lit, "emission");
        locTexOffset = Raylib.GetShaderLocation(lit, "texOffset");
        locTexScale = Raylib.GetShaderLocation(lit, "texScale");
        locSkyTop = Raylib.GetShaderLocation(sky, "skyTop");
        locSkyHorizon = Raylib.GetShaderLocation(sky, "skyHorizon");
        locSkyGround = Raylib.GetShaderLocation(sky, "skyGround");
        locSkySunDir = Raylib.GetShaderLocation(sky, "sunDir");
        locSkySunColor = Raylib.GetShaderLocation(sky, "sunColor");
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;
        // Read before DrawItemNow first overwrites the albedo slot; afterwards this copy is the
        // only way back to the default texture for untextured items.
        whiteTexture = WhiteTexture(litMaterial);
        skyMaterial = Raylib.LoadMaterialDefault();
        skyMaterial.Shader = sky;
        sceneryMaterial = Raylib.LoadMaterialDefault();
        sceneryMaterial.Shader = scenery;
        meshes = PrimitiveMeshes.Build();
        // Keeps the order of meshes, so one mesh index means the same primitive in single draws,
        // the batcher and the moving batch.
        var soups = meshes.Select(MeshSoup.From).ToArray();
        batcher = new StaticBatcher(soups);
        moving = new MovingBatch(soups);
        skyMesh = Raylib.GenMeshSphere(1f, 16, 24);
    }

    /// <summary>
    /// Reset at the start of Draw, so the counts describe the latest frame only.
    /// </summary>
    public DrawTally Tally { get; } = new();

    public void Draw(GameRuntime runtime, SceneScan scan)
    {
        Tally.Reset();
        var skyModel = runtime.Render.Sky;
        var cam = scan.MainCamera;
        var sun = scan.Sun;
        // Without an active camera nothing is collected, and the camera fields keep their old
        // values. The background falls back to the horizon colour.
        if (cam is null || !cam.Node.ActiveInHierarchy)
        {
            Raylib.ClearBackground(ColorMath.ToColor(skyModel.Horizon));
            particles.Forget();
            return;
        }

        Raylib.ClearBackground(ColorMath.ToColor(cam.Background));
        var camera = SetUpCamera(cam);
        Collect(scan, runtime.Clock.DeltaTime);
        // The direction in which light travels, so the shaders negate it to face the sun. A scene
        // without a sun gets a fixed slanting one in the sky model's colour.
        var sunDir = sun is null ? Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.45f)) : Vector3.Normalize(sun.Node.Forward);
        var sunColor = sun is null ? skyModel.Sun : sun.Color.Scaled(sun.Intensity);
        var sunDirWindow = Mirror.Point(sunDir);

        Raylib.BeginMode3D(camera);
        var sunRgb = new Vector3(sunColor.R, sunColor.G, sunColor.B);
        var ambientRgb = new Vector3(skyModel.Ambient.R, skyModel.Ambient.G, skyModel.Ambient.B);
        var fogRgb = new Vector3(skyModel.Fog.R, skyModel.Fog.G, skyModel.Fog.B);
        // A draw distance of 900 starts the fog at 270. The shaders square the ramp, so halfway,
        // at 585, it has a quarter of its full strength.
        var fogRange = new Vector2(drawDistance * 0.3f, drawDistance);
        // The vertices reach the shaders mirrored, so the eye must be mirrored too or fog
        // distances would be wrong.
        var viewWindow = Mirror.Point(camPos);
        SetVec3(lit, locSunDir, sunDirWindow);
        SetVec3(lit, locSunColor, sunRgb);
        SetVec3(lit, locAmbient, ambientRgb);
        SetVec3(lit, locFogColor, fogRgb);
        Raylib.SetShaderValue(lit, locFogRange, fogRange, ShaderUniformDataType.Vec2);
        SetVec3(lit, locViewPos, viewWindow);
        SetVec3(scenery, locScSunDir, sunDirWindow);
        SetVec3(scenery, locScSunColor, sunRgb);
        SetVec3(scenery, locScAmbient, ambientRgb);
        SetVec3(scenery, locScFogColor, fogRgb);
        Raylib.SetShaderValue(scenery, locScFogRange, fogRange, ShaderUniformDataType.Vec2);
        SetVec3(scenery, locScViewPos, viewWindow);
        // Near items fill the depth buffer first, so pixels of farther ones can be rejected before
        // shading.
        opaque.Sort(nearToFarItems);
        DrawPlainMoving();
        lastTexture = null;
        foreach (var item in opaque)
        {
            if (!item.Batched)
            {
                DrawItemNow(item);
            }
        }

        DrawCells();
        Tally.Change();

        // The sky goes after the solid world, so the depth test spares every pixel the world already covers.
        DrawSky(skyModel, sunDirWindow, sunColor, cam.Far);
        // Blending depends on order: a far surface must already be in the picture when a nearer
        // one is laid over it.
        transparent.Sort(farToNear);
        // Transparent surfaces and particles are still tested against the solid world, but they
        // write no depth and so cannot cut holes in what is drawn after them.
        Rlgl.DisableDepthMask();
        Tally.Change(2);
        lastTexture = null;
        // Shows the inner faces of see-through shapes as well.
        Rlgl.DisableBackfaceCulling();
        foreach (var item in transparent)
        {
            DrawItemNow(item);
        }

        Rlgl.EnableBackfaceCulling();

        Tally.Draw(particles.Draw(camera));
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        // Texts are placed in pixels, so they are drawn after 3D mode has ended and lie on top of
        // the finished world.
        DrawTexts(camera, cam, scan.Texts);
    }

    private Camera3D SetUpCamera(EngineCamera cam)
    {
        var node = cam.Node;
        camPos = node.Position;
        camForward = node.Forward;
        var up = node.Up;
        camUp = up;
        // A far plane of 100 gives 90, one of 5 gives 10 and one of 2000 gives 900.
        drawDistance = Math.Clamp(cam.Far * 0.9f, 10f, MaxDrawDistance);
        float aspect = Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetScreenHeight());
        // The field of view is the full vertical angle in degrees, so dividing by 360 yields half
        // of it in radians. For 60 degrees tanHalf is 0.577, and at 16:9 tanDiagonal becomes 0.577
        // * 2.04 = 1.18.
        float tanHalf = MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 170f) * MathF.PI / 360f);
        tanDiagonal = tanHalf * MathF.Sqrt(1 + (aspect * aspect));
        nearClip = Math.Max(0.01f, cam.Near);
        // Keeps the far plane at least one unit beyond the camera's near value, so the depth range
        // does not collapse.
        farClip = Math.Max(cam.Far, cam.Near + 1f);
        fieldOfView = Math.Clamp(cam.FieldOfView, 1f, 170f);
        // Has to precede BeginMode3D, which builds the projection from these planes.
        Rlgl.SetClipPlanes(nearClip, farClip);
        return new Camera3D
        {
            Position = Mirror.Point(camPos),
            Target = Mirror.Point(camPos + camForward),
            Up = Mirror.Point(up),
            FovY = Math.Clamp(cam.FieldOfView, 1f, 170f),
            Projection = CameraProjection.Perspective,
        };
    }

    private void DrawSky(SkyMaterial model, Vector3 sunDirWindow, Rgba sunColor, float far)
    {
        SetVec3(sky, locSkyTop, new Vector3(model.Top.R, model.Top.G, model.Top.B));
        SetVec3(sky, locSkyHorizon, new Vector3(model.Horizon.R, model.Horizon.G, model.Horizon.B));
        SetVec3(sky, locSkyGround, new Vector3(model.Ground.R, model.Ground.G, model.Ground.B));
        SetVec3(sky, locSkySunDir, sunDirWindow);
        SetVec3(sky, locSkySunColor, new Vector3(sunColor.R, sunColor.G, sunColor.B));
        // Stays just inside the far plane, or the dome would be clipped away: a far value of 1000
        // gives 970.
        float radius = Math.Max(2f, far * 0.97f);
        // Centred on the camera, so the dome never comes nearer as the camera moves.
        var model4 = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(Mirror.Point(camPos));
        // The camera is inside the sphere and sees its back faces. Depth writes are off as well,
        // so the dome leaves the world's depth untouched for the transparent pass.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // System.Numerics keeps the translation in the last row and Raylib expects it in the last
        // column, hence the transpose.
        Raylib.DrawMesh(skyMesh, skyMaterial, Matrix4x4.Transpose(model4));
        Tally.Draw();
        Tally.Change(3);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static unsafe Texture2D WhiteTexture(Raylib_cs.Material m) => m.Maps[(int)MaterialMapIndex.Albedo].Texture;

    /// <summary>A material's own picture on the GPU, or null for a plain colour.</summary>
    private Texture2D? TextureOf(EngineMaterial m, out long upload)
    {
        upload = 0;
        // The upload number identifies this GPU copy; DrawItemNow later asks the cache whether it
        // still holds that same copy. It stays 0 when there are no pixels.
        return m.MainTexture is { Pixels: not null } tex ? textures.Get(tex, out upload) : null;
    }

    private static bool HasTexture(EngineMaterial m) => m.MainTexture is { Pixels: not null };

    /// <summary>The merged scenery, for the frame log's counts.</summary>
    public StaticBatcher Batcher => batcher;

    /// <summary>Pictures and GPU copies of this window's world.</summary>
    public TextureCache Textures => textures;

    /// <summary>Draws of a picture whose GPU copy had been freed; always 0 unless the cache is broken.</summary>
    public long FreedTextureDraws { get; private set; }

    /// <summary>The frame has reached the GPU: textures no longer drawn may go.</summary>
    public void EndFrame() => textures.EndFrame();

    /// <summary>A new scene is up: its first frame decides which of the old scene's textures are still wanted.</summary>
    public void SceneChanged()
    {
        textures.SceneChanged();
        batcher.SceneChanged();
    }

    /// <summary>The frame's plain parts in one draw; each is marked so the single draws pass it over.</summary>
    private void DrawPlainMoving()
    {
        moving.Begin();
        // The span points into the list's own storage, so marking an item changes the list itself.
        // Nothing may be added to or removed from the list while it is in use.
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(opaque);
        for (int i = 0; i < items.Length; i++)
        {
            ref var item = ref items[i];
            // The scenery shader has no texture and outputs full opacity, so only untextured parts
            // with alpha 255 qualify; one with alpha 252 is in the opaque list but is drawn
            // singly. The transform is already in Raylib's layout, and the transpose turns it
            // back. When Add refuses, the item stays unmarked and is drawn later.
            if (item.Texture is null && item.Color.A == 255 && item.Emission == 0f
                && moving.Add(item.Mesh, Matrix4x4.Transpose(item.Transform), item.Color))
            {
                item = item with { Batched = true };
            }
        }

        if (moving.Triangles > 0)
        {
            moving.Draw(sceneryMaterial);
            Tally.Draw();
            Tally.Change(2);
            Tally.Shade(moving.Vertices);
        }
    }

    private void DrawCells()
    {
        // Near to far, so the depth test rejects hidden pixels before they are shaded.
        visibleCells.Clear();
        foreach (var cell in batcher.Cells)
        {
            if (cell.HasMesh && Visible(cell.Centre, cell.Radius))
            {
                // Squared distance sorts the same way without a root; HideOccluded relies on it
                // being squared.
                visibleCells.Add((Vector3.DistanceSquared(cell.Centre, camPos), cell));
            }
        }

        visibleCells.Sort(nearToFar);
        if (occlusionOn)
        {
            HideOccluded();
        }

        foreach (var (_, cell) in visibleCells)
        {
            // The merged vertices already hold window-space world positions, so no transform is
            // applied.
            Raylib.DrawMesh(cell.Mesh, sceneryMaterial, Matrix4x4.Identity);
            Tally.Shade(cell.Mesh.VertexCount);
        }

        Tally.Draw(visibleCells.Count);
    }

    /// <summary>Drops the squares that the big buildings near the camera hide whole.</summary>
    private void HideOccluded()
    {
        float aspect = Rlgl.GetFramebufferWidth() / (float)Math.Max(1, Rlgl.GetFramebufferHeight());
        occlusion.Begin(camPos, camForward, camUp, fieldOfView, aspect, nearClip, farClip);
        foreach (var (distanceSquared, cell) in visibleCells)
        {
            // The list is sorted near to far, so every later cell is out of reach too.
            if (distanceSquared > OccluderReach * OccluderReach)
            {
                break;
            }

            foreach (var box in cell.Occluders)
            {
                // Tested again for the box itself, since a cell whose centre is in reach can
                // contain a box that is not.
                if (Vector3.DistanceSquared(box.Translation, camPos) < OccluderReach * OccluderReach)
                {
                    occlusion.AddBox(box);
                }
            }
        }

        if (occlusion.Occluders == 0)
        {
            return;
        }

        // Compacts the list in place and keeps its near-to-far order. If cells 1 and 3 of five are
        // hidden, cells 0, 2 and 4 move to the front, kept ends at 3 and the last two entries are
        // removed.
        int kept = 0;
        for (int i = 0; i < visibleCells.Count; i++)
        {
            var c = visibleCells[i].Cell;
            if (!occlusion.Hides(c.Min, c.Max))
            {
                visibleCells[kept++] = visibleCells[i];
            }
        }

        visibleCells.RemoveRange(kept, visibleCells.Count - kept);
    }

    private unsafe void DrawItemNow(in DrawItem item)
    {
        // All single draws share this material, so colour and texture are set every time;
        // otherwise the previous item's values would carry over.
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = item.Color;
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = item.Texture ?? whiteTexture;
        if (item.Source is { } source && !textures.Holds(source, item.Upload))
        {
            FreedTextureDraws++;
        }

        Raylib.SetShaderValue(lit, locEmission, item.Emission, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(lit, locTexOffset, item.TexOffset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(lit, locTexScale, item.TexScale, ShaderUniformDataType.Vec2);
        Raylib.DrawMesh(meshes[item.Mesh], litMaterial, item.Transform);
        Tally.Draw();
        Tally.Shade(meshes[item.Mesh].VertexCount);
        // Compared after the draw and only for the tally; it does not decide what is bound.
        var texture = item.Texture?.Id ?? 0u;
        if (texture != lastTexture)
        {
            lastTexture = texture;
            Tally.Change();
        }
    }

    private static void SetVec3(Shader shader, int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    // 3D text changes size with distance every frame; its UTF-8 is kept per string so drawing it allocates nothing.
    private unsafe void DrawWorldText(Font font, string text, Vector2 centre, float px, Color color)
    {
        if (!worldTextUtf8.TryGetValue(text, out var utf8))
        {
            // Checked before adding, so the store holds at most 257 strings. Text that changes
            // constantly then empties it now and again instead of growing it without end.
            if (worldTextUtf8.Count > 256)
            {
                FreeWorldText();
            }

            utf8 = System.Runtime.InteropServices.Marshal.StringToCoTaskMemUTF8(text);
            worldTextUtf8[text] = utf8;
        }

        var p = (sbyte*)utf8;
        var size = Raylib.MeasureTextEx(font, p, px, 0);
        var at = centre - (size / 2f);
        // A translucent shadow two pixels down and right, drawn first so that the text covers it.
        Raylib.DrawTextEx(font, p, at + new Vector2(2, 2), px, 0, new Color(0, 0, 0, 120));
        Raylib.DrawTextEx(font, p, at, px, 0, color);
        Tally.Draw(2);
    }

    private void FreeWorldText()
    {
        // The memory is released before the dictionary is cleared, because the pointers are kept
        // nowhere else.
        foreach (var ptr in worldTextUtf8.Values)
        {
            System.Runtime.InteropServices.Marshal.FreeCoTaskMem(ptr);
        }

        worldTextUtf8.Clear();
    }

    private void DrawTexts(Camera3D camera, EngineCamera cam, List<(Text3D Text, Vector3 Position)> texts)
    {
        // The world may be drawn into a smaller picture than the window (the resolution scale): place texts in the picture being drawn.
        int targetW = Rlgl.GetFramebufferWidth(), targetH = Rlgl.GetFramebufferHeight();
        float screenH = targetH;
        float tanHalf = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        foreach (var (text, pos) in texts)
        {
            var d = pos - camPos;
            float along = Vector3.Dot(d, camForward);
            // Skips text behind the camera or almost at it, which also keeps the division below
            // away from zero.
            if (along < 0.5f || text.Text.Length == 0)
            {
                continue;
            }

            // Perspective size in pixels: a text of size 1 at distance 10, in a picture 1080 high
            // with a 60 degree view, gets 1080 / (2 * 10 * 0.577) = 94.
            float px = text.Size * screenH / (2f * along * tanHalf);
            if (px < 6f)
            {
                continue;
            }

            // Close text stops growing here, which bounds the font size asked for.
            px = MathF.Min(px, 220f);
            var screen = Raylib.GetWorldToScreenEx(Mirror.Point(pos), camera, targetW, targetH);
            var font = fonts.For(px, true);
            DrawWorldText(font, text.Text, screen, px, ColorMath.ToColor(text.Color));
        }
    }

    /// <summary>
    /// Must run while the Raylib window is still open, since the unload calls need its graphics
    /// context.
    /// </summary>
    public void Dispose()
    {
        FreeWorldText();
        foreach (var m in meshes)
        {
            Raylib.UnloadMesh(m);
        }

        Raylib.UnloadMesh(skyMesh);
        batcher.Dispose();
        moving.Dispose();
        particles.Dispose();
        textures.Dispose();
        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(sky);
        Raylib.UnloadShader(scenery);
    }

    /// <param name="Batched">Drawn with the frame's other plain parts (<see cref="MovingBatch"/>).</param>
    private readonly record struct DrawItem(Matrix4x4 Transform, Color Color, float Emission, int Mesh, float Distance, Texture2D? Texture, Texture? Source, long Upload, Vector2 TexOffset, Vector2 TexScale, bool Batched = false);

    /// <summary>
    /// Values above 1 count as full glow and negative ones as none. A result of exactly 0 is what
    /// lets a part join the plain batch.
    /// </summary>
    internal static float EmissionOf(EngineMaterial m) => Math.Clamp(m.Emission, 0f, 1f);
}

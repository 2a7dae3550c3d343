using System.Numerics;
using CoachRush.Engine.Audio;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;

namespace CoachRush.Desktop.Window;

/// <summary>
/// One walk over the active objects per drawn frame, collecting everything the window draws or plays
/// with the transform to draw it at, so drawing and sound need no further searches (and allocate nothing).
/// </summary>
public sealed class SceneScan
{
    public List<(MeshRenderer Renderer, Matrix4x4 World, bool Moving)> Renderers { get; } = new();

    public List<(Text3D Text, Vector3 Position)> Texts { get; } = new();

    public List<(ParticleEmitter Emitter, Matrix4x4 World)> Emitters { get; } = new();

    public List<Canvas> Canvases { get; } = new();

    public List<AudioSource> AudioSources { get; } = new();

    public Light? Sun { get; private set; }

    /// <summary>The enabled main camera, else the first enabled camera, as the engine picks it.</summary>
    public Camera? MainCamera { get; private set; }

    private Camera? anyCamera;

    /// <summary>Active objects the last walk visited.</summary>
    public int Visited { get; private set; }

    public void Run(IReadOnlyList<Node> roots)
    {
        Renderers.Clear();
        Texts.Clear();
        Emitters.Clear();
        Canvases.Clear();
        AudioSources.Clear();
        Sun = null;
        MainCamera = null;
        anyCamera = null;
        Visited = 0;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.IsAlive && !root.IsTemplate)
            {
                Visit(root, Matrix4x4.Identity, moving: false);
            }
        }

        MainCamera ??= anyCamera;

        // Stable by sort order, so canvases of one order keep the order they were found in.
        for (int i = 1; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            int j = i - 1;
            while (j >= 0 && Canvases[j].SortOrder > c.SortOrder)
            {
                Canvases[j + 1] = Canvases[j];
                j--;
            }

            Canvases[j + 1] = c;
        }
    }

    /// <summary><paramref name="moving"/> marks branches under a body or wheel, which are never merged.</summary>
    private void Visit(Node node, in Matrix4x4 parentWorld, bool moving)
    {
        if (!node.IsAlive || !node.ActiveSelf || node.IsTemplateRoot)
        {
            return;
        }

        Visited++;
        var world = DrawPose.WorldOf(node, parentWorld);
        var wheel = node.GetComponent<WheelCollider>();
        moving = moving || wheel is not null || node.GetComponent<Rigidbody>() is not null;
        var meshWorld = wheel is { Enabled: true } ? DrawPose.WheelMesh(wheel, world) : world;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshRenderer { Enabled: true } r:
                    Renderers.Add((r, meshWorld, moving));
                    break;
                case Text3D { Enabled: true } t:
                    Texts.Add((t, world.Translation));
                    break;
                case ParticleEmitter { Enabled: true } e:
                    Emitters.Add((e, world));
                    break;
                case Light { Enabled: true, On: true, Kind: LightKind.Directional } l:
                    Sun ??= l;
                    break;
                case Camera { Enabled: true } cam:
                    if (cam.IsMain)
                    {
                        MainCamera ??= cam;
                    }

                    anyCamera ??= cam;
                    break;
                case Canvas { Enabled: true } canvas:
                    Canvases.Add(canvas);
                    break;
                case AudioSource a:
                    AudioSources.Add(a);
                    break;
            }
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i], world, moving);
        }
    }
}

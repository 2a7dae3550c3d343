using System.Numerics;
using CoachRush.Engine.Audio;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;
using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>
/// A scripted traffic vehicle on its own rigid body and four wheels. It stays frozen where it was placed
/// until the player's bus comes within <see cref="WakeDistance"/>, then drives its lane's waypoint chain,
/// holding a fixed torque below cruising speed and braking by air drag above it, and goes round again from
/// the first waypoint it saw once the chain runs out. What lies ahead (vehicles, signals, obstacles) is
/// handled in the Ahead part.
/// </summary>
public partial class MovingAICar : Component
{
    public const float WakeDistance = 200f;
    public const float CruiseSpeed = 30f;
    public const float TorquePerSpeedUnit = 500f;
    public const float ReachDistance = 15f;
    public const float FirstWaypointRay = 100f;

    public WheelCollider? FrontLeftWheel;
    public WheelCollider? FrontRightWheel;
    public WheelCollider? RearLeftWheel;
    public WheelCollider? RearRightWheel;

    /// <summary>Height of the body's centre of mass; x and z stay where the colliders put them.</summary>
    public float vehicleCenterOfMass;

    /// <summary>Steer angle in degrees at full steering input.</summary>
    public float steeringSharpness = 12f;

    /// <summary>Drive factor: each wheel gets this times <see cref="TorquePerSpeedUnit"/> of motor torque.</summary>
    public float Speedofvehicle = 20f;

    /// <summary>Wheel radius while the vehicle drives; switched-off wheels get 0 and never touch the road.</summary>
    public float DrivingWheelRadius = 0.75f;

    public Node? waypointContainer;

    public Node[] waypoints = Array.Empty<Node>();

    [NotCopied]
    public int currentWaypoint;

    [NotCopied]
    public float inputSteer;

    [NotCopied]
    public Rigidbody? Myrigidbody;

    [NotCopied]
    public bool Ismoving;

    /// <summary>Drive the chain from its last waypoint to its first (oncoming traffic); set by the spawn point.</summary>
    public bool Istwoway;

    /// <summary>Take the oncoming lane's chain; set by the spawn point.</summary>
    public bool EndWay;

    [NotCopied]
    public float Dragvalue;

    [NotCopied]
    public float Initialmass;

    [NotCopied]
    public Vector3 Initialpos;

    [NotCopied]
    public Vector3 Initialrot;

    /// <summary>The body mesh whose material gets a livery drawn at random.</summary>
    public Node? CarBody;

    public List<Material> CarBodyMaterial = new();

    public AudioClip? Vehiclesound;
    public AudioClip? Sirensoundclip;
    public AudioSource? Thisaudio;
    public AudioSource? Siresound;

    public Light[] Brakelights = Array.Empty<Light>();

    [NotCopied]
    public bool Isonlyonce;

    /// <summary>The chain driven ends in a turn-off (<see cref="TrafficExit"/>): past its end the vehicle leaves the road.</summary>
    [NotCopied]
    private bool exitsAtEnd;

    /// <summary>The bus has come near once: from then on the vehicle is free to move.</summary>
    [NotCopied]
    private bool hasStarted;

    public string waypointname = "";

    protected override void OnCreated()
    {
        if (waypointContainer.Exists())
        {
            return;
        }

        var nodes = Runtime.Nodes;
        waypointContainer = EndWay
            ? nodes.Find(SceneContract.OncomingChainName)
            : nodes.Find(SceneContract.ForwardChainName) ?? nodes.Find(SceneContract.TrackName);
    }

    protected override void OnStart()
    {
        PaintBody();
        Myrigidbody = GetComponent<Rigidbody>();
        if (Myrigidbody is { } rb)
        {
            rb.CenterOfMassHeight = vehicleCenterOfMass;
            rb.Interpolate = true;
            Dragvalue = rb.Drag;
            Initialmass = rb.Mass;

            // Frozen from the moment it is placed: with its wheels off it would otherwise settle onto its
            // belly before the first check, below the height its rays are set up to look from.
            rb.IsKinematic = true;
        }

        Initialpos = Node.LocalPosition;
        Initialrot = Node.LocalEulerAngles;
        Setwheelstatus(false);
        Runtime.Physics.IgnoreLayerCollision(SceneContract.TrafficLayer, SceneContract.PlayerBusLayer, false);
        StartSounds();
        SetBrakeLights(false);
        InvokeRepeating(nameof(CheckPlayer), 1f, 1f);
    }

    /// <summary>Every second until the vehicle drives: stay frozen, and wake once the bus is near.</summary>
    private void CheckPlayer()
    {
        if (Myrigidbody.Alive() is { } rb)
        {
            rb.IsKinematic = true;
        }

        var player = IngameManager.Obj.Alive()?._player.Alive();
        if (player is not null && Vector3.Distance(player.Position, Node.Position) < WakeDistance)
        {
            MoveNow();
        }
    }

    /// <summary>Sets off at once, wherever the bus is (the traffic benchmark wakes its whole fleet).</summary>
    public void WakeNow()
    {
        if (!hasStarted)
        {
            MoveNow();
        }
    }

    private void MoveNow()
    {
        Runtime.Clock.TimeScale = 1f;
        if (!GetWaypointsAI())
        {
            // Without a chain there is nowhere to go: stay frozen where we were placed.
            return;
        }

        hasStarted = true;
        Ismoving = true;
        Setwheelstatus(true);
        Speedofvehicle = Runtime.Random.Range(10, 50);
        if (Myrigidbody.Alive() is { } rb)
        {
            rb.IsKinematic = false;
        }

        CancelInvoke(nameof(CheckPlayer));
    }

    /// <summary>Switches the four wheels on (touching the road) or off (lifted, no forces).</summary>
    public void Setwheelstatus(bool Enablestatus)
    {
        if (GetComponent<Rigidbody>() is null)
        {
            return;
        }

        foreach (var wheel in Wheels())
        {
            wheel.Enabled = Enablestatus;
            wheel.Radius = Enablestatus ? DrivingWheelRadius : 0f;
            wheel.Node.Layer = SceneContract.TrafficWheelLayer;
        }

        Runtime.Physics.IgnoreLayerCollision(SceneContract.TrafficLayer, SceneContract.TrafficWheelLayer, true);
    }

    private IEnumerable<WheelCollider> Wheels()
    {
        if (FrontLeftWheel.Alive() is { } fl)
        {
            yield return fl;
        }

        if (FrontRightWheel.Alive() is { } fr)
        {
            yield return fr;
        }

        if (RearLeftWheel.Alive() is { } rl)
        {
            yield return rl;
        }

        if (RearRightWheel.Alive() is { } rr)
        {
            yield return rr;
        }
    }

    private void PaintBody()
    {
        if (CarBodyMaterial.Count == 0 || CarBody.Alive()?.GetComponent<MeshRenderer>() is not { } renderer)
        {
            return;
        }

        var pick = CarBodyMaterial[Runtime.Random.Range(0, CarBodyMaterial.Count)];

        // Copies of a template share its paint: this vehicle's livery goes on a material of its own.
        var paint = renderer.Material.Clone();
        paint.MainTexture = pick.MainTexture;
        renderer.Material = paint;
    }

    private void StartSounds()
    {
        if (Thisaudio.Alive() is { } engine)
        {
            engine.DopplerLevel = 0f;
            engine.Volume = 0.75f;
            engine.MaxDistance = 25f;
            engine.MinDistance = 20f;
            engine.Clip = Vehiclesound;
            engine.Loop = Vehiclesound is { } hum && SoundClips.Loops(hum.Recipe);
            engine.Play();
        }

        if (Siresound.Alive() is { } siren)
        {
            siren.DopplerLevel = 0f;
            siren.Volume = 0.15f;
            siren.MaxDistance = 20f;
            siren.MinDistance = 15f;
            siren.Clip = Sirensoundclip;
            siren.Loop = Sirensoundclip is { } wail && SoundClips.Loops(wail.Recipe);
            siren.Play();
        }
    }
}

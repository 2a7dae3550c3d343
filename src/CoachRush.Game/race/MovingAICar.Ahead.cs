using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Game;

public partial class MovingAICar
{
    public const float CloseRange = 5f;
    public const float CloseBrakeDrag = 15f;
    public const float SignalRange = 50f;
    public const float QueueRange = 40f;

    /// <summary>How far apart in yaw a red signal and the vehicle must be for the signal to face it.</summary>
    public const float FacingYawDifference = 170f;

    public const float ResetDelay = 0.05f;

    /// <summary>Frames between two looks ahead of a vehicle standing still (waiting for the bus, or finished).</summary>
    public const int IdleLookInterval = 4;

    public Node? Raycastobj;
    public Node? RaycastobjLeft;
    public Node? RaycastobjRight;

    /// <summary>The last thing a ray of this frame met.</summary>
    [NotCopied]
    public RaycastHit? hit;

    /// <summary>Something is close ahead: the drive leaves the drag alone while the brakes work.</summary>
    [NotCopied]
    public bool Isslowdown;

    /// <summary>Held at a red signal or behind a vehicle that is; vehicles behind read it.</summary>
    [NotCopied]
    public bool IsRedSignal;

    [NotCopied]
    public Vector3 currentangles;

    [NotCopied]
    public Vector3 Hittransformangles;

    // Frames counted while standing still, and one more than this vehicle's phase among the others
    // (0: not chosen yet; a copy of a template starts there).
    [NotCopied]
    private int idleFrames;

    [NotCopied]
    private int lookPhase;

    /// <summary>The last look met a signal or a vehicle: something ahead that may change from one frame to the next.</summary>
    [NotCopied]
    private bool sawAhead;

    /// <summary>
    /// Close vehicles first, then the signal, then a queue. The vehicle rays look through waypoint and
    /// signal volumes, so a marker between two cars never hides the one in front; the signal ray stops at
    /// them, which is how it finds the signal at all.
    /// </summary>
    private void LookAhead()
    {
        // The close look straight ahead and the queue look share origin and direction: one cast answers
        // both (nothing else moves in between, and our own body is not seen).
        var straight = CastSolid(Raycastobj, QueueRange);
        sawAhead = straight is { } ahead && TagOf(ahead) is SceneContract.AiTag or SceneContract.PlayerTag;
        CheckClose(straight);
        CheckSignal();
        CheckQueue(straight);
    }

    private void CheckClose(RaycastHit? straight)
    {
        var near = straight is { } s && PhysicsWorld.WithinLength(s.Distance, CloseRange) ? straight : null;
        hit = near ?? CastSolid(RaycastobjLeft, CloseRange) ?? CastSolid(RaycastobjRight, CloseRange);
        // Roadworks and crates count too: a vehicle that drove into them would stop for good slewed
        // across the road, where nothing can get past it; braking short leaves it waiting in its own
        // lane. Touching one (shoved into it, or one too low for the rays) still ends the drive.
        if (hit is { } h && TagOf(h) is SceneContract.AiTag or SceneContract.PlayerTag or SceneContract.ObstacleTag)
        {
            sawAhead = true;
            if (!Isslowdown)
            {
                Isslowdown = true;
                SetBrakeLights(true);
            }

            if (Myrigidbody.Alive() is { } rb)
            {
                rb.Drag += CloseBrakeDrag;
            }
        }
        else
        {
            // The lights stay on until a signal or the vehicle in front lets us go.
            Isslowdown = false;
        }
    }

    private void CheckSignal()
    {
        hit = Raycastobj.Alive() is { } eye
            ? Runtime.Physics.RaycastIncludingTriggers(eye.Position, eye.Forward, SignalRange, ignore: Node)
            : null;
        if (hit is not { } h)
        {
            if (IsRedSignal)
            {
                Release();
            }

            return;
        }

        currentangles = Node.EulerAngles;
        Hittransformangles = h.BodyNode.EulerAngles;
        string tag = TagOf(h);
        sawAhead |= tag is SceneContract.RedSignalTag or SceneContract.GreenSignalTag;
        if (tag == SceneContract.RedSignalTag && MathF.Abs(currentangles.Y - Hittransformangles.Y) >= FacingYawDifference)
        {
            if (!IsRedSignal)
            {
                Hold();
            }
        }
        else if (IsRedSignal)
        {
            Release();
        }

        if (tag == SceneContract.GreenSignalTag)
        {
            Release();
        }
    }

    private void CheckQueue(RaycastHit? straight)
    {
        hit = straight;
        if (hit is not { } h || TagOf(h) != SceneContract.AiTag || h.BodyNode.GetComponent<MovingAICar>() is not { } ahead)
        {
            return;
        }

        if (ahead.IsRedSignal)
        {
            Hold();
        }
        else
        {
            Release();
        }
    }

    /// <summary>Stops dead and waits: the body is held in place until released.</summary>
    private void Hold()
    {
        IsRedSignal = true;
        SetBrakeLights(true);
        if (Myrigidbody.Alive() is { } rb)
        {
            rb.IsKinematic = true;
        }
    }

    private void Release()
    {
        IsRedSignal = false;

        // A vehicle still waiting for the bus stays frozen: let go, it would sink onto its belly with its
        // wheels off, below the height its rays look from.
        if (hasStarted && Myrigidbody.Alive() is { } rb)
        {
            rb.IsKinematic = false;
        }

        SetBrakeLights(false);
    }

    private RaycastHit? CastSolid(Node? origin, float length) =>
        origin.Alive() is { } o ? Runtime.Physics.Raycast(o.Position, o.Forward, length, ignore: Node) : null;

    private void SetBrakeLights(bool on)
    {
        foreach (var light in Brakelights)
        {
            if (light.Alive() is { } l)
            {
                l.On = on;
            }
        }
    }

    /// <summary>Running into an obstacle ends the drive for good: nothing starts the vehicle again.</summary>
    protected override void OnContactBegun(Contact contact)
    {
        if (contact.Other.Alive() is { } other && (other.Tag == SceneContract.ObstacleTag || other.GetComponentInParent<Rigidbody>()?.Node.Tag == SceneContract.ObstacleTag))
        {
            Ismoving = false;
            Setwheelstatus(false);
        }
    }

    /// <summary>Puts the vehicle back where it started, standing still with a fresh body and livery.</summary>
    public void Resetcar()
    {
        Setwheelstatus(false);
        if (GetComponent<Rigidbody>() is { } rb)
        {
            Runtime.Lifecycle.DestroyComponent(rb);
        }

        Myrigidbody = null;
        Invoke(nameof(FinishReset), ResetDelay);
    }

    private void FinishReset()
    {
        var rb = GetComponent<Rigidbody>() ?? Node.AddComponent<Rigidbody>();
        Myrigidbody = rb;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        Ismoving = false;
        Node.LocalPosition = Initialpos;
        Node.LocalEulerAngles = Initialrot;
        rb.Drag = Dragvalue;
        rb.Mass = Initialmass;
        Speedofvehicle = 30f;
        Setwheelstatus(false);
        PaintBody();
    }

    /// <summary>Pauses the engine and the siren, whichever the vehicle has.</summary>
    public void Muteallsounds()
    {
        Thisaudio.Alive()?.Pause();
        Siresound.Alive()?.Pause();
    }
}

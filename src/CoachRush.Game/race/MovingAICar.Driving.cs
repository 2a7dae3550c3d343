using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Input;
using CoachRush.Engine.Physics;
using CoachRush.Engine.Render;

namespace CoachRush.Game;

public partial class MovingAICar
{
    public const float RestartBoost = 30f;
    public const float RestartSettle = 35f;
    public const float RestartSettleDelay = 3f;

    /// <summary>
    /// Rebuilds the chain from the container (backwards for oncoming traffic) and points the vehicle at the
    /// first waypoint it ever saw; false when there is no container to build from.
    /// </summary>
    public bool GetWaypointsAI()
    {
        if (waypointContainer.Alive() is not { } container)
        {
            return false;
        }

        exitsAtEnd = !Istwoway && container.GetComponent<TrafficExit>() is not null;
        var children = container.Children;
        int count = children.Count;
        waypoints = new Node[count];
        for (int k = 0; k < count; k++)
        {
            var child = children[k];
            waypoints[Istwoway ? count - 1 - k : k] = child;
            if (child.GetComponent<MeshRenderer>() is { } renderer)
            {
                renderer.Enabled = false;
            }
        }

        if (!Isonlyonce && Raycastobj.Alive() is { } eye && OwnWaypointAhead(eye.Position, eye.Forward) is { } seen)
        {
            RecordFirstWaypoint(seen.Name);
        }

        PointAtFirstWaypoint();
        return true;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!Isonlyonce && other.Node.Tag == SceneContract.WaypointTag && IsOwnWaypoint(other.Node))
        {
            RecordFirstWaypoint(other.Node.Name);
        }
    }

    /// <summary>
    /// The first waypoint of our own chain straight ahead. Markers of the other chains are looked through
    /// (the track swerves into a lane beside obstacles); anything else in the way hides what lies beyond.
    /// </summary>
    private Node? OwnWaypointAhead(Vector3 from, Vector3 direction)
    {
        float left = FirstWaypointRay;
        for (int look = 0; look < 4 && left > 0f; look++)
        {
            if (Runtime.Physics.RaycastIncludingTriggers(from, direction, left, ignore: Node) is not { } seen || TagOf(seen) != SceneContract.WaypointTag)
            {
                return null;
            }

            if (IsOwnWaypoint(seen.Node))
            {
                return seen.Node;
            }

            // On into the other marker's volume: a ray starting inside a volume does not meet it again.
            float step = seen.Distance + 0.05f;
            from += direction * step;
            left -= step;
        }

        return null;
    }

    /// <summary>
    /// The lanes' chains and the track number their waypoints alike: a marker of another chain (crossed on a
    /// bend, or beside the lane) would send the vehicle to the same-named point of its own chain, far away.
    /// </summary>
    private bool IsOwnWaypoint(Node waypoint) => waypoint.Parent is { } chain && chain == waypointContainer;

    private void RecordFirstWaypoint(string name)
    {
        waypointname = name;
        Isonlyonce = true;

        // Seen only after the chain was built (the ray met a vehicle or a signal first): head for it now
        // rather than for the chain's start, which may lie far behind.
        if (Ismoving && currentWaypoint == 0)
        {
            PointAtFirstWaypoint();
        }
    }

    private void PointAtFirstWaypoint()
    {
        for (int k = 0; k < waypoints.Length; k++)
        {
            if (waypoints[k].Alive()?.Name == waypointname)
            {
                currentWaypoint = k;
                return;
            }
        }
    }

    /// <summary>After the frame's other work, so the vehicle reacts to where everything else has got to.</summary>
    protected override void OnLateFrame()
    {
        if (!waypointContainer.Exists())
        {
            return;
        }

        // Also while the race holds the traffic's decisions: a held car still rolls on its last drive.
        if (exitsAtEnd && waypoints.Length > 0 && PastChainEnd())
        {
            LeaveRoad();
            return;
        }

        if (IsRaceHeld())
        {
            return;
        }

        if (LaunchOptions.Current.Dev && Runtime.Input.WentDown(Key.Space))
        {
            // Development aid (--dev): set every vehicle going at once.
            GetWaypointsAI();
            Ismoving = true;
            Setwheelstatus(true);
        }

        if (ShouldLookAhead())
        {
            LookAhead();
        }

        NavigationStep();
    }

    /// <summary>
    /// A vehicle on the move looks ahead every frame, and so does one that last saw a signal or a vehicle
    /// ahead (queues form and dissolve frame by frame). One standing still with a clear road ahead (waiting
    /// for the bus, or done with its chain) looks every <see cref="IdleLookInterval"/>th frame, on a phase
    /// of its own so that a level's waiting traffic spreads its rays over the frames. Counted in the
    /// vehicle's own frames, so a race run again looks on the same frames.
    /// </summary>
    private bool ShouldLookAhead()
    {
        if ((hasStarted && Ismoving) || sawAhead || IsRedSignal || Isslowdown || idleFrames == 0)
        {
            idleFrames++;
            return true;
        }

        if (lookPhase == 0)
        {
            // Where the vehicle was placed picks its phase: the same on every run of the level.
            var p = Node.Position;
            float spread = MathF.Abs(p.X) + MathF.Abs(p.Z);
            lookPhase = 1 + (float.IsFinite(spread) ? (int)(spread % IdleLookInterval) : 0);
        }

        return (idleFrames++ + lookPhase) % IdleLookInterval == 0;
    }

    private static bool IsRaceHeld() =>
        UIManager.Obj.Alive() is { } hud && (hud.isGamePaused || hud.IsLevelComplete || hud.IsLevelFail || hud.isAiReached);

    private void NavigationStep()
    {
        if (IsRedSignal || currentWaypoint >= waypoints.Length - 1 || !Ismoving || Myrigidbody.Alive() is null
            || Runtime.Clock.TimeScale < 1f)
        {
            return;
        }

        NavigateTowardsWaypoint();
        float angle = inputSteer * steeringSharpness;
        if (FrontLeftWheel.Alive() is { } fl)
        {
            fl.SteerAngle = angle;
        }

        if (FrontRightWheel.Alive() is { } fr)
        {
            fr.SteerAngle = angle;
        }

        if (!Ismoving)
        {
            MoveAIenemyCar();
        }
    }

    private void NavigateTowardsWaypoint()
    {
        int last = waypoints.Length - 1;
        bool onChain = Istwoway ? currentWaypoint > 1 : currentWaypoint < last;
        if (!onChain || Myrigidbody.Alive() is not { } rb || waypoints[currentWaypoint].Alive() is not { } target)
        {
            return;
        }

        float speed = rb.Velocity.Length();
        if (speed < CruiseSpeed)
        {
            if (!Isslowdown)
            {
                rb.Drag = speed / 10f;
            }

            SetMotorTorque(Speedofvehicle * TorquePerSpeedUnit);
        }
        else
        {
            // Every frame at cruising speed or above brakes a little harder.
            rb.Drag += 1f;
        }

        var position = Node.Position;
        var aim = new Vector3(target.Position.X, position.Y, target.Position.Z);
        var local = Node.InverseTransformDirection(aim - position);
        float distance = local.Length();
        inputSteer = distance > 1e-6f ? local.X / distance : 0f;

        if (distance < ReachDistance)
        {
            currentWaypoint++;
            if (currentWaypoint >= last && !Istwoway && waypointContainer.Alive()?.GetComponent<TrafficExit>() is not null)
            {
                // The forward lane ends short of the finish: turn off the road there rather than round again.
                LeaveRoad();
                return;
            }

            if (currentWaypoint >= last)
            {
                Ismoving = false;
                rb.Drag = 10f;
                rb.Velocity = Vector3.Zero;
                Setwheelstatus(false);
            }
        }
    }

    /// <summary>Beyond the chain's last stretch, however it got there (steered wide of the last point, or shoved).</summary>
    private bool PastChainEnd()
    {
        int n = waypoints.Length;
        if (n < 2 || waypoints[n - 2].Alive() is not { } before || waypoints[n - 1].Alive() is not { } end)
        {
            return false;
        }

        // Only near the end: a winding route can bring earlier stretches to the far side of that line.
        var along = end.Position - before.Position;
        return Vector3.Dot(Node.Position - before.Position, along) > 0f && Vector3.Distance(Node.Position, end.Position) < 30f;
    }

    private void LeaveRoad()
    {
        Ismoving = false;
        Setwheelstatus(false);
        var root = Node.Parent is { } parent && parent.Parent is null ? parent : Node;
        root.SetActive(false);
    }

    private void SetMotorTorque(float torque)
    {
        // Driving a wheel wakes the body, also one resting just clear of the road (its wheels would never
        // touch down to wake it themselves).
        if (torque != 0f && Myrigidbody.Alive() is { IsSleeping: true } rb)
        {
            rb.WakeUp();
        }

        // Every frame of driving: wheel by wheel rather than through the allocating wheel list.
        Drive(FrontLeftWheel, torque);
        Drive(FrontRightWheel, torque);
        Drive(RearLeftWheel, torque);
        Drive(RearRightWheel, torque);
    }

    private static void Drive(WheelCollider? wheel, float torque)
    {
        if (wheel.Alive() is { } w)
        {
            w.MotorTorque = torque;
        }
    }

    private void SetWheelMass(float mass)
    {
        foreach (var wheel in Wheels())
        {
            wheel.Mass = mass;
        }
    }

    /// <summary>Goes round again from the first recorded waypoint: a burst of drive, settling 3 s later.</summary>
    public void MoveAIenemyCar()
    {
        Myrigidbody.Alive()?.Sleep();
        Setwheelstatus(true);
        Ismoving = true;
        GetWaypointsAI();
        Speedofvehicle += RestartBoost;
        SetWheelMass(1500f);
        Invoke(nameof(SettleAfterRestart), RestartSettleDelay);
        if (Thisaudio.Alive() is { } engine)
        {
            engine.Volume = 0.75f;
        }
    }

    private void SettleAfterRestart()
    {
        Speedofvehicle -= RestartSettle;
        SetWheelMass(1000f);
    }

    /// <summary>The tag of what a ray met: the collider's own, else that of the body it belongs to.</summary>
    private static string TagOf(RaycastHit hit) =>
        hit.Node.Tag.Length > 0 ? hit.Node.Tag : hit.BodyNode.Tag;
}

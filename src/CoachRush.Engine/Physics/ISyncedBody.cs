using System.Numerics;
using CoachRush.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CoachRush.Engine.Physics;

/// <summary>
/// What carrying a body between its node and the simulation needs of a <see cref="Rigidbody"/>: its
/// simulated twin, whether game code moved the node since the last step, the pushes gathered for the
/// next step, and the poses of the last two steps that drawing blends between.
/// </summary>
internal interface ISyncedBody
{
    Node Node { get; }

    /// <summary>The body in the simulation; null while the component is not alive.</summary>
    JBody? Simulated { get; }

    bool IsKinematic { get; }

    float Drag { get; }

    float AngularDrag { get; }

    Vector3 CenterOfMass { get; }

    /// <summary>Game code moved the node since the body and the node last agreed.</summary>
    bool MovedByGame { get; }

    /// <summary>A held body being driven along by game code for the length of one step.</summary>
    bool Gliding { get; set; }

    /// <summary>Forces gathered for the next step are waiting.</summary>
    bool HasPendingForce { get; }

    /// <summary>The velocity the body started the current step with.</summary>
    Vector3 VelocityBeforeStep { get; set; }

    /// <summary>The pose written by the last step, if there was one since the body was placed.</summary>
    bool HasPoses { get; }

    (Vector3 Position, Quaternion Rotation) LastPose { get; }

    /// <summary>The body and the node agree as of now.</summary>
    void Synced();

    /// <summary>The body was put somewhere new: drawing starts again from its next step.</summary>
    void ForgetPoses();

    /// <summary>The force and torque gathered since the last step, cleared.</summary>
    (Vector3 Force, Vector3 Torque) TakePendingPush();

    /// <summary>The pose one step produced.</summary>
    void RecordPose(Vector3 position, Quaternion rotation);
}

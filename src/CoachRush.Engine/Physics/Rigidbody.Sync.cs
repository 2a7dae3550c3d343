/*
 * Opens the body's private sync state through explicit interface members, reachable only by an
 * ISyncedBody reference: pushes summed by AddForce and its kin go out, and recorded poses come in
 * for DrawPose to blend.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CoachRush.Engine.Physics;

public sealed partial class Rigidbody : ISyncedBody
{
    Node ISyncedBody.Node => Node;

    JBody? ISyncedBody.Simulated => body;

    bool ISyncedBody.MovedByGame => Node.TransformVersion != syncedVersion;

    bool ISyncedBody.Gliding
    {
        get => kinematicGlide;
        set => kinematicGlide = value;
    }

    bool ISyncedBody.HasPendingForce => pendingForce != Vector3.Zero;

    Vector3 ISyncedBody.VelocityBeforeStep
    {
        get => velocityBeforeStep;
        set => velocityBeforeStep = value;
    }

    bool ISyncedBody.HasPoses => hasPoses;

    (Vector3 Position, Quaternion Rotation) ISyncedBody.LastPose => (curPosition, curRotation);

    /// <summary>
    /// Once the node's version differs from this one, MovedByGame turns true and DrawPose gives the
    /// node's own pose.
    /// </summary>
    void ISyncedBody.Synced() => syncedVersion = Node.TransformVersion;

    void ISyncedBody.ForgetPoses() => hasPoses = false;

    (Vector3 Force, Vector3 Torque) ISyncedBody.TakePendingPush()
    {
        // Copied before the clearing, so a push is handed out once.
        var push = (pendingForce, pendingTorque);
        pendingForce = Vector3.Zero;
        pendingTorque = Vector3.Zero;
        return push;
    }

    void ISyncedBody.RecordPose(Vector3 position, Quaternion rotation)
    {
        // With no poses held both ends start equal: recording A then B blends A to B, but A,
        // ForgetPoses, B stands at B.
        prevPosition = hasPoses ? curPosition : position;
        prevRotation = hasPoses ? curRotation : rotation;
        curPosition = position;
        curRotation = rotation;
        hasPoses = true;
    }
}

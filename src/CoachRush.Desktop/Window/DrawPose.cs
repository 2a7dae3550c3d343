using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Desktop.Window;

/// <summary>Where the window draws a node: as the engine places it, except for bodies and wheels.</summary>
public static class DrawPose
{
    /// <summary>
    /// The transform to draw a node with: its local transform on its parent's drawn one, except that a
    /// body is drawn at its interpolated pose.
    /// </summary>
    public static Matrix4x4 WorldOf(Node node, in Matrix4x4 parentWorld)
    {
        var rb = node.GetComponent<Rigidbody>();
        if (rb is { Enabled: true, Interpolate: true })
        {
            var (pos, rot) = rb.DrawPose;
            return Matrix4x4.CreateScale(node.LossyScale) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
        }

        var local = Matrix4x4.CreateScale(node.LocalScale) * Matrix4x4.CreateFromQuaternion(node.LocalRotation) * Matrix4x4.CreateTranslation(node.LocalPosition);
        return node.Parent is null ? local : local * parentWorld;
    }

    /// <summary>
    /// A mesh on a wheel collider's own node (the collider's node itself never turns) is drawn down at
    /// the suspension, steered and spun. Meshes on children are left where the vehicle package puts them.
    /// </summary>
    public static Matrix4x4 WheelMesh(WheelCollider wheel, in Matrix4x4 nodeWorld)
    {
        var m = Matrix4x4.CreateFromAxisAngle(Vector3.UnitX, wheel.SpinAngle * MathF.PI / 180f)
            * Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, wheel.SteerAngle * MathF.PI / 180f)
            * nodeWorld;
        m.Translation += wheel.DrawPosition - wheel.Node.Position;
        return m;
    }
}

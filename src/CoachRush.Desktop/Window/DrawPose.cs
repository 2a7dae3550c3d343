using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Desktop.Window;

/// <summary>Where the window draws a node: as the engine places it, except for bodies and wheels.</summary>
public static class DrawPose
{
    /// <summary>
    /// The transform to draw a node with: its local transform on its parent's drawn one, except that a
    /// body is drawn at its interpolated pose and a wheel at its suspension point, steered and spun.
    /// </summary>
    public static Matrix4x4 WorldOf(Node node, in Matrix4x4 parentWorld)
    {
        var rb = node.GetComponent<Rigidbody>();
        if (rb is { Enabled: true, Interpolate: true })
        {
            var (pos, rot) = rb.DrawPose;
            return Matrix4x4.CreateScale(node.LossyScale) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
        }

        var wheel = node.GetComponent<WheelCollider>();
        if (wheel is { Enabled: true })
        {
            var parentRotation = node.Parent is null ? Quaternion.Identity : Quaternion.CreateFromRotationMatrix(Normalised(parentWorld));
            var pose = Matrix4x4.CreateFromAxisAngle(Vector3.UnitX, wheel.SpinAngle * MathF.PI / 180f)
                * Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, wheel.SteerAngle * MathF.PI / 180f)
                * Matrix4x4.CreateFromQuaternion(parentRotation * node.LocalRotation);
            var drawAt = node.Parent is null ? wheel.DrawPosition : Vector3.Transform(node.LocalPosition, parentWorld) + (wheel.DrawPosition - node.Position);
            return Matrix4x4.CreateScale(node.LossyScale) * pose * Matrix4x4.CreateTranslation(drawAt);
        }

        var local = Matrix4x4.CreateScale(node.LocalScale) * Matrix4x4.CreateFromQuaternion(node.LocalRotation) * Matrix4x4.CreateTranslation(node.LocalPosition);
        return node.Parent is null ? local : local * parentWorld;
    }

    private static Matrix4x4 Normalised(in Matrix4x4 m)
    {
        var x = Vector3.Normalize(new Vector3(m.M11, m.M12, m.M13));
        var y = Vector3.Normalize(new Vector3(m.M21, m.M22, m.M23));
        var z = Vector3.Normalize(new Vector3(m.M31, m.M32, m.M33));
        return new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
    }
}

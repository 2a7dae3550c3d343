/*
 * Copies vectors and quaternions component by component between System.Numerics and Jitter types,
 * with no change of axis, sign or scale, so both sides share one coordinate frame.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace CoachRush.Engine.Physics;

/// <summary>Conversions between the engine's vectors and the simulation's.</summary>
internal static class PhysicsMath
{
    public static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 N(JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion J(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion N(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix Matrix(Quaternion q) => JMatrix.CreateFromQuaternion(J(q));
}

using System.Numerics;

namespace CoachRush.Engine.Core;

/// <summary>
/// The transform. Conventions: y is up, forward is +z, right is +x, a positive turn about y turns
/// forward towards right (clockwise seen from above), and Euler angles are degrees in 0..360 applied
/// roll (z), then pitch (x), then yaw (y).
/// </summary>
public sealed partial class Node
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private bool worldDirty = true;

    // The inverse of the world matrix, kept until the matrix is worked out again: every placement of a
    // child in world terms (a body's pose written back each step, a wheel drawn on its hub) needs it.
    private Matrix4x4 worldInverse = Matrix4x4.Identity;
    private bool inverseFresh;

    /// <summary>Counts every change of this node's transform or an ancestor's; physics uses it to notice teleports.</summary>
    public int TransformVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkTransformChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkTransformChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkTransformChanged();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale)
                    * Matrix4x4.CreateFromQuaternion(localRotation)
                    * Matrix4x4.CreateTranslation(localPosition);
                world = parent is null ? local : local * parent.WorldMatrix;
                worldDirty = false;
                inverseFresh = false;
            }

            return world;
        }
    }

    public Matrix4x4 WorldInverse
    {
        get
        {
            var m = WorldMatrix;
            if (!inverseFresh)
            {
                worldInverse = Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
                inverseFresh = true;
            }

            return worldInverse;
        }
    }

    public Vector3 Position
    {
        // Read straight from the kept matrix when it is up to date: positions are read far more often
        // than nodes move, and the whole matrix need not be copied for its last row.
        get => worldDirty ? WorldMatrix.Translation : world.Translation;
        set => LocalPosition = parent is null ? value : parent.WorldToLocalPoint(value);
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The product of the scales from the root down; exact only without rotated non-uniform parents.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Turns the node so that forward points at the target, keeping up as close to world up as it can.</summary>
    public void LookAt(Vector3 target)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-10f)
        {
            return;
        }

        Rotation = EulerMath.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = EulerMath.FromEuler(eulerDegrees);
        Rotation = inWorldSpace ? delta * Rotation : Rotation * delta;
    }

    public void Translate(Vector3 delta, bool inWorldSpace = false)
    {
        Position += inWorldSpace ? delta : TransformDirection(delta);
    }

    internal void MarkTransformChanged()
    {
        worldDirty = true;
        TransformVersion++;
        foreach (var c in children)
        {
            c.MarkTransformChanged();
        }
    }
}

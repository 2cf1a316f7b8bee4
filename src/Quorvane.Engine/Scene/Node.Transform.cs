/*
 * Holds a node's pose relative to its parent and derives its world pose from that. Local position,
 * rotation and scale are the stored state; the world-space setters convert their value and write
 * to these. A real change marks the cached world matrix stale here and below, and reading
 * WorldMatrix composes it again. World rotation and scale are not cached but multiplied up the
 * chain of parents on each read.
 */
using System.Numerics;

namespace Quorvane.Engine;

public sealed partial class Node
{
    private Matrix4x4 worldMatrix;
    /// <summary>
    /// While this is false the ancestors' matrices are current too, because composing reads the
    /// parent's first. InvalidatePose relies on that.
    /// </summary>
    private bool poseIsStale = true;

    public Vector3 LocalPosition
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            InvalidatePose();
        }
    }

    public Quaternion LocalRotation
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            InvalidatePose();
        }
    } = Quaternion.Identity;

    public Vector3 LocalScale
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            InvalidatePose();
        }
    } = Vector3.One;

    /// <summary>In degrees; each reads back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(LocalRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    /// <summary>The local turn about z, in degrees counter-clockwise. Setting it drops any tilt.</summary>
    public float LocalAngle
    {
        get => LocalEulerAngles.Z;
        set => LocalRotation = Rotations.AroundZ(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : WorldMatrix.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        // The conjugate of a unit quaternion is its inverse, so this takes off the parent's turn:
        // under a parent at 90 degrees about z, a world turn of 120 is stored as 30.
        set => LocalRotation = Parent is null ? value : Quaternion.Conjugate(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The turn about z as seen, in degrees counter-clockwise.</summary>
    public float Angle
    {
        get => EulerAngles.Z;
        set => Rotation = Rotations.AroundZ(value);
    }

    /// <summary>The product of the scales down to this node; it ignores the skew of turned, stretched parents.</summary>
    public Vector3 WorldScale
    {
        get => Parent is null ? LocalScale : Parent.WorldScale * LocalScale;
        set => LocalScale = Parent is null ? value : Unscale(value, Parent.WorldScale);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>From local to world space.</summary>
    public ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            if (poseIsStale)
                ComposeWorldMatrix();
            // The caller gets a reference to the cache, not a copy, so what it sees changes when
            // the matrix is composed again.
            return ref worldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>From world to local space. An axis that is scaled to nothing gives 0.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Works from the root down, undoing each node's translation, then rotation, then scale.
        // For a root at x 10 with scale 2 and no turn, world x 14 becomes 4, then 2.
        var offset = (Parent?.InverseTransformPoint(world) ?? world) - LocalPosition;
        return Unscale(Vector3.Transform(offset, Quaternion.Conjugate(LocalRotation)), LocalScale);
    }

    public void ResetLocalPose() =>
        (LocalPosition, LocalRotation, LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);

    public Node At(float x, float y) => At(new Vector2(x, y));

    public Node At(Vector2 position)
    {
        LocalPosition = new(position, LocalPosition.Z);
        return this;
    }

    public Node Scaled(float scale)
    {
        LocalScale = new(scale);
        return this;
    }

    public Node Scaled(float x, float y)
    {
        LocalScale = new(x, y, 1);
        return this;
    }

    public Node Rotated(float degrees)
    {
        LocalAngle = degrees;
        return this;
    }

    public Node Hidden()
    {
        SetActive(false);
        return this;
    }

    private static Vector3 Unscale(Vector3 value, Vector3 scale) =>
        new(Unscale(value.X, scale.X), Unscale(value.Y, scale.Y), Unscale(value.Z, scale.Z));

    /// <summary>
    /// Dividing by zero would give infinity or NaN, which would spread into the poses derived from
    /// it.
    /// </summary>
    private static float Unscale(float value, float scale) => MathF.Abs(scale) < 1e-12f ? 0 : value / scale;

    /// <summary>Where the node lies in its parent.</summary>
    internal Matrix4x4 LocalMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale);
            if (!LocalRotation.IsIdentity)
                local *= Matrix4x4.CreateFromQuaternion(LocalRotation);
            // Scale and rotation leave the translation row at zero, so it can be set directly.
            // Points are scaled, then turned, then moved.
            local.Translation = LocalPosition;
            return local;
        }
    }

    private void ComposeWorldMatrix()
    {
        var local = LocalMatrix;
        // System.Numerics transforms row vectors, so the local matrix stands on the left to act
        // first.
        worldMatrix = Parent is null ? local : local * Parent.WorldMatrix;
        poseIsStale = false;
    }

    private void InvalidatePose()
    {
        // Comes before the early return, so a change to a node that is already stale still asks
        // for a redraw.
        Redraw.Request();
        // Everything below a stale node is stale already.
        if (poseIsStale)
            return;
        poseIsStale = true;
        foreach (var child in children)
            child.InvalidatePose();
    }
}

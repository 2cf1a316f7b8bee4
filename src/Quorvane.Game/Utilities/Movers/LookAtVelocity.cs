/*
 * Each frame takes the step since the last one, finds the angle pointing back along it and turns
 * the node towards that at a limited rate, so a sharp change of course shows as a swing.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Swings its node round to trail behind its own movement.</summary>
public sealed class LookAtVelocity : Component
{
    private const float Downwards = -90f;

    private Vector2 previousPosition;
    private float currentAngle;

    public float OffsetAngle { get; init; } = -90f;

    /// <summary>Degrees a second.</summary>
    public float RotateSpeed { get; set; } = 300f;

    /// <summary>A frame's movement shorter than this turns nothing.</summary>
    public float SpeedTolerance { get; init; } = 0.05f;

    /// <summary>
    /// Taking the position afresh keeps a move made while disabled from counting as a step.
    /// </summary>
    protected override void OnEnabled() =>
        (currentAngle, previousPosition, Node.LocalRotation) = (
            Downwards,
            Node.Position.AsVector2(),
            Quaternion.Identity
        );

    protected override void Update()
    {
        var backwards = previousPosition - Node.Position.AsVector2();
        previousPosition = Node.Position.AsVector2();
        // The previous position has already moved on, so steps below the tolerance do not add up.
        if (backwards.Length() < SpeedTolerance)
            return;
        var target = float.RadiansToDegrees(MathF.Atan2(backwards.Y, backwards.X));
        currentAngle = Maths.MoveTowards(currentAngle, target, RotateSpeed * Time.DeltaTime);
        Node.LocalAngle = currentAngle + OffsetAngle;
    }
}

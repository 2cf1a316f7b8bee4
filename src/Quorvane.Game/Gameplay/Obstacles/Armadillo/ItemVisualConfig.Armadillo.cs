/*
 * Holds the timings, haptics and path shape that ArmadilloObjectileVisualItem reads when an
 * armadillo flies to its goal.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public partial class ItemVisualConfig
{
    public const int ArmadilloJumpDelay = 6;
    public const int ArmadilloLookAtDelay = 70;

    // The pulse as the armadillo takes off for its goal.
    public const float ArmadilloFinishHapticIntensity = 0.7f;
    public const float ArmadilloFinishHapticSharpness = 0.1f;
    public const float ArmadilloFinishHapticIntensityForAndroid = 0;

    public static readonly Vector2 ArmadilloJumpTarget = new(0, 5);
    public static readonly Vector2 ArmadilloWaypoint = new(0, -13);

    /// <summary>
    /// Halfway through the flight time the armadillo is at 0.4 of the path, so the second half is
    /// the faster one.
    /// </summary>
    public readonly Curve ArmadilloObjectiveProjectileMoveCurve = Curve.Smooth((0, 0), (0.5f, 0.4f), (1, 1));
}

/*
 * Holds the curves and timings for the flights of vault keys and the vault's gem, and for the
 * speed of the cutter. Curve points are pairs of progress and value; flight progress runs from 0
 * to 1, while cutterSpeed goes by seconds.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    /// <summary>
    /// The value dips to -0.08 at 0.35, so the key first backs away from the vault, then covers
    /// three quarters of the way in the last 0.3.
    /// </summary>
    public readonly Curve vaultKeyProjectileMoveCurve = Curve.Smooth((0, 0), (0.35f, -0.08f), (0.7f, 0.25f), (1, 1));
    public readonly Curve vaultKeyProjectileScaleCurve = Curve.Smooth((0, 1), (0.3f, 1.25f), (0.75f, 1), (1, 0.45f));
    /// <summary>
    /// Stays at 0 for the first fifth of the flight, and is at 1 from 0.7 on.
    /// </summary>
    public readonly Curve vaultKeyProjectileSizeCurve = Curve.Smooth((0, 0), (0.2f, 0), (0.7f, 1), (1, 1));
    public readonly Curve vaultKeyProjectileLookAtCurve = Curve.Smooth((0, 0), (0.6f, 1), (1, 1));
    public readonly Curve vaultKeyProjectileShadowMoveCurve = Curve.Smooth((0, 0), (0.35f, 0.5f), (1, 0));
    public readonly float vaultKeyProjectileTrailActivationDelay = 0.2f;
    public readonly float vaultKeyProjectileAnimStartNormalizedTime = 0.2f;

    /// <summary>
    /// The same backward start as the key's, but half as deep.
    /// </summary>
    public readonly Curve vaultGemObjectiveProjectileMoveCurve = Curve.Smooth(
        (0, 0),
        (0.4f, -0.04f),
        (0.7f, 0.2f),
        (1, 1)
    );
    public readonly Curve vaultGemObjectiveProjectileScaleCurve = Curve.Smooth(
        (0, 1),
        (0.35f, 1.5f),
        (0.65f, 1.3f),
        (1, 0.7f)
    );
    public readonly Curve vaultGemObjectiveProjectileShadowMoveCurve = FlightCurves.ShadowHop;
    public readonly Vector2 vaultGemObjectiveProjectileStartPositionOffset = Vector2.One;

    /// <summary>Degrees a second, by the seconds for which the cutter has been moving.</summary>
    public readonly Curve cutterSpeed = Curve.Smooth((0, 90), (0.5f, 280), (1, 340));
}

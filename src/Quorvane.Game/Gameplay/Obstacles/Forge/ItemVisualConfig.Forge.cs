using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public partial class ItemVisualConfig
{
    public readonly Curve mjolnirHitMoveCurve = Curve.Smooth((0, 0), (0.25f, 0.15f), (0.68f, 1), (0.7f, 1), (1, 1));
    public readonly Curve mjolnirRayRetractCurve = FlightCurves.Rush;
    public readonly Curve mjolnirRayDisappearCurve = FlightCurves.Lift;
    public readonly float mjolnirRayTileMultiplier = 0.2f;

    /// <summary>Seconds that the hammer stays once its rebound has ended.</summary>
    public readonly float mjolnirHitProjectileDespawnDelay = 0;
    public readonly Vector3 mjolnirDistortionParticleVelocity = new(0, 5, 0);
    public readonly float mjolnirDistortionLifetime = 1.4f;
    public readonly Vector2 mjolnirRandomDistortionScale = new(0.8f, 1);

    /// <summary>How the forge's heat opens over a pour: slowly at first, and fully before the lava settles.</summary>
    public readonly Curve mjolnirLavaGlowOpenCurve = Curve.Smooth((0, 0), (0.3f, 0.15f), (0.8f, 1), (1, 1));
}

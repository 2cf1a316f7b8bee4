using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public const float SnitchLaunchScaleAmount = 0.4f;
    public const float SnitchMaxFlightScaleAmount = 0.4f;
    public const float SnitchShadowHeight = 2.4f;
    public const float SnitchScaleSpeed = 2.1f;
    public const float SnitchNoiseFrequency = 0.25f;
    public const float SnitchNoiseAmplitude = 1;

    /// <summary>The opacity of the ripples along a magnet's pull, out of 255.</summary>
    public const int SnitchMagnetDistortionMagnitude = 120;

    // The simulation flies by these four curves: changing one changes every stored replay.
    public readonly Curve SnitchLaunchCurve = new(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 0.2f, 0.2f));
    public readonly Curve SnitchSwipeLaunchCurve = Curve.EaseOut;
    public readonly Curve SnitchRetargetCurve = Curve.EaseOut;
    public readonly Curve SnitchFlightCurve = new(
        new Keyframe(0, 0, 1, 1),
        new Keyframe(0.6f, 0.57f, 0.95f, 0.95f),
        new Keyframe(1, 1, 1.15f, 1.15f)
    );

    /// <summary>How high a homing snitch is: it stays up for half the way and then dives.</summary>
    public readonly Curve SnitchScaleCurve = Curve.Smooth((0, 1), (0.5f, 1.1f), (0.9f, 0), (1, 0));

    // For a fan, Y is along its wind and X across it.
    public readonly float SnitchFanFlyDurationY = 1.2f;
    public readonly float SnitchFanFlyDurationX = 1.2f;
    public readonly float SnitchFanOutsideCaptureThreshold = 1;
    public readonly float SnitchFanInsideCaptureThreshold = 0.4f;
    public readonly float SnitchFanSpinAnimDelay = 0.03f;
    public readonly Curve SnitchFanFlyCurveY = Curve.EaseIn;
    public readonly Curve SnitchFanFlyCurveX = Curve.Smooth((0, 0), (0.3f, 1.15f), (0.6f, 1), (1, 1));
    public readonly Curve SnitchFanFlyCurveXOutsideCapture = Curve.Smooth((0, 0), (0.35f, 1), (1, 1));
    public readonly Curve SnitchFanFlyCurveXInsideCapture = Curve.Smooth((0, 0), (0.25f, 1.5f), (0.55f, 1), (1, 1));
    public readonly Curve SnitchFanScaleCurve = Curve.Smooth((0, 1), (0.2f, 1.15f), (0.85f, 0.8f), (1, 0));

    public readonly Curve SnitchMagnetProjectileMoveCurve = new(
        new Keyframe(0, 0),
        new Keyframe(0.35f, 0.04f, 0.35f, 0.35f),
        new Keyframe(1, 1, 2.6f, 2.6f)
    );
    public readonly Curve SnitchMagnetProjectileScaleCurve = Curve.Smooth((0, 0), (0.3f, -0.1f), (0.85f, 0.2f), (1, 1));

    // Shares of the pull's duration.
    public readonly float SnitchMagnetBlurOpenTime = 0.45f;
    public readonly float SnitchMagnetBlurCloseTime = 0.9f;

    // Each pair runs from the value at the snitch to the value at the magnet, or from least to most.
    public readonly Vector2 SnitchMagnetDistortionLifetimeToMagnet = new(2, 1);
    public readonly Vector2 SnitchMagnetDistortionLifetimeToSnitch = new(2, 1);
    public readonly Vector2 SnitchMagnetRandomDistortionScale = new(1, 2);
    public readonly float SnitchMagnetDistortionVelocityMultiplier = 0.2f;
    public readonly int SnitchMagnetDistortionFinalStepOffset = 1;
    public readonly float SnitchMagnetDistortionStepDistance = 1;
}

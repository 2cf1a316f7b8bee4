using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Events.HighRise;

/// <summary>
/// The tower screen's timings and curves. Durations are seconds; distances and speeds are in the tower's length, one
/// floor cell being as long as the floor template. The values the tower's art decides are set by <see cref="Tower"/>.
/// </summary>
public sealed class HighRiseAnimationConfig
{
    public float StartDelay;
    public float ProgressAnimDuration = 1f;
    public float ProgressAnimDurationMin = 0.5f;
    public Curve ProgressAnimCurve = Curve.EaseInOut;
    public float ScrollOffset;
    public float FillOffset = 0.7f;
    public float ZeroProgressFill;
    public float ProgressMarkerCheckpointOffset = 0.15f;
    public float ProgressMarkerCloseLead = 0.3f;
    public float ProgressMarkerOpenDelay = 0.1f;
    public float LevelSignActivationLead = 0.1f;
    public float SnapStartDelay = 0.5f;
    public float ClimbIntroLead = 0.25f;
    public float FallStartDelay = 0.5f;
    public float FallMoveDelay = 0.5f;
    public float FallSpeed = 5f;
    public Curve FallAnimCurve = Curve.EaseInOut;
    public float FallOvershootDistance = 0.5f;
    public float FallCharacterExtraDistance = 2f;
    public float FallRiseDelay = 0.5f;
    public float FallRiseDuration = 0.5f;
    public Curve FallRiseCurve = Curve.EaseInOut;
    public float FallMarkerCloseLead = 0.3f;
    public int GroundFallMaxProgress;
    public float GroundFallStartDelay = 0.5f;
    public float GroundFallMoveDelay = 0.5f;
    public float GroundFallSpeed = 5f;
    public Curve GroundFallAnimCurve = Curve.EaseInOut;
    public float GroundFallOvershootDistance = 0.5f;
    public float GroundFallCharacterDistance = 2f;
    public float GroundFallOutroDelay;
    public float GroundFallRiseDelay = 0.5f;
    public float GroundFallRiseSpeed = 5f;
    public Curve GroundFallRiseCurve = Curve.EaseInOut;
    public float IntroStartDelay = 1f;
    public float IntroZoomDuration = 1f;
    public float IntroZoomHoldDelay = 0.5f;
    public Vector3 IntroZoomPositionOffset;
    public float IntroZoomScaleOffset;
    public Curve IntroZoomPositionEase = Curve.EaseInOut;
    public Curve IntroZoomScaleEase = Curve.EaseInOut;
    public float IntroRopeStartDelay;
    public float IntroCharacterRopeDelay;
    public float IntroScrollStartDelay;
    public float IntroScrollDurationPerFloor = 0.15f;
    public Curve IntroScrollCurve = Curve.EaseInOut;

    /// <summary>The values that come with the tower's views: where the climber waits and how the intro is framed.</summary>
    public static HighRiseAnimationConfig Tower =>
        new()
        {
            StartDelay = 0.4f,
            ScrollOffset = -1.2f,
            ZeroProgressFill = 0.2f,
            GroundFallMaxProgress = 4,
            GroundFallOutroDelay = -0.2f,
            IntroZoomPositionOffset = new(0f, -1.4f, 0f),
            IntroZoomScaleOffset = 0.25f,
            IntroRopeStartDelay = 0.1f,
            IntroCharacterRopeDelay = 0.05f,
            IntroScrollStartDelay = 0.2f,
        };
}

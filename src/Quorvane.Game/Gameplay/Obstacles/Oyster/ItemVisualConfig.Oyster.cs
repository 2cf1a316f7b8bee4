using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly Curve oysterObjectiveProjectileMoveCurve = FlightCurves.Rush;
    public readonly Curve oysterObjectiveProjectileScaleCurve = Curve.Smooth((0, 0.5f), (0.35f, 1), (1, 0.7f));
    public readonly Curve oysterObjectileShadowMoveCurve = FlightCurves.ShadowHop;

    public readonly Ease oysterShadowFadeEase = Ease.OutSine;
    public readonly float oysterShadowFadeDuration = 0.1f;

    // How far and how briskly a pearl trails its falling shell, and how it drops back in.
    public readonly float pearlFallDelayAmount = 0.25f;
    public readonly float pearlFallLerpSpeed = 8;
    public readonly int pearlBounceTick = 17;
    public readonly Curve pearlFallEndCurve = Curve.Smooth((0, 0), (0.35f, 1.1f), (0.65f, 0.75f), (1, 1));
}

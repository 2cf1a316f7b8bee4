/*
 * Tunes the home screen: panel bounces, the navigation bar, and the coins and gems that fly into
 * it. The constants are read from the type itself, while the readonly fields and curves need an
 * instance, normally ItemVisualConfig.Instance. Not every number is a time: CoinCount is a
 * quantity and not ticks, and the scales, radii and haptic values are not seconds.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

// The home screen and its coins.
public sealed partial class ItemVisualConfig
{
    public const float CoinPanelBounceIntensity = -0.16f;
    public const float lifePanelBounceIntensity = -0.16f;
    public const float navigationBarScaleAmount = 1.36f;
    public const float navigationBarScaleDuration = 0.18f;
    public const float navigationBarContainerScaleAmount = 1f;

    public const int CoinCount = 10;
    public const float CoinSpawnInterval = 0.04f;
    public const float CoinFlightDuration = 0.75f;
    public const float CoinMaxScale = 1.1f;
    public const float CoinSpawnRadiusSmall = 0.7f;
    public const float CoinSpawnDelay = 0.3f;
    public const float CoinHapticIntensity = 0.6f;
    public const float CoinHapticSharpness = 0.23f;
    public const float CoinHapticIntensityForAndroid = 0.85f;

    public readonly Curve navigationBarScaleEase = Curve.Smooth((0, 0), (0.45f, 2.2f), (1, 0));
    public readonly Curve CoinFlightCurve = Curves.Anticipate;
    public readonly Curve CoinScaleCurve = Curve.Smooth((0, 0), (0.5f, 2.5f), (1, -1));
    public readonly Curve coinConversionTextChangeCurve = Curve.Smooth((0, 0), (0.5f, 0.7f), (1, 1));

    public readonly float GemFlightDuration = 1f;
    public readonly float GemFlightDelay = 0.2f;
    public readonly Curve GemFlightCurve = Curves.Anticipate;
    public readonly float GemToCoinInterval = 0.02f;
    public readonly float DelayBetweenGemsAndCoins = 0.75f;

    public readonly float EventCollectableAnimStartDelay = 0.35f;
    public readonly float PlayButtonRewardAnimStartDelay = 0.9f;

    /// <summary>The angle of a ring's tip when it is empty and when it is full.</summary>
    public readonly Vector2 RadialProgressBarFXBounds = new(0f, -360f);
    /// <summary>
    /// Both keys have a slope of 1, so the curve is a straight line and the tip keeps pace with the
    /// ring's fill: at 0.5 it gives 0.5, which between the bounds 0 and -360 is -180 degrees.
    /// </summary>
    public readonly Curve RadialProgressBarFXPositionCurve = new(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1));
}

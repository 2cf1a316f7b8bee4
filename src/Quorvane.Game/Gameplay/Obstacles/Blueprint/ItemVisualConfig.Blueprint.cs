/*
 * Sets the fixed timing, scale, opacity and curve values for a blueprint that rolls up and is
 * thrown off the board, held in read-only fields so that they cannot change once the config is
 * built.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly float blueprintMaxScale = 1.1f;
    public readonly float rollScaleSpeed = 0.65f;
    public readonly float rollThrowDuration = 1f;
    public readonly float rollThrowRotateSpeed = 100f;
    /// <summary>
    /// Peaks at 65% of its length and is back at 0 by the end.
    /// </summary>
    public readonly Curve blueprintScaleCurve = Curve.Smooth((0, 0), (0.65f, 1), (1, 0));
    public readonly Curve rollEaseCurve = Curve.EaseIn;
    public readonly float shineStartPosition = -5.55f;
    public readonly float rollOpacitySpeed = 1f;
    public readonly float shineOpacityMax = 0.5f;

    /// <summary>The rolls hop before they fall.</summary>
    public readonly Curve rollPosition = new(new Keyframe(0, 0, -0.45f, -0.45f), new Keyframe(1, 1, 2.45f, 2.45f));

    /// <summary>The shadows stay on the board a moment before they follow.</summary>
    public readonly Curve rollShadowPosition = new(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 2.2f, 2.2f));
}

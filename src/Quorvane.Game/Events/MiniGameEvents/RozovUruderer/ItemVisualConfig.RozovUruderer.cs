using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

// The breakout's timings: the ladder bar's filling and the curves of its flying coins, points and double pickup.
public sealed partial class ItemVisualConfig
{
    /// <summary>Seconds of the ladder bar's filling per point of a won stage.</summary>
    public readonly float RozovUruderer_ProgressDurationPerValue = 0.1f;

    public readonly float RozovUruderer_ProgressDurationMin = 0.2f;
    public readonly float RozovUruderer_ProgressDurationMax = 2f;

    /// <summary>Seconds between the win screen's end and the bar's filling.</summary>
    public readonly float RozovUruderer_ProgressDelay = 1.25f;

    /// <summary>A coin's points speed up as they near the score.</summary>
    public readonly Curve RozovUruderer_ScoreTextFlyCurve = Curve.Smooth((0, 0), (0.6f, 0.45f), (1, 1));

    public readonly Curve RozovUruderer_DoubleProjectileMoveCurve = Curves.Swing;

    /// <summary>Board units by which the double pickup's flight bows towards the player.</summary>
    public readonly float RozovUruderer_DoubleProjectileMoveMidpointOffset = 6f;

    /// <summary>A coin's flight in: quick off the block, settling as it lands.</summary>
    public readonly Curve RozovUruderer_CoinArcCurve = Curve.Smooth((0, 0), (0.5f, 0.62f), (1, 1));

    public readonly Curve RozovUruderer_CoinScaleCurve = Curves.Overshoot;
}

/*
 * Holds tuning values for hints, merges, swaps and acid on the board's pieces. Constants are read
 * through the type, while the curves and haptic delays need an instance, as SwappableItem does
 * through its Config.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    // Ticks for which a matched piece shrinks away, after a cascade and after the player's own swap.
    public const int AutoMatchFrameCount = 7;
    public const int SwipeMatchFrameCount = 7;

    public const float MergeDelayPerUnitDistance = 0.0333333f;
    public const float MergeOriginScale = 1.1f;
    public const float MergeHighlightCoefficient = 0.8f;
    public const float MergeHighlightDuration = 0.05f;
    public const float ComboSwapDuration = 0.085f;
    public const int PreBoosterSpawnFXDelay = 20;
    public const int BoosterMoveDuration = 5;

    /// <summary>
    /// Peaks halfway, then settles at half strength instead of returning to 0.
    /// </summary>
    public readonly Curve HintHighlightCurve = Curve.Smooth((0, 0), (0.5f, 1), (1, 0.5f));
    public readonly Curve HintMoveCurve = Curves.OutAndBack;
    public readonly Curve MergeMoveEase = Curve.Smooth((0, 0), (0.5f, 0.35f), (1, 1));
    public readonly Curve BoosterMoveCurve = Curve.Smooth((0, 0), (1, 1));

    /// <summary>
    /// Lower end of the random wait before a dissolving piece vibrates; keep it no greater than the
    /// maximum.
    /// </summary>
    public readonly float poisonHapticMinDelay = 0.35f;
    public readonly float poisonHapticMaxDelay = 0.65f;
}

/*
 * Keeps the tuning values for the motion of the season pass's list and info pages as read-only
 * fields of the shared visual config, so they can be changed without touching the views.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

// The timings of the season pass's list and info pages, in seconds. The eases are curves of the list's own motions.
public sealed partial class ItemVisualConfig
{
    public readonly float SeasonPass_BeforeLineDisappearDelay = 0f;
    public readonly float SeasonPass_AfterLineDisappearDelay = 0f;
    /// <summary>
    /// Front-loaded: the curve is already at 0.85 when 0.6 of the way through, then eases into the
    /// end.
    /// </summary>
    public readonly Curve SeasonPass_ProgressBarsEase = Curve.Smooth((0, 0), (0.6f, 0.85f), (1, 1));
    public readonly Curve SeasonPass_ScrollEase = Curve.Smooth((0, 0), (0.5f, 0.6f), (1, 1));
    /// <summary>
    /// At 0.1 a cell, the minimum below equals two cells of travel and the maximum ten.
    /// </summary>
    public readonly float SeasonPass_ScrollDurationPerCell = 0.1f;
    public readonly float SeasonPass_ScrollDurationMin = 0.2f;
    public readonly float SeasonPass_ScrollDurationMax = 1.0f;
    public readonly float SeasonPass_AfterScrollLineAppearDelay = 0f;
    public readonly float SeasonPass_CheckpointSnapDurationPerCell = 0.1f;
    public readonly float SeasonPass_CheckpointSnapDurationMin = 0.2f;
    public readonly Ease SeasonPass_CheckpointSnapEase = Ease.OutQuad;
    public readonly float SeasonPass_FloatingPositionRandomness = 0.2f;
    public readonly float SeasonPassInfo_ProgressDuration = 1.6f;
    public readonly Curve SeasonPassInfo_ProgressCurve = Curves.Hang;
}

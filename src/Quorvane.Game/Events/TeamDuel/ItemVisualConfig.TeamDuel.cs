using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

// The team duel's timings: the robot arm's push, and the standings rows that rise, move and settle after a round.
public sealed partial class ItemVisualConfig
{
    public readonly float ArmPushDuration = 0.22f;
    public readonly Curve ArmPushCurve = Curves.Anticipate;
    public readonly float ArmReleaseDuration = 0.35f;
    public readonly Curve ArmReleaseCurve = Curves.Spring;

    public readonly float TeamDuelStandingRowMoveStartTime = 0.25f;
    public readonly float TeamDuelStandingRowScaleDownStartTime = 0.85f;
    public readonly float TeamDuelStandingRowMoveDuration = 0.55f;
    public readonly Curve TeamDuelStandingRowMoveEase = Curves.Swing;
    public readonly float TeamDuelStandingRowScaleUpFactor = 1.08f;
    public readonly float TeamDuelStandingRowScaleUpDuration = 0.2f;
    public readonly Curve TeamDuelStandingRowScaleUpEase = Curves.Overshoot;
    public readonly float TeamDuelStandingRowScaleDownDuration = 0.2f;
    public readonly Curve TeamDuelStandingRowScaleDownEase = Curves.Hang;
}

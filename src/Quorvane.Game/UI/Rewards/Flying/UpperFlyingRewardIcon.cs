/*
 * Adapts the three-phase flight to upper targets by swapping the move curves, the dash duration
 * and the side to which the path bends. The subclasses change only the target, the scale curves or
 * the closing bounce, and inherit the rest of the flight.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.UI;

/// <summary>A flight that bends the other way, as suits the targets in the upper half of the screen.</summary>
public abstract class UpperFlyingRewardIcon : FlyingRewardIcon
{
    protected override Curve GetMoveCurve1() => VisualConfig.flyingRewardMoveCurve1Upper;

    protected override Curve GetMoveCurve2() => VisualConfig.flyingRewardMoveCurve2Upper;

    /// <summary>
    /// Negating the offset mirrors the curve about the straight line: (1, 0.5) becomes (-1, -0.5).
    /// </summary>
    protected override Vector3 GetWaypointWeight() => -base.GetWaypointWeight();

    protected override float GetDuration3() => ItemVisualConfig.flyingRewardDuration3Upper * Time.FixedDeltaTime;
}

/// <summary>
/// Keeps the booster target and the play-button bounce of the base flight.
/// </summary>
public sealed class PinataFlyingRewardIcon : UpperFlyingRewardIcon;

public sealed class HeartFlyingRewardIcon : UpperFlyingRewardIcon
{
    protected override Curve GetScaleCurve1() => VisualConfig.heartFlyingRewardScaleCurve1;

    protected override Curve GetScaleCurve2() => VisualConfig.heartFlyingRewardScaleCurve2;

    protected override Curve GetScaleCurve3() => VisualConfig.heartFlyingRewardScaleCurve3;

    protected override Vector3 GetTargetPosition() => HomeHUD.Instance.lifeRewardTarget.Position;

    protected override void PlayCompleteAnims(Sequence flight) =>
        flight.OnComplete(() => HomeHUD.Instance.BounceLifePanel(playSound: false));
}

/// <summary>
/// Flies to the main button and keeps the inherited play-button bounce.
/// </summary>
public sealed class GrandHeistTicketFlyingRewardIcon : UpperFlyingRewardIcon
{
    protected override Vector3 GetTargetPosition() => HomeHUD.Instance.MainButtonPosition;
}

/*
 * Holds the path offsets, curves and colours for the UFO's views: its flight to a slot, its last
 * flight, the ray, the beamed pieces and the collected holograms. Curve points pair a progress
 * from 0 to 1 with a value. Some curves take over where another ends, so their end points have to
 * be changed together.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly float UfoWayPointOffsetHorizontal = 0.2f;
    public readonly float UfoWayPointOffsetVertical = -8;
    public readonly Curve ufoFlightMoveCurve = Curve.EaseInOut;
    public readonly Curve ufoFlightSpeedCurve = Curve.Smooth((0, 1), (0.5f, 4), (1, 1));
    /// <summary>
    /// Ends at 1.3, where both objective scale curves begin; a different value would make the
    /// saucer jump in size.
    /// </summary>
    public readonly Curve ufoFlightScaleCurve = Curve.Smooth((0, 0.8f), (0.6f, 1.5f), (1, 1.3f));
    /// <summary>
    /// Ends at 0.2, the start of the objective shadow's move. The shadow scale below meets its
    /// successor at 0.7 in the same way.
    /// </summary>
    public readonly Curve ufoFlightShadowMoveCurve = Curve.Smooth((0, 1), (0.6f, 0), (1, 0.2f));
    public readonly Curve ufoFlightShadowScaleCurve = Curve.Smooth((0, 1), (1, 0.7f));

    public readonly Curve ufoObjectiveProjectileMoveCurve = Curves.Anticipate;
    public readonly Curve ufoObjectiveProjectileScaleCurve = Curve.Smooth((0, 1.3f), (0.4f, 1.4f), (1, 0.55f));
    public readonly Curve ufoObjectiveProjectileShadowMoveCurve = Curve.Smooth((0, 0.2f), (1, 1));
    public readonly Curve ufoObjectiveProjectileShadowScaleCurve = Curve.Smooth((0, 0.7f), (1, 0));
    public readonly Curve ufoGiftObjectiveProjectileMoveCurve = Curves.Anticipate;
    /// <summary>
    /// Shrinks to nothing, while the flight to a goal icon ends at 0.55.
    /// </summary>
    public readonly Curve ufoGiftObjectiveProjectileScaleCurve = Curve.Smooth((0, 1.3f), (0.7f, 1.2f), (1, 0));

    public readonly Curve UfoRayActivateCurve = Curve.EaseOut;
    public readonly Curve UfoRayDeactivateCurve = Curve.EaseIn;

    // By colour, red first; the sixth is the white of a gift.
    public readonly Color[] ufoRayColorsAdditive = UfoColors(0.55f);
    public readonly Color[] ufoMatchItemColorsAlpha = UfoColors(0.5f);
    public readonly Color[] ufoMatchItemColorsAdditive = UfoColors(0.7f);

    public readonly float UfoMatchItemsWayPointOffsetHorizontal = 0.2f;
    public readonly float UfoMatchItemsWayPointOffsetVertical = 1;
    public readonly float UfoMatchItemsWayPointRatio = 3;
    public readonly Curve ufoMatchItemsMoveCurve = FlightCurves.Rush;
    /// <summary>
    /// The piece swells to 1.3 early, is back at full size by 0.8, and shrinks to 0.3 at the
    /// saucer.
    /// </summary>
    public readonly Curve ufoMatchItemsScaleCurve = Curve.Smooth((0, 1), (0.3f, 1.3f), (0.8f, 1), (1, 0.3f));
    public readonly Curve ufoMatchItemsShadowMoveCurve = Curve.Smooth((0, 1), (0.4f, 0.6f), (1, 0.8f));
    public readonly Curve ufoMatchItemsShadowScaleCurve = Curve.Smooth((0, 1), (0.7f, 0.8f), (1, 0));

    public readonly Curve ufoCollectableMoveCurve = Curves.Anticipate;
    public readonly Curve ufoCollectableScaleCurve = Curve.Smooth((0, 0.5f), (0.3f, 1.4f), (1, 1));
    public readonly Curve ufoCollectableShadowMoveCurve = FlightCurves.ShadowHop;

    /// <summary>
    /// Six ids in a row give entries 0 to 5, so an entry is found by colour minus FirstColor, and
    /// the gift's ray uses 5. The method has to be static because field initializers call it.
    /// </summary>
    private static Color[] UfoColors(float alpha) =>
        [.. Enumerable.Range(ItemIds.FirstColor, 6).Select(id => PieceArt.ColorOf(id).WithAlpha(alpha))];
}

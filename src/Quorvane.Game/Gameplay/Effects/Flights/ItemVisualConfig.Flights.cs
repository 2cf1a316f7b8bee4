using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

// A lift's curves end on the values that the curves of the flight after it start from.
public sealed partial class ItemVisualConfig
{
    /// <summary>Sideways from the middle of the board beyond which a piece draws back only up or down.</summary>
    public const float projectilePositionBoundaryLimit = 3.5f;

    // A piece that a safe, a brick wall or a pipe collects draws back this far, and lingers after it is swallowed.
    public const float safeProjectileFixUpMovement = 1.5f;
    public const float safeItemProjectileDespawnDelay = 1.28f;
    public const float SafeProjectileHapticIntensity = 0.4f;
    public const float SafeProjectileHapticIntensityForAndroid = 0.85f;

    // A pink gem thrown by a tesla coil bends through a point four tenths of the way from where it lands.
    public const float PinkItemWayPointOffsetVertical = 5;
    public const float PinkItemWayPointOffsetHorizontal = 0.4f;
    public const float CoinItemWayPointOffsetVertical = 5;
    public const float CoinItemWayPointOffsetHorizontal = 0.4f;
    public const float PinkProjectileHapticIntensity = 0.5f;
    public const float PinkProjectileHapticSharpness = 0.25f;
    public const float PinkProjectileHapticIntensityForAndroid = 0;

    // A collected pink gem draws back, and rises above the HUD a few ticks after it rushes on.
    public const float pinkItemObjectiveProjectileFixUpMovement = 1.5f;
    public const int pinkItemObjectileUpSortingOrderDelay = 5;

    /// <summary>Ticks before a mini-game's spark rises above the HUD.</summary>
    public const int MiniGameObjectileUpSortingOrderDelay = 5;

    public static readonly Vector2 safeProjectileRandomMovement = new(0.2f, 0.2f);

    public readonly Curve ObjectiveProjectileMoveCurve = Curves.Anticipate;
    public readonly Curve objectileShadowMoveCurve = FlightCurves.ShadowHop;

    public readonly float cardGeneratorPowerUpHorizontalOffset = 0.5f;
    public readonly float cardGeneratorPowerUpVerticalOffsetMin = 7;
    public readonly float cardGeneratorPowerUpVerticalOffsetMax = 12;
    public readonly Curve cardGeneratorPowerUpMoveEase = Curves.Hang;
    public readonly Curve HighStrikerPowerUpMoveCurve = Curves.Hang;
    public readonly Curve EgyptianTempleSnitchShadowMoveCurve = Curves.Arc;

    public readonly Curve safeProjectileUpMovementCurve = FlightCurves.Lift;
    public readonly Curve safeProjectileUpMovementScaleCurve = FlightCurves.LiftSwell;
    public readonly Curve safeItemShadowUpMovementCurve = FlightCurves.LiftShadow;
    public readonly Curve safeProjectileMovementCurve = FlightCurves.Rush;
    public readonly Curve safeItemScaleCurve = FlightCurves.RushShrink;
    public readonly Curve safeItemShadowMoveCurve = FlightCurves.RushShadow;

    public readonly Curve pinkItemObjectiveProjectileUpMovementCurve = FlightCurves.Lift;
    public readonly Curve pinkItemObjectiveProjectileUpMovementScaleCurve = FlightCurves.LiftSwell;
    public readonly Curve pinkItemObjectiveItemShadowUpMovementCurve = FlightCurves.LiftShadow;
    public readonly Curve pinkItemObjectiveProjectileMovementCurve = FlightCurves.Rush;
    public readonly Curve pinkItemObjectiveItemScaleCurve = FlightCurves.RushShrink;
    public readonly Curve pinkItemObjectiveItemShadowMoveCurve = FlightCurves.RushShadow;

    public readonly Curve pinkItemMoveCurve = Curves.Hang;
    public readonly Curve coinItemMoveCurve = Curves.Hang;
    public readonly Curve pinkItemScaleCurve = FlightCurves.ThrowScale;
    public readonly Curve pinkItemShadowMoveCurve = Curves.Arc;
    public readonly Curve coinItemScaleCurve = FlightCurves.ThrowScale;
    public readonly Curve coinItemShadowMoveCurve = Curves.Arc;

    public readonly Vector2 MiniGameObjectileDeviation = new(-2, 4);
    public readonly Curve MiniGameObjectiveProjectileMovementCurve = FlightCurves.Rush;
    public readonly Curve MiniGameObjectiveItemScaleCurve = FlightCurves.Hop;

    public readonly float PirateCoinWayPointOffsetHorizontal = 0.4f;
    public readonly float PirateCoinSecondWayPointOffsetVertical = 5;
    public readonly float PirateCoinProjectileShadowMaxOpacity = 0.45f;
    public readonly float PirateCoinProjectileDespawnDelay = 0.6f;
    public readonly Curve PirateCoinProjectileMoveCurve = Curves.Hang;
    public readonly Curve PirateCoinProjectileOpacityCurve = Curve.Smooth((0, 0), (0.15f, 1), (1, 1));
    public readonly Curve PirateCoinProjectileScaleCurve = FlightCurves.ThrowScale;
    public readonly Curve PirateCoinProjectileShadowMoveCurve = FlightCurves.ShadowHop;
}

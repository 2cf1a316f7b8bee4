/*
 * Throws a coin along an arc into a cell, after an optional delay during which it waits unseen at
 * its start. Activate sets up the whole flight: tweens move the coin, its scale and its shadow
 * over the same span, while timers call OnShow at the throw and OnReach at the landing. OnReach
 * only hides the coin, so the owner must call Despawn to return it to the pool.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// A coin thrown into a cell, flown as a pink gem is. It stays where it lands, hidden, until its thrower gives it back.
/// </summary>
public sealed class CoinItemProjectile : FlightItem
{
    private const string ThrowSound = "tesla_coil_throw";

    private static readonly Vector2 shadowOffset = new(0, -0.6f);

    internal Node shadow = null!;
    private Vector3 initialPoint;
    private Vector3 finalPoint;
    private Vector3 wayPoint;
    /// <summary>
    /// Stored because the pool's spawn count can move on before the landing;
    /// GetSortingGroupForPlacedItem is meaningful only after Activate has set it.
    /// </summary>
    private int sortingOrder;

    /// <summary>The order for the coin that lands.</summary>
    public int GetSortingGroupForPlacedItem() => sortingOrder - FlightSortingOrder;

    public void Despawn() => ReturnToPool();

    public void Activate(Vector2 initialPos, Vector2 targetPos, int tickMoveDuration, int tickDelay)
    {
        var (seconds, delay) = (Board.Seconds(tickMoveDuration + 1), Board.Seconds(tickDelay));
        float h = ItemVisualConfig.CoinItemWayPointOffsetHorizontal;
        (initialPoint, finalPoint) = (new Vector3(initialPos, 0), new Vector3(targetPos, 0));
        // The way point lies nearer to the target and five above the line: a throw from (0, 0) to
        // (5, 0) bends toward (3, 5).
        wayPoint = new Vector3(
            h * initialPos + (1 - h) * targetPos + new Vector2(0, ItemVisualConfig.CoinItemWayPointOffsetVertical),
            0
        );
        ToggleVisibility(false);
        sortingGroup.SortingOrder = sortingOrder = SpawnCount + FlightSortingOrder;

        FlyAlong(initialPos, wayPoint.XY(), targetPos, seconds, Config.coinItemMoveCurve, delay);
        ScaleBy(seconds, Config.coinItemScaleCurve, delay);
        // The shadow moves relative to the coin and lies at shadowOffset where the curve reads 1.
        Tween.Value(
            this,
            PinkItemProjectile.ShadowStartOf(shadowOffset),
            shadowOffset,
            seconds,
            place => shadow.LocalPosition = new Vector3(place, 0),
            Config.coinItemShadowMoveCurve,
            delay
        );
        // Both timers start now, so the landing must count the delay as well as the flight.
        After(delay, OnShow);
        After(delay + seconds, OnReach);
    }

    [Template(Containers.Items, "Thrown Coin")]
    private static CoinItemProjectile Build(Node root)
    {
        var view = Flight<CoinItemProjectile>(root);
        view.shadow = view.mainVisual.CastShadow(PieceArt.Coin).Node;
        view.mainVisual.Sprite(PieceArt.Coin);
        return view;
    }

    private void OnShow()
    {
        ToggleVisibility(true);
        Feedback.Sound(ThrowSound);
    }

    private void OnReach()
    {
        Feedback.Vibrate(HapticPulse.Landing);
        ToggleVisibility(false);
    }
}

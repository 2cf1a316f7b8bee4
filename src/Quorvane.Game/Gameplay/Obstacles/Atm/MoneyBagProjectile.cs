/*
 * Plays the flight of one sack, while the board places the real item by its own timer.
 * Board.CreateMoneyBagProjectile spawns the view, calls Activate and queues the hiding of the view
 * for the tick on which the flight ends.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A dollar sack that flies out of a broken ATM's cash slot.</summary>
public sealed class MoneyBagProjectile : LobbedItem
{
    internal const string Picture = "dollar/sack-2";

    public void Activate(Vector2 initialPos, Vector2 targetPos, int tickMoveDuration)
    {
        float seconds = Board.Seconds(tickMoveDuration);
        var slot = initialPos + new Vector2(0, Config.MoneyBagProjectileYOffset);
        // The board hides the view after each flight, so a reused one has to be shown again.
        ToggleVisibility(true);
        Feedback.Sound("tesla_coil_throw");
        var path = new LobPath(
            Config.MoneyBagProjectileWayPointOffsetHorizontal,
            Config.MoneyBagProjectileWayPointOffsetVertical,
            Config.MoneyBagProjectileMoveCurve,
            Config.MoneyBagProjectileScaleCurve
        );
        // The scatter keeps the sacks of one ATM, which share a start point, from leaving on the
        // same spot.
        Lob(slot + Rng.InsideUnitCircle * Config.MoneyBagProjectileRandomPositionFactor, targetPos, path, seconds);
        MoveShadow(shadow.Node, seconds, Config.MoneyBagShadowMoveCurve, to: Config.MoneyBagProjectileShadowOffset);
    }

    protected override void OnReach()
    {
        Feedback.Vibrate(HapticPulse.Landing);
        Feedback.Sound("ATM_Moneybag", randomizePitch: false);
    }

    [VisualTemplate(VisualIds.MoneyBagProjectile, "Money Bag Flight", WarmCount = 6)]
    private static MoneyBagProjectile Build(Node root) => Lobbed<MoneyBagProjectile>(root, Picture);
}

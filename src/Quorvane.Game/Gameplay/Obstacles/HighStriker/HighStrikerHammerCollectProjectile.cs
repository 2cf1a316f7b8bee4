using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A later hammer of a volley, which flies into the head of the big one.</summary>
public sealed class HighStrikerHammerCollectProjectile : FlightItem
{
    private const int FirstSortingOrder = 550;

    private Node shadow = null!;
    private HighStrikerBigHammerCollectProjectile targetBigHammer = null!;

    /// <param name="targetPos">The big hammer's waiting slot, which bends the flight; it ends at the hammer's head.</param>
    public void Activate(
        Vector2 startPos,
        Vector2 targetPos,
        int tickMoveDuration,
        HighStrikerBigHammerCollectProjectile bigHammer
    )
    {
        (targetBigHammer, sortingGroup.SortingOrder) = (bigHammer, FirstSortingOrder + SpawnCount);
        Node.Position = new Vector3(startPos, 0);
        shadow.LocalPosition = Vector3.Zero;
        if (Board.IsContinueReplayPlaying)
        {
            Despawn();
            return;
        }

        var wayPoint =
            Vector2.Lerp(targetPos, startPos, Config.HighStrikeSmallHammerInitialWayPointOffsetHorizontal)
            + Vector2.UnitY * Config.HighStrikeSmallHammerInitialWayPointOffsetVertical;
        Feedback.Sound("HighStriker_HammerHit");
        Tween
            .Value(this, 0f, 1f, Board.Seconds(tickMoveDuration), t => FlightUpdate(startPos, wayPoint, t), Ease.InQuad)
            .OnComplete(Despawn);
    }

    // The big hammer may still be moving or growing, so the end of the curve follows its head.
    private void FlightUpdate(Vector2 start, Vector2 wayPoint, float t)
    {
        var end = targetBigHammer.HammerHeadPosition;
        Node.Position = new Vector3(Util.QuadraticCurve(start, wayPoint, end, t), 0);
        Node.LocalScale = new Vector3(Config.HighStrikerHammerCollectScaleCurve.Evaluate(t));
        shadow.LocalPosition = Vector3.UnitY * Config.HighStrikerHammerCollectShadowMoveCurve.Evaluate(t);
    }

    private void Despawn()
    {
        Feedback.Vibrate(HighStrikerBigHammerCollectProjectile.DespawnHaptic);
        targetBigHammer.IncreaseHammerCount();
        ReturnToPool();
    }

    [VisualTemplate(VisualIds.SmallHammerProjectile, "Small Hammer Flight", WarmCount = 8)]
    private static HighStrikerHammerCollectProjectile Build(Node root)
    {
        var hammer = Flight<HighStrikerHammerCollectProjectile>(root);
        hammer.shadow = hammer.mainVisual.CastShadow("high-striker/hammer").Node;
        hammer.mainVisual.Sprite("high-striker/hammer");
        return hammer;
    }
}

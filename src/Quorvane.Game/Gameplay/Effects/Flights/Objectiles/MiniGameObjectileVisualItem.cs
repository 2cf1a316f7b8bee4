/*
 * Flies a spark along a bent path to its target, then advances the goal counter through the base
 * class and makes the progress bar play its hit. PlayProjectile takes the bend and the duration
 * from Route, which MarketingGameProjectile also calls, so a change there alters both flights.
 * OnSpawn fetches the trail, and the base class's OnDespawn gives it back.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A spark that carries a collected item's worth to the progress bar of a mini-game's stage.</summary>
public sealed class MiniGameObjectileVisualItem : ObjectileVisualItem
{
    private readonly Color trailColor = Palette.Gold.Top;

    /// <summary>The bend and the seconds of a flight to a mini-game's target.</summary>
    internal static (Vector2 WayPoint, float Seconds) Route(Vector2 start, Vector2 target)
    {
        var deviation = Config.MiniGameObjectileDeviation;
        // The bend leans toward the target's side, or left when both share a column: from (3, 0)
        // to (0, 4) the way point is (1, 4), and five cells take 20 + 2 * 5 = 30 ticks.
        var wayPoint = start + (start.X >= target.X ? deviation : deviation with { X = -deviation.X });
        return (wayPoint, Board.Seconds(20 + 2 * (int)Vector2.Distance(start, target)));
    }

    public override void OnSpawn()
    {
        base.OnSpawn();
        AttachTrail(VisualIds.MiniGameObjectiveTrail, trailColor);
    }

    public override void PlayProjectile(Vector2 targetPos, int objIndex)
    {
        var start = Node.Position.XY();
        var (wayPoint, seconds) = Route(start, targetPos);
        TakeOff(objIndex);
        FlyAlong(start, wayPoint, targetPos, seconds, Config.MiniGameObjectiveProjectileMovementCurve)
            .OnComplete(OnPathComplete);
        Swell(seconds, Config.MiniGameObjectiveItemScaleCurve);
        SetTimers(seconds, Board.Seconds(ItemVisualConfig.MiniGameObjectileUpSortingOrderDelay));
    }

    public override void OnPathComplete()
    {
        base.OnPathComplete();
        Board.PlayProgressBarHitAnimation();
    }

    [VisualTemplate(
        VisualIds.MiniGameObjectile,
        "Mini-Game Objectile",
        WarmCount = 4,
        RequiredItemIDs = [VisualIds.MiniGameObjectiveTrail]
    )]
    private static MiniGameObjectileVisualItem Build(Node root)
    {
        var view = Objectile<MiniGameObjectileVisualItem>(root, "fx/twinkle", 0.9f);
        view.mainVisual.Glow(Palette.Gold.Bottom, 1.5f).Order(-1);
        return view;
    }
}

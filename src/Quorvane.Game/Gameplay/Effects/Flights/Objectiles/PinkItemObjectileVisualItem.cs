/*
 * Plays a collected gem's flight in two stages, a short lift away from the goal and a rush into
 * it. PlayProjectile starts all the tweens at once and delays those of the rush by the length of
 * the lift, so the stages meet only while both use the same value. The end of the rush runs the
 * base class's OnPathComplete, which hides the gem and moves the counter.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A collected pink gem: it draws back, then rushes to its goal with a trail behind it.</summary>
public sealed class PinkItemObjectileVisualItem : ObjectileVisualItem
{
    private const int LiftTicks = 10;
    /// <summary>
    /// Counted from take-off, so the lift is included: 10 + 5 puts the change of layer five ticks
    /// into the rush.
    /// </summary>
    private const int UpperLayerTicks = LiftTicks + ItemVisualConfig.pinkItemObjectileUpSortingOrderDelay;
    private const int LeastFlightTicks = 25;
    private const int TicksPerCell = 3;

    private readonly Color trailColor = PieceArt.ColorOf(ItemIds.Pink);
    private Node shadow = null!;

    public override void OnSpawn()
    {
        base.OnSpawn();
        // Without a trail the field in the base class stays null, which its OnDespawn allows for.
        if (!Board.IsContinueReplayPlaying)
            AttachTrail(VisualIds.MatchItemTrail, trailColor);
    }

    public override void PlayProjectile(Vector2 targetPos, int objIndex)
    {
        var start = Node.Position.XY();
        float lift = Board.Seconds(LiftTicks);
        // Up to eight whole cells take the minimum of 25 ticks; nine take 27.
        float flight = FlightSecondsTo(targetPos, TicksPerCell, LeastFlightTicks);
        TakeOff(objIndex);
        shadow.LocalPosition = Vector3.Zero;

        // Toward gives a unit vector, or zero when start and target coincide, and then the gem
        // does not draw back.
        var top = start - ItemVisualConfig.pinkItemObjectiveProjectileFixUpMovement * Toward(start, targetPos);
        Tween.Position(Node, top, lift, Config.pinkItemObjectiveProjectileUpMovementCurve);
        Swell(lift, Config.pinkItemObjectiveProjectileUpMovementScaleCurve);
        MoveShadow(shadow, lift, Config.pinkItemObjectiveItemShadowUpMovementCurve);

        Tween
            .Position(Node, targetPos, flight, Config.pinkItemObjectiveProjectileMovementCurve, lift)
            .OnComplete(OnPathComplete);
        // Picks up at 1.3 times the size, where the lift's curve ended, and shrinks to 1.
        Swell(flight, Config.pinkItemObjectiveItemScaleCurve, lift);
        MoveShadow(shadow, flight, Config.pinkItemObjectiveItemShadowMoveCurve, lift);
        SetTimers(flight, Board.Seconds(UpperLayerTicks));
    }

    [VisualTemplate(
        VisualIds.PinkObjectile,
        "Pink Objectile",
        WarmCount = 6,
        RequiredItemIDs = [VisualIds.MatchItemTrail]
    )]
    private static PinkItemObjectileVisualItem Build(Node root)
    {
        string gem = PieceArt.Of(ItemIds.Pink);
        var view = Objectile<PinkItemObjectileVisualItem>(root, gem);
        view.shadow = view.mainVisual.CastShadow(gem).Order(-2).Node;
        view.mainVisual.Glow(view.trailColor.WithAlpha(0.7f), 1.7f).Order(-1);
        view.mainVisual.Sprite($"{gem}-glow").Faded(0.4f);
        return view;
    }
}

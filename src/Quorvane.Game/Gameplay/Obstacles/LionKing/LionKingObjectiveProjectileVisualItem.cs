/*
 * Flies a collected lion to its goal with a shadow that hops along. One flight time, worked out
 * first, drives the move, the shadow and the timers, so they stay in step.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A collected lion on its way to the goal icon.</summary>
public sealed class LionKingObjectiveProjectileVisualItem : ObjectileVisualItem
{
    private const int TicksPerCell = 4;
    /// <summary>
    /// At 4 ticks a cell, 40 ticks is the time for 10 cells, so shorter flights than that are held
    /// to this minimum.
    /// </summary>
    private const int MinTicks = 40;

    private Node shadow = null!;

    public override void PlayProjectile(Vector2 targetPos, int objIndex)
    {
        float seconds = FlightSecondsTo(targetPos, TicksPerCell, MinTicks);
        TakeOff(objIndex);
        Tween
            .Position(Node, targetPos, seconds, Config.LionKingObjectiveProjectileMoveCurve)
            .OnComplete(OnPathComplete);
        MoveShadow(shadow, seconds, Config.LionKingObjectileShadowMoveCurve);
        SetTimers(seconds);
    }

    [VisualTemplate(VisualIds.LionKingObjectile, "Lion King Objectile", WarmCount = 6)]
    private static LionKingObjectiveProjectileVisualItem Build(Node root)
    {
        var view = Objectile<LionKingObjectiveProjectileVisualItem>(root, LionKingItem.Picture);
        view.shadow = view.mainVisual.CastShadow(LionKingItem.Picture).Order(-1).Node;
        return view;
    }
}

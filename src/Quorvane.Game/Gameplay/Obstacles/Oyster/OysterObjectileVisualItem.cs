/*
 * Flies a collected pearl to its goal on the HUD. PlayProjectile settles one flight time and gives
 * it to the movement, the scaling and the shadow, so that all three end together. When the
 * movement completes, OnPathComplete counts the pearl and removes the view.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A pearl on its way to its goal.</summary>
public sealed class OysterObjectileVisualItem : ObjectileVisualItem
{
    private const int ShortestFlightTicks = 25;
    private const int LongestFlightTicks = 50;

    private Node shadow = null!;

    public override void PlayProjectile(Vector2 targetPos, int objIndex)
    {
        // Near goals still take 25 ticks and far ones no more than 50.
        float seconds = Math.Clamp(
            FlightSecondsTo(targetPos),
            Board.Seconds(ShortestFlightTicks),
            Board.Seconds(LongestFlightTicks)
        );
        TakeOff(objIndex);
        SetSortingToUpper();
        ScaleBy(seconds, Config.oysterObjectiveProjectileScaleCurve);
        MoveShadow(shadow, seconds, Config.oysterObjectileShadowMoveCurve);
        Tween.Position(Node, targetPos, seconds, Config.oysterObjectiveProjectileMoveCurve).OnComplete(OnPathComplete);
    }

    public override void OnPathComplete()
    {
        // The goal is told before the view despawns, while objectiveIndex still belongs to this
        // flight.
        Board.Hud?.ProgressObjectiveTexts(objectiveIndex, isObjectile: true);
        Feedback.Sound("oyster_collect", volume: 0.8f, frameThreshold: 4, randomizePitch: false);
        Feedback.Vibrate(HapticPulse.Hit);
        DespawnObjectile();
    }

    [VisualTemplate(VisualIds.OysterObjectile, "Pearl Objectile", WarmCount = 6)]
    private static OysterObjectileVisualItem Build(Node root)
    {
        var view = Objectile<OysterObjectileVisualItem>(root, OysterItem.Pearl);
        // Order -1 keeps the shadow behind the pearl.
        view.shadow = view.mainVisual.CastShadow(OysterItem.Pearl).Order(-1).Node;
        return view;
    }
}

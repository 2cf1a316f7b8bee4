/*
 * Shows the fish's short burst: PlayProjectile lifts the node while the clip from Build swells the
 * picture, and a timer returns it to the pool.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A beaten fish that rises and swells until it shoots its spines.</summary>
public sealed class PufferFishHitProjectile : FlightItem
{
    /// <summary>
    /// PufferFishObjectiveProjectileVisualItem waits this long before it appears, so the goal fish
    /// takes over as this one goes.
    /// </summary>
    internal const int LifeTicks = 35;

    public void PlayProjectile()
    {
        // The goal fish adds the same height to its start, so both must use pufferFishHitHeight.
        Tween.Y(
            Node,
            Node.Position.Y + Config.pufferFishHitHeight,
            Board.Seconds(Board.PufferBurstTicks),
            Config.pufferFishHitMoveCurve
        );
        After(Board.Seconds(LifeTicks), ReturnToPool);
    }

    [VisualTemplate(VisualIds.PufferFishHit, "Puffer Fish Burst", WarmCount = 2)]
    private static PufferFishHitProjectile Build(Node root)
    {
        var view = Flight<PufferFishHitProjectile>(root);
        var body = view.mainVisual;
        body.Glow(Palette.Orange.Top, 1.8f);
        var fish = body.Sprite(PufferFishItem.Picture, 1f).Node;
        fish.AutoPlay(Motion.Tremble(fish, 0.1f));
        root.AutoPlay(
            new Clip().Scale(body, (0, 1), (0.18f, 1.6f), (0.26f, 1.45f), (Board.Seconds(Board.PufferBurstTicks), 2.3f))
        );
        return view;
    }
}

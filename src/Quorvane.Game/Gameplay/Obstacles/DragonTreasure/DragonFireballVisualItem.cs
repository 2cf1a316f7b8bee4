/*
 * Shows a fireball's delayed, arced flight and plays its sounds, while the board deals the hit
 * itself. The board spawns the item and calls PlayProjectile, which schedules the lighting, path
 * and growth together; landing hides the ball, and the board despawns it later.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The small fireball that a treasure's dragon lobs at one cell.</summary>
public sealed class DragonFireballVisualItem : DragonBreathItem
{
    [Particle(ParticleFamily.Fire, Scale = 1.3f)]
    [Particle(ParticleFamily.Impact, "#ffb02e")]
    public const int ImpactParticle = 210;

    /// <summary>
    /// Times are in ticks: with a delay of 12 and a flight of 30, the ball lands at 42 and the
    /// board despawns it at 62.
    /// </summary>
    public void PlayProjectile(Vector2 startPosition, Vector2 targetPosition, int frameDuration, int frameDelay)
    {
        // Finishes tweens still running on the item or its node before new ones are scheduled, so
        // that two flights don't compete.
        Tween.CompleteAll(this);
        Tween.CompleteAll(Node);
        var (seconds, delay) = (Board.Seconds(frameDuration), Board.Seconds(frameDelay));
        // The arc's waypoint is the midpoint raised by the configured offset: from (0, 0) to (4,
        // 2) it is (2, 1 + offset).
        var top =
            (startPosition + targetPosition) / 2 + Vector2.UnitY * Config.fireballProjectileWayPointOffsetVertical;
        SetLit(false);
        // Lighting, path and growth share one delay, so the ball stays unlit until it moves.
        After(delay, OnFlightStart);
        FlyAlong(startPosition, top, targetPosition, seconds, Config.dragonFireballHitMoveCurve, delay)
            .OnComplete(OnFlightCompleted);
        Grow(seconds, Config.dragonFireballHitScaleCurve, delay);
    }

    private void OnFlightStart()
    {
        SetLit(true);
        Feedback.Sound("dragon_blowing_fire");
    }

    private void OnFlightCompleted()
    {
        ToggleVisibility(false);
        Feedback.Sound("fire_hitting_ground");
    }

    [VisualTemplate(VisualIds.TreasureFireball, "Treasure Fireball", WarmCount = 3)]
    private static DragonFireballVisualItem Build(Node root) =>
        BuildBreath<DragonFireballVisualItem>(
            root,
            "dragon-cage/fireball",
            0.7f,
            Color.Hex("#ff8a1e"),
            SortingData.GameFxFrontCommon
        );
}

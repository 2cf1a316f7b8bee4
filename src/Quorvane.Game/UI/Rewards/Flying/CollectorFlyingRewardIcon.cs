/*
 * Flies collectables to a waypoint, where the icon shrinks away and a spawned projectile sends
 * single ones to the event's icon. PlaySequence spawns that projectile while building the
 * sequence, and OnReach hands it back at the end. Without an event icon or a whole number in the
 * text, it falls back to the ordinary dash.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events;

namespace Quorvane.UI;

/// <summary>An event's collectables. At the waypoint it breaks up into single ones that fly to the event's icon.</summary>
public sealed class CollectorFlyingRewardIcon(GameEventType eventType, int collectableRewardProjectileID)
    : UpperFlyingRewardIcon
{
    private RewardProjectile? spawnedCollectableRewardProjectile;

    private CollectorGameEventIcon? EventIcon =>
        HomeHUD.Instance.EventIconManager.TryGetGameEventIcon<CollectorGameEventIcon>(eventType);

    protected override Vector3 GetTargetPosition() => EventIcon?.Node.Position ?? HomeHUD.Instance.MainButtonPosition;

    protected override Sequence PlaySequence()
    {
        var flight = PopOut().Chain(Tween.Scale(Node, 0f, GetDuration2()));
        if (EventIcon is not { } eventIcon || !int.TryParse(rewardText.Text, out var count))
            return Dash(flight);

        var projectile = (CollectableRewardProjectile)
            RewardIconSystem.Instance.SpawnRewardProjectile(collectableRewardProjectileID, parent: null);
        spawnedCollectableRewardProjectile = projectile;
        // The projectile exists before the flight begins, so it stays hidden until the icon has
        // reached the waypoint and shrunk.
        projectile.Node.Hidden().Position = wayPoint;
        projectile.ToggleVisual(false);
        return flight
            .ChainCallback(() => projectile.Node.SetActive(true))
            .Chain(projectile.PlayCollectables(count, 0f, eventIcon))
            .OnComplete(OnReach);
    }

    protected override void PlayCompleteAnims(Sequence flight) =>
        flight.OnComplete(() => EventIcon?.PlayBounceAnimation());

    protected override void OnReach()
    {
        Vanish();
        if (spawnedCollectableRewardProjectile is not { } projectile)
            return;
        // Cleared so that a later flight of this reused icon, which may take the plain dash, does
        // not return the same projectile again.
        spawnedCollectableRewardProjectile = null;
        // Undoes the hiding done in PlaySequence before the projectile goes back for reuse.
        projectile.ToggleVisual(true);
        RewardIconSystem.Instance.DespawnRewardIcon(projectile);
    }
}

/*
 * Collects an event reward in two stages: the main icon shrinks away, then up to one pooled piece
 * per earned point flies along a curve to the event's HUD icon. Initialize parses the count that
 * PlayCollectAnimation later uses, so it must run first. Without a HUD icon or an event that
 * accepts collectables, the projectile just shrinks and returns to its pool.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>An event's collectables, which break up into single ones and stream into the event's icon.</summary>
public class CollectableRewardProjectile(
    GameEventType eventType,
    Node iconMain,
    Node collectableContainer,
    TextRenderer collectableCountText,
    EventCollectable[] collectables
) : RewardProjectile
{
    /// <summary>
    /// The text fades out in 70% of the time that the icon takes to shrink.
    /// </summary>
    private const float textDespawnDurationMultiplier = 0.7f;
    private const float Stagger = 0.025f;
    private const float Linger = 0.2f;

    private int progress;

    public GameEventType EventType { get; set; } = eventType;

    public override void Initialize()
    {
        base.Initialize();
        Reset();
        // An amount that is no integer counts as 0, so no piece flies.
        progress = int.TryParse(Amount, out var count) ? count : 0;
    }

    public override Sequence PlayCollectAnimation(float delay)
    {
        Node.Scaled(1f).SetActive(true);
        var seconds = VisualConfig.collectibleProjectileScaleDuration;
        var eventIcon = HomeHUD.Instance.EventIconManager.TryGetGameEventIcon<CollectorGameEventIcon>(EventType);
        // This path goes straight to the pool, so neither the landing buzz nor the event icon's
        // hit callbacks happen.
        if (
            eventIcon is null
            || Modules.GameEventModule?.GetGameEvent(EventType) is not { CanCollectExternalCollectable: true }
        )
            return Sequence.Create().Chain(Tween.Scale(Node, 0f, seconds, Ease.InBack)).ChainCallback(ReturnToPool);

        return Sequence
            .Create()
            .ChainDelay(delay)
            .Chain(Tween.Scale(iconMain, 0f, seconds, Ease.InBack))
            .Group(Tween.Alpha(rewardText, 0f, seconds * textDespawnDurationMultiplier, Ease.InBack))
            .Chain(PlayCollectables(progress, 0f, eventIcon))
            .ChainDelay(Linger)
            .ChainCallback(OnProjectileAnimationCompleted);
    }

    public Sequence PlayCollectables(int earnedProgress, float startDelay, CollectorGameEventIcon eventIcon)
    {
        // The container appears only when this sequence starts, after the main icon has gone; the
        // statements below run at once, while the sequence is being built.
        var sequence = Sequence.Create().ChainCallback(() => collectableContainer.SetActive(true));
        Array.ForEach(collectables, collectable => collectable.Node.SetActive(false));
        var (start, end) = (Node.Position, eventIcon.Node.Position);
        var bend =
            Vector3.Lerp(start, end, VisualConfig.collectibleProjectileMidPointPercentage).XY()
            + Vector2.UnitY * VisualConfig.collectibleProjectileMidPointYOffset;

        // Take caps the flights at the array's length: with 10 pieces and 25 earned, 10 fly while
        // the text still says "+25". The fifth piece has order 4, so its stagger is 4 × 0.025 =
        // 0.1 seconds.
        foreach (var (order, collectable) in collectables.Take(earnedProgress).Index())
        {
            var flight = collectable.ActivateQuadraticMovement(
                start,
                bend,
                end,
                order,
                startDelay,
                order * Stagger,
                VisualConfig.collectibleProjectileMoveDuration,
                VisualConfig.collectibleProjectileEase
            );
            flight.ChainCallback(eventIcon.OnCollectableHit);
            // Flights are grouped to overlap. The first one reports an ordinary hit and then the
            // first hit.
            sequence.Group(order == 0 ? flight.ChainCallback(eventIcon.OnFirstCollectableHit) : flight);
        }
        collectableCountText.Text = $"+{earnedProgress}";
        return sequence;
    }

    public override void OnProjectileAnimationCompleted()
    {
        RewardFeedback.Land(androidIntensity: 0f);
        Reset();
        base.OnProjectileAnimationCompleted();
    }

    /// <summary>
    /// Undoes what collecting changes, both before use and on completion, so that a reused
    /// projectile starts with its icon and text visible.
    /// </summary>
    private void Reset()
    {
        rewardText.Alpha = 1f;
        iconMain.Scaled(1f);
        collectableContainer.SetActive(false);
    }
}

/*
 * Shows a pass icon built from one event's assets and flies it to the HUD icon of another event.
 * Initialize picks that pair for the pass reward, and PlayCollectAnimation reads the stored target
 * later.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>An event's pass, which swoops into the icon of the event that it belongs to.</summary>
public sealed class EventIconProjectile(Node eventIconHolder) : RewardProjectile
{
    private GameEventType targetEventType;
    private Node? eventIcon;

    public override void Initialize()
    {
        base.Initialize();
        // Clears the icon left from an earlier use, so that icons don't pile up in the holder.
        eventIcon?.Destroy();
        eventIcon = null;
        if (RewardData?.Reward == RewardData.DUVOZODOV_PASS_ICON)
            SetEventIcon(GameEventType.DUVOZODOV_PASS, GameEventType.DAVUD_EDIVU);
    }

    public void SetEventIcon(GameEventType eventType, GameEventType targetEventType)
    {
        this.targetEventType = targetEventType;
        var assets = Modules.GameEventModule?.GetGameEvent(eventType)?.GetAssetContainer();
        eventIcon = assets?.GetAsset<Template>(nameof(EventIconProjectile))?.InstantiateNode(eventIconHolder);
    }

    /// <summary>
    /// With no HUD icon for the target, it dips and comes back to its own place. SwoopTo takes its
    /// delay from the configuration.
    /// </summary>
    public override Sequence PlayCollectAnimation(float delay) =>
        SwoopTo(
            (
                HomeHUD.Instance.EventIconManager.TryGetGameEventIcon<GameEventIcon>(targetEventType)?.Node ?? Node
            ).Position
        );
}

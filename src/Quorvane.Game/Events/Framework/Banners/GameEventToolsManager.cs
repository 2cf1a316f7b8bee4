/*
 * Chooses a banner by walking the events in order of preference and taking the first that offers a
 * template. Pre-level and lose banners come from one dictionary each, keyed by event type, and
 * wait under an inactive holder node between uses, while a team banner is instantiated for each
 * request and destroyed on return. Start creates that holder, so it has to come before any
 * request, and borrowers give banners back through ReturnBanner.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>Chooses the banner for each place, and keeps one pre-level and one lose banner of every event for reuse.</summary>
public sealed class GameEventToolsManager : SingletonGameSystem<GameEventToolsManager>
{
    private readonly Dictionary<GameEventType, UIGameEventBanner> spawnedBanners = [];
    /// <summary>
    /// Holds only UIGameEventLoseBanner instances, because TryGetActiveLoseBanner casts whatever
    /// FirstOf takes from here.
    /// </summary>
    private readonly Dictionary<GameEventType, UIGameEventBanner> spawnedLoseBanners = [];
    private Node bannersHolder = null!;

    public override string LOG_NAME => "ge-tools";

    internal static IEnumerable<GameEvent> VisibleByBannerPriority =>
        Modules.GameEventModule.GetVisibleEvents().OrderByDescending(gameEvent => gameEvent.BannerPriority);

    public override Task Start()
    {
        bannersHolder = new Node("Banner Pool", ViewCamera.Current?.Node, active: false);
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        bannersHolder.Destroy();
        base.Shutdown();
    }

    public UIGameEventBanner? TryGetActivePreLevelBanner() =>
        FirstOf(VisibleByBannerPriority, gameEvent => gameEvent.TryGetBanner(), spawnedBanners);

    /// <summary>The configured list decides here, not the events' own priorities.</summary>
    public UIGameEventLoseBanner? TryGetActiveLoseBanner() =>
        (UIGameEventLoseBanner?)FirstOf(
            EventLossPanel.Ranked(Main.Instance.GameEventConfigs.BannerConfigs),
            gameEvent => gameEvent.TryGetLoseBanner(),
            spawnedLoseBanners
        );

    /// <summary>A new banner each time, since it is made for one team.</summary>
    public UIGameEventTeamBanner? TryGetActiveTeamBanner(
        string teamId,
        UIGameEventTeamBanner.TargetLocation targetLocation
    ) =>
        VisibleByBannerPriority
            .Select(gameEvent => gameEvent.TryGetTeamBanner(teamId, targetLocation))
            .FirstOrDefault(template => template is not null)
            ?.Instantiate<UIGameEventTeamBanner>(bannersHolder);

    public void ReturnBanner(UIGameEventBanner banner)
    {
        if (banner is UIGameEventTeamBanner)
        {
            // OnClose belongs to destruction, so the pooled banners below, which are only put
            // away, do not get it.
            banner.OnClose();
            banner.Node.Destroy();
        }
        else if (!banner.IsDestroyed)
        {
            banner.Node.SetActive(false);
            banner.Node.SetParent(bannersHolder);
        }
    }

    private UIGameEventBanner? FirstOf(
        IEnumerable<GameEvent> events,
        Func<GameEvent, Template?> templateOf,
        Dictionary<GameEventType, UIGameEventBanner> pool
    )
    {
        foreach (var gameEvent in events)
        {
            if (templateOf(gameEvent) is not { } template)
                continue;
            // A pooled banner destroyed in the meantime is replaced, and its entry overwritten. A
            // live one is handed out even if a container still shows it, so the latest borrower
            // takes it from the earlier one.
            if (pool.GetValueOrDefault(gameEvent.EventTypeEnum) is not { IsDestroyed: false } banner)
                pool[gameEvent.EventTypeEnum] = banner = template.Instantiate<UIGameEventBanner>(bannersHolder);
            return banner;
        }
        return null;
    }
}

/*
 * Keeps at most one team banner under its node, requested from GameEventToolsManager for a given
 * team and place. MaybeSpawnBanner replaces it when the team differs or none is held, and
 * visibility events reconsider the choice from creation until destruction.
 */
using Quorvane.Engine;
using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>Holds the best banner for a team, and changes it as events come and go.</summary>
public sealed class UIGameEventTeamBannerContainer(UIGameEventTeamBanner.TargetLocation targetLocation) : Component
{
    private string activeBannerTeamId = "";

    public UIGameEventTeamBanner? Banner { get; private set; }

    public void MaybeSpawnBanner(string teamId)
    {
        if (Banner is not null && teamId == activeBannerTeamId)
            return;
        ReturnBanner();
        activeBannerTeamId = teamId;
        if ((Banner = GameEventToolsManager.Instance.TryGetActiveTeamBanner(teamId, targetLocation)) is not { } banner)
            return;
        UIGameEventBannerContainer.Place(banner, Node);
        banner.Initialize(teamId, targetLocation);
        banner.PlayOpenAnimation();
    }

    protected override void OnCreated() =>
        EventHub.Subscribe<EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED>(OnVisibilityChanged);

    protected override void OnDestroyed()
    {
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED>(OnVisibilityChanged);
        ReturnBanner();
    }

    private void OnVisibilityChanged(EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED change)
    {
        var changed = change.GameEvent;
        if (changed.TryGetTeamBanner(activeBannerTeamId, targetLocation) is null)
            return;
        var shown = Banner is null ? null : Modules.GameEventModule.GetGameEvent(Banner.EventType);
        // An event that has appeared matters only if it outranks the shown one; with none shown,
        // the comparison with null is false and the code goes on. An event that has vanished
        // matters only if it is the shown one.
        if (changed.IsVisible ? shown?.BannerPriority >= changed.BannerPriority : shown != changed)
            return;
        // Empties Banner, without which MaybeSpawnBanner would stop at its same-team check.
        // Outside the active pop-up the place then stays empty until a later request.
        ReturnBanner();
        if (PopUpManager.Instance.TryGetActivePopUp<PopUp>() is { } top && Node.IsWithin(top.Node))
            MaybeSpawnBanner(activeBannerTeamId);
    }

    private void ReturnBanner()
    {
        if (Banner is not null)
            GameEventToolsManager.Instance?.ReturnBanner(Banner);
        Banner = null;
    }
}

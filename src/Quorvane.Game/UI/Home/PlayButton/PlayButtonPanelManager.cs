/*
 * Fills one slot with the panel of the first event in the module's list that offers one, and
 * empties it when that event withdraws. SpawnIcon picks the owner and CheckPanel reacts to
 * visibility changes, while shownEvent and EventIcon are set and cleared together.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Messaging;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>The one slot above the play button. It goes to the first event that offers a panel.</summary>
public sealed class PlayButtonPanelManager : Component
{
    private GameEvent? shownEvent;

    public GameEventIcon? EventIcon { get; private set; }

    public void Initialize() => SpawnIcon();

    public void SpawnIcon()
    {
        var owner = Modules
            .GameEventModule?.GetAllGameEvents()
            .Find(offer => offer.TryGetPlayButtonPanel() is not null);
        // Keeps a panel that is already up from being spawned again at each button update; it also
        // ends here when nothing is offered or shown.
        if (owner == shownEvent)
            return;

        DespawnIcon();
        if (owner?.TryGetPlayButtonPanel() is not { } template)
            return;
        shownEvent = owner;
        EventIcon = template.Instantiate<GameEventIcon>(Node);
        EventIcon.UpdateVisuals();
        EventIcon.OnSpawn(instant: false).Forget();
    }

    public void CheckPanel(GameEvent gameEvent)
    {
        if (gameEvent.TryGetPlayButtonPanel() is not null)
            SpawnIcon();
        else if (gameEvent == shownEvent)
            DespawnIcon();
    }

    public void DespawnIcon()
    {
        // The slot is cleared before the old panel has animated out, so a new one can spawn
        // meanwhile.
        var icon = EventIcon;
        (EventIcon, shownEvent) = (null, null);
        if (icon is not null)
            Dismiss(icon).Forget();
    }

    protected override void OnCreated() =>
        EventHub.Subscribe<EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED>(OnVisibilityChanged);

    protected override void OnDestroyed() =>
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED>(OnVisibilityChanged);

    private static async Task Dismiss(GameEventIcon icon)
    {
        await icon.OnDespawn(instant: false);
        // The node may have been destroyed during the wait.
        if (!icon.IsDestroyed)
            icon.Node.Destroy();
    }

    private void OnVisibilityChanged(EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED change) => CheckPanel(change.GameEvent);
}

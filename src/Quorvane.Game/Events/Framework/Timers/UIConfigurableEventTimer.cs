using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>Counts down to the end of an event chosen at run time, and says "finished" once it ends or hides.</summary>
public sealed class UIConfigurableEventTimer : CountdownLabel
{
    private GameEvent? em;

    public void SetEvent(int eventType)
    {
        em = Modules.GameEventModule?.GetGameEvent(eventType);
        if (em is null || em.IsEventTimeEnded)
            ShowAsFinished();
    }

    protected override void OnEnabled() => EventHub.Subscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnStateUpdated);

    protected override void OnDisabled() => EventHub.Unsubscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnStateUpdated);

    protected override void Update()
    {
        if (em is { IsVisible: true })
            Refresh(em.EventSchedule.RemainingTime);
    }

    private void OnStateUpdated(EventTypes.GAME_EVENT_STATE_UPDATED update)
    {
        if (update.GameEvent == em && (!em.IsVisible || em.IsEventTimeEnded))
            ShowAsFinished();
    }
}

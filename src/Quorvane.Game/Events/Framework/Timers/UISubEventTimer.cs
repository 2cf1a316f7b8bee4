using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>Counts down to the end of an event, or of its current round once the player takes part in that.</summary>
public class UISubEventTimer : CountdownLabel
{
    public GameEventType GameEventType { get; set; }

    protected ServerBasedGameEvent? Event { get; private set; }

    protected virtual bool ShouldShowSubEventRemainingTime() => Event?.State >= GameEventState.SCORABLE_SUB_SCORABLE;

    protected override void OnCreated() =>
        Event = Modules.GameEventModule?.GetGameEvent(GameEventType) as ServerBasedGameEvent;

    protected override void Update()
    {
        if (Event is not null)
            Refresh((ShouldShowSubEventRemainingTime() ? Event.SubEventSchedule : Event.EventSchedule).RemainingTime);
    }
}

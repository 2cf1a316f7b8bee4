using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>Counts down to the end of the event that its template names.</summary>
public sealed class UIEventTimer : CountdownLabel
{
    private GameEvent? em;

    public GameEventType GameEventType { get; set; }

    protected override void OnEnabled()
    {
        em = Modules.GameEventModule?.GetGameEvent(GameEventType);
        if (em is not null)
            Show(em.EventSchedule.RemainingTime);
    }

    protected override void Update()
    {
        if (em is not null)
            Refresh(em.EventSchedule.RemainingTime);
    }
}

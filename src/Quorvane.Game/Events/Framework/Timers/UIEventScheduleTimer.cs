using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>Counts down to the end of a schedule that is handed to it.</summary>
public sealed class UIEventScheduleTimer : CountdownLabel
{
    private GameEventSchedule eventSchedule;

    public void SetEventSchedule(GameEventSchedule schedule)
    {
        eventSchedule = schedule;
        Refresh(schedule.RemainingTime);
    }

    public bool IsFinished() => eventSchedule.RemainingTime <= TimeSpan.Zero;

    protected override void Update() => Refresh(eventSchedule.RemainingTime);
}

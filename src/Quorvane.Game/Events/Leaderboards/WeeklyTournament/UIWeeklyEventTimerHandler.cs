using Quorvane.UI;

namespace Quorvane.Events.Leaderboards.WeeklyTournament;

/// <summary>The week's time left; a finished week that still shows its result reads as over.</summary>
public sealed class UIWeeklyEventTimerHandler : CountdownLabel
{
    public void Set()
    {
        if (WeeklyTournamentEventManager.Instance is not { } week || week.PseudoEventDataExist)
            ShowAsFinished();
        else
            Refresh(week.EventSchedule.RemainingTime);
    }

    protected override void OnEnabled() => Set();

    protected override void Update() => Set();
}

using Quorvane.Events.Missions;

namespace Quorvane.Events.Pinata.MuseumBreak;

// Museum Break's say in the task-station mission: a vault task holds while the days left still hold that many vaults.
public sealed partial class MuseumBreakEventManager : ITaskStationTaskSource
{
    private const int DaysInWeek = 7;

    public bool TaskNeedsFallback(int taskType, int needed, int daysLeft, string? listedInstanceId) =>
        needed > StagesAvailable(daysLeft);

    /// <summary>
    /// The vaults left of today's run, or of the run today's window can still start, then a whole run for each day
    /// after it, a museum day's or a pinata day's by its weekday.
    /// </summary>
    public int StagesAvailable(int daysLeft)
    {
        var window = IsRunning(this) ? EventSchedule : GetEventSchedule(0);
        var firstDay = window.StartDate.DayOfWeek;
        var available =
            IsRunning(this) ? StageCount - CurrentStageIndex
            : CanBeActivatedFor(window, checkTimeManipulation: false) ? RunLength(firstDay)
            : 0;
        for (var day = 1; day < daysLeft; day++)
            available += RunLength((DayOfWeek)(((int)firstDay + day) % DaysInWeek));
        return available;
    }

    private int RunLength(DayOfWeek day) =>
        IsMuseumDay(day) ? ConfigData.MuseumDayStages.Count : ConfigData.PinataDayStages.Count;
}

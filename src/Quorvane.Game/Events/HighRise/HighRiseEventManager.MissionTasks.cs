using Quorvane.Events.Missions;
using Quorvane.Platform;

namespace Quorvane.Events.HighRise;

// The tower's say in the task-station mission: a checkpoint task holds while enough checkpoints can still be reached.
public sealed partial class HighRiseEventManager : ITaskStationTaskSource
{
    private static readonly TimeSpan Week = TimeSpan.FromDays(7);

    /// <summary>
    /// The checkpoints left: those above the climb while it scores, a whole tower when its window can still start,
    /// and another whole tower when the next window opens before the mission ends.
    /// </summary>
    public bool TaskNeedsFallback(int taskType, int needed, int daysLeft, string? listedInstanceId)
    {
        var now = Device.Clock.UtcNow;
        var all = GetCheckpointCount();
        var schedule = GetEventSchedules().Current;
        var left =
            IsScorable ? GetRemainingCheckpointCount()
            : CanBeActivatedFor(schedule, checkTimeManipulation: true) ? all
            : 0;
        var nextStart = schedule.StartDate > now ? schedule.StartDate : schedule.StartDate + Week;
        var missionEnd = now.Date.AddDays(Math.Max(daysLeft, 0));
        var available = nextStart < missionEnd ? left + all : left;
        return needed > available;
    }
}

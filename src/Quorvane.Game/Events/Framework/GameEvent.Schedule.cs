using Quorvane.Messaging;
using Quorvane.Platform;
using Quorvane.Utilities;

namespace Quorvane.Events;

public abstract partial class GameEvent
{
    private static readonly TimeSpan Week = TimeSpan.FromDays(7);

    private EventTimer? eventTimer;
    private GameEventSchedule eventSchedule;

    /// <summary>The window of the current occurrence, worked out from the moment it activated.</summary>
    public virtual GameEventSchedule EventSchedule
    {
        get =>
            eventSchedule != default
                ? eventSchedule
                : eventSchedule = GetEventSchedule(EventDataCommon.EventScheduleStartDateUTCCalculatedSecs);
        set => eventSchedule = value;
    }

    public bool IsEventTimeStarted => Device.Clock.UtcNow >= EventSchedule.StartDate;
    public bool IsEventTimeEnded => Device.Clock.UtcNow > EventSchedule.EndDate;

    /// <summary>The weekly window around an epoch second (0 for now). Without any windows, it starts then and never ends.</summary>
    public static GameEventSchedule GetEventScheduleFromWeeklyScheduleConfigExternal(
        List<GameEventWeeklyScheduleConfig> weeklyConfigs,
        long eventStartTime
    )
    {
        var moment = MomentOf(eventStartTime);
        return weeklyConfigs.Count > 0
            ? GetWeeklySchedule(weeklyConfigs, moment)
            : new GameEventSchedule(moment, DateTime.MaxValue);
    }

    /// <summary>Finds the schedule that starts soonest after the given time.</summary>
    public static bool MaybeCalculateNearestScheduleFromWeeklyScheduleConfig(
        DateTime currentTime,
        out GameEventSchedule schedule,
        List<GameEventSchedule> schedules
    )
    {
        var upcoming = schedules.FindAll(candidate => candidate.StartDate > currentTime);
        schedule = upcoming.Count > 0 ? upcoming.MinBy(candidate => candidate.StartDate) : default;
        return upcoming.Count > 0;
    }

    public bool HasDurationFinished() => EventSchedule.RemainingTime <= TimeSpan.Zero;

    /// <summary>The window that the configuration gives for an epoch second (0 for now). It need not contain that second.</summary>
    public virtual GameEventSchedule GetEventSchedule(long eventStartTime)
    {
        var moment = MomentOf(eventStartTime);
        return ConfigDataCommon switch
        {
            { IsServerControlled: true } => default,
            { MonthlyScheduleConfig: { StartHour: >= 1 } monthly } => monthly.InMonthOf(moment),
            { WeeklyScheduleConfigs: { Count: > 0 } weekly } => GetWeeklySchedule(weekly, moment),
            { DurationInSecs: not 0 and var seconds } => new GameEventSchedule(moment, moment.AddSeconds(seconds)),
            _ => new GameEventSchedule(moment, DateTime.MaxValue),
        };
    }

    /// <summary>The weekly window around now, and the one a week later.</summary>
    public virtual (GameEventSchedule Current, GameEventSchedule Next) GetEventSchedules()
    {
        var weekly = ConfigDataCommon.WeeklyScheduleConfigs;
        var now = Device.Clock.UtcNow;
        return (GetWeeklySchedule(weekly, now), GetWeeklySchedule(weekly, now + Week));
    }

    /// <summary>Makes now the moment from which this occurrence's window is worked out.</summary>
    public void PrepareEventSchedule()
    {
        EventDataCommon.EventScheduleStartDateUTCCalculatedSecs = Util.GetUtcTimeSeconds();
        RestartTimer();
    }

    private static DateTime MomentOf(long epochSeconds) =>
        epochSeconds == 0 ? Device.Clock.UtcNow : Util.GetDateTimeFromUtcTimeSeconds(epochSeconds);

    /// <summary>The first window that holds the moment; failing that the last one tried, which does not.</summary>
    private static GameEventSchedule GetWeeklySchedule(
        List<GameEventWeeklyScheduleConfig> weeklyConfigs,
        DateTime moment
    )
    {
        GameEventSchedule schedule = default;
        foreach (var weekly in weeklyConfigs)
        {
            schedule = weekly.InWeekOf(moment);
            if (!HoldsMoment() && weekly.ReachesNextWeek)
                schedule = weekly.InWeekOf(moment - Week);
            if (HoldsMoment())
                break;
        }

        return schedule;

        bool HoldsMoment() => schedule.StartDate <= moment && moment < schedule.EndDate;
    }

    private void RestartTimer()
    {
        eventTimer?.Clear();
        eventTimer = new EventTimer(EventSchedule);
        eventTimer.OnUpdated += OnTimerUpdated;
    }

    private void OnTimerUpdated() => EventHub.Publish(new EventTypes.GAME_EVENT_TIMER_UPDATED(this));
}

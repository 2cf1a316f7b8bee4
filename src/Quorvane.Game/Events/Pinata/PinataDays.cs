using Quorvane.Net;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Events.Pinata;

/// <summary>What the pinata and Museum Break share: a window on every day of the week, from 08:00 UTC.</summary>
internal static class PinataDays
{
    public const int WindowStartHour = 8;
    public const int WindowSeconds = 86_400;
    private const int DaysInWeek = 7;

    /// <summary>The device clock may run at most this far behind the last time the server gave.</summary>
    public const long MaxClockLagSeconds = 3599;

    public static List<GameEventWeeklyScheduleConfig> EveryDay() =>
        [
            .. Enumerable
                .Range(1, DaysInWeek)
                .Select(day => new GameEventWeeklyScheduleConfig
                {
                    StartDayOfWeek = day,
                    StartHour = WindowStartHour,
                    DurationInSeconds = WindowSeconds,
                }),
        ];

    /// <summary>Monday 1 to Sunday 7, as the configurations count them.</summary>
    public static int WeekdayNumber(DayOfWeek day) => day == DayOfWeek.Sunday ? DaysInWeek : (int)day;

    /// <summary>Whether the device clock is not an hour or more behind the last time the server gave.</summary>
    public static bool IsDeviceClockTrusted() =>
        (ServerClock.Instance?.LastActiveServerTimeInSecs ?? PlayerData.Instance.ServerData.LastActiveServerTimeInSecs)
            - Util.GetUtcTimeSeconds()
        <= MaxClockLagSeconds;

    public static List<GameEventStateCount> States() =>
        [
            new(GameEventState.SHOW_TUTORIAL, count: 1),
            new(GameEventState.SCORABLE),
            new(GameEventState.WAIT_FOR_CLAIM),
            new(GameEventState.GIVE_REWARDS),
        ];
}

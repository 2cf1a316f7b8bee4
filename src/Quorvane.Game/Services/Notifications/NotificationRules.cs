/*
 * Filters notification candidates down to those that may be delivered. Select drops past times,
 * applies the quiet hours, drops what falls too soon after leaving, thins out each hour and
 * finally caps each day by priority. The order matters: postponing changes the delivery time, so
 * the later steps must see the moved time. The result depends on the arguments alone, with no
 * state kept between calls.
 */
namespace Quorvane.Services;

/// <summary>Keeps notifications considerate: none at night, none right after leaving, one an hour and a few a day.</summary>
public static class NotificationRules
{
    public const int DoNotDisturbStartHour = 22;
    public const int DoNotDisturbEndHour = 7;
    public const int MaxNotificationsPerDay = 5;

    /// <summary>
    /// From 22:00 to 07:00 is 7 + 24 - 22 = 9 hours.
    /// </summary>
    private const int QuietHours = DoNotDisturbEndHour + 24 - DoNotDisturbStartHour;

    private static readonly TimeSpan PeaceAfterSession = TimeSpan.FromHours(2);

    /// <summary>The candidates that get through, in order of delivery.</summary>
    public static List<NotificationScheduleData> Select(
        IEnumerable<NotificationScheduleData> candidates,
        DateTime now,
        int deliveredToday
    )
    {
        var timely = candidates
            .Where(each => each.DeliveryTimeLocal >= now)
            .Select(RespectQuietHours)
            .OfType<NotificationScheduleData>()
            .Where(each => each.CanShowSoonAfterSessionEnd || each.DeliveryTimeLocal - now > PeaceAfterSession)
            .OrderBy(each => each.DeliveryTimeLocal);

        // Only today's allowance shrinks by what was already delivered: after three deliveries two
        // more fit today, while later days keep all five. Picking by priority disturbs the order
        // in time, hence the final sort.
        return
        [
            .. KeepOnePerHour(timely)
                .GroupBy(each => each.DeliveryTimeLocal.Date)
                .SelectMany(day =>
                    SelectHighestPriorityNotifications(
                        day,
                        MaxNotificationsPerDay - (day.Key == now.Date ? deliveredToday : 0)
                    )
                )
                .OrderBy(each => each.DeliveryTimeLocal),
        ];
    }

    public static bool IsActiveHour(DateTime time) => time.Hour is >= DoNotDisturbEndHour and < DoNotDisturbStartHour;

    /// <summary>Moves a quiet time by the length of the night, so that postponed notifications keep their distance.</summary>
    public static DateTime GetNextActiveHour(DateTime time) => IsActiveHour(time) ? time : time.AddHours(QuietHours);

    /// <summary>
    /// The cap falls below zero once more than five were delivered, and is then clamped to take
    /// none. Among equal priorities the earlier ones win, as the sort is stable.
    /// </summary>
    private static IEnumerable<NotificationScheduleData> SelectHighestPriorityNotifications(
        IEnumerable<NotificationScheduleData> records,
        int cap
    ) => records.OrderByDescending(each => each.Priority).Take(Math.Clamp(cap, 0, MaxNotificationsPerDay));

    /// <summary>
    /// Active hours are tested first, so the rule matters at night only. With POSTPONE, 23:30
    /// becomes 08:30 the next morning; with CANCEL it is dropped; any other rule leaves it at
    /// 23:30.
    /// </summary>
    private static NotificationScheduleData? RespectQuietHours(NotificationScheduleData data) =>
        data.DoNotDisturbType switch
        {
            _ when IsActiveHour(data.DeliveryTimeLocal) => data,
            DoNotDisturbType.CANCEL => null,
            DoNotDisturbType.POSTPONE => data with
            {
                DeliveryTimeLocal = GetNextActiveHour(data.DeliveryTimeLocal),
                IsPostponed = true,
            },
            _ => data,
        };

    /// <summary>Of two neighbours in the same hour, the lower priority gives way; equals both stay.</summary>
    private static List<NotificationScheduleData> KeepOnePerHour(IEnumerable<NotificationScheduleData> sorted)
    {
        var kept = new List<NotificationScheduleData>();
        foreach (var next in sorted)
        {
            // Only the last kept entry is compared, so the input must be sorted by time. Priority
            // 1 at 10:05 followed by priority 3 at 10:40 leaves just the latter; in reverse order
            // the first stays and the second is dropped.
            if (kept is not [.., var last] || HourOf(last) != HourOf(next) || last.Priority == next.Priority)
                kept.Add(next);
            else if (next.Priority > last.Priority)
                kept[^1] = next;
        }
        return kept;
    }

    /// <summary>
    /// The date is included so that 10:00 today and 10:00 tomorrow do not count as the same hour.
    /// </summary>
    private static (DateTime Date, int Hour) HourOf(NotificationScheduleData data) =>
        (data.DeliveryTimeLocal.Date, data.DeliveryTimeLocal.Hour);
}

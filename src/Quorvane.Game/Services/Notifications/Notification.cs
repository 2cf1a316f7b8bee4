using Quorvane.Platform;

namespace Quorvane.Services;

/// <summary>A kind of notification: a rule that turns configured entries into the notifications wanted right now.</summary>
public abstract class Notification
{
    protected static DateTime Now => Device.Clock.Now;

    /// <summary>The kind behind a sub-group, or null when it has none.</summary>
    public static Notification? For(NotificationSubGroup subGroup) =>
        subGroup switch
        {
            NotificationSubGroup.LIFE_0_TO_1 => new Life0To1Notification(),
            NotificationSubGroup.LIFE_FULL => new LifeFullNotification(),
            NotificationSubGroup.CHURN => new ChurnNotification(),
            NotificationSubGroup.DAILY_REMINDER => new DailyReminderNotification(),
            _ => LevelWinCupNotification.TryCreate(subGroup),
        };

    /// <summary>Some may lie in the past; the scheduler drops those.</summary>
    public IEnumerable<NotificationScheduleData> GetNotifications(NotificationConfigData config)
    {
        foreach (var entry in config.Notifications)
        {
            if (entry.IsEnabled && DeliveryTime(entry) is { } time)
                yield return NotificationScheduleData.Create(time, entry, Messages(entry, time));
        }
    }

    /// <summary>When the entry is due in local time, or null when there is nothing to tell.</summary>
    protected abstract DateTime? DeliveryTime(NotificationConfigDataCore entry);

    protected virtual List<NotificationMessage> Messages(NotificationConfigDataCore entry, DateTime deliveryTime) =>
        entry.Messages;

    protected static DateTime CallToPlayTime(NotificationConfigDataCore entry) =>
        Now
            .Date.AddDays(entry.FutureDailyReminderDay + (Now.Hour >= entry.CallToPlayHour ? 1 : 0))
            .AddHours(entry.CallToPlayHour);

    protected static DateTime ToLocal(DateTime utc) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), Device.Clock.TimeZone);
}

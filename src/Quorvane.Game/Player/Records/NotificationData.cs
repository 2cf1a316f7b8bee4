namespace Quorvane.Player;

/// <summary>The bookkeeping of local notifications.</summary>
public sealed class NotificationData
{
    public bool AuthorizationRequested;
    public bool NotificationDisabledByUser;
    public int DailySentNotificationCount;
    public List<ScheduledNotificationIdDate> ScheduledNotifications = [];
}

/// <summary>A scheduled notification and its time of delivery, in seconds of the device's local time.</summary>
public sealed class ScheduledNotificationIdDate
{
    public string Id = "";
    public long SecondsLocal;
}

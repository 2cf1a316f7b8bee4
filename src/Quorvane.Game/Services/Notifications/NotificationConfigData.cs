namespace Quorvane.Services;

/// <summary>One file of <c>content/config/notifications</c>: the entries of the kind that its first entry names.</summary>
public sealed class NotificationConfigData
{
    public List<NotificationConfigDataCore> Notifications = [];

    /// <exception cref="FormatException">An entry names an unknown value, or is enabled without a message.</exception>
    public void FixNotifications() => Notifications.ForEach(entry => entry.Fix());
}

/// <summary>A title and a text: localisation keys in the configuration, translated once scheduled.</summary>
public sealed class NotificationMessage
{
    public string Title = "";
    public string Body = "";
}

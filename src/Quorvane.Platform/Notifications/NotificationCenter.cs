using System.Text.Json;

namespace Quorvane.Platform;

/// <summary>
/// The local-notification service. A closed desktop game cannot be woken, so pending notifications are only kept as a
/// record in the data folder.
/// </summary>
public sealed class NotificationCenter
{
    public const string PermissionKey = "NotificationPermission";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly List<NotificationChannel> channels = [];
    private readonly List<LocalNotification> pending = [];

    public static string RecordPath => Path.Combine(Device.DataFolder, "notifications.json");

    /// <summary>The system's permission to post: unset until it has been requested, then 1 unless the user wrote 0.</summary>
    public static bool IsAllowed => Device.Settings.GetInt(PermissionKey) != 0;

    public IReadOnlyList<LocalNotification> Pending => pending;

    /// <summary>A desktop shows no prompt: the first request is granted at once.</summary>
    public static bool RequestPermission()
    {
        if (!Device.Settings.HasKey(PermissionKey))
            Allow();
        return IsAllowed;
    }

    public static void Allow() => Device.Settings.SetInt(PermissionKey, 1);

    public void RegisterChannel(NotificationChannel channel) => channels.Add(channel);

    public void Send(LocalNotification notification)
    {
        pending.Add(notification);
        Store(() => File.WriteAllText(RecordPath, JsonSerializer.Serialize(new { channels, pending }, Indented)));
    }

    /// <summary>Cancels every notification, those of earlier runs too.</summary>
    public void CancelAll()
    {
        pending.Clear();
        Store(() => File.Delete(RecordPath));
    }

    private static void Store(Action change)
    {
        try
        {
            change();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Device.Warn($"The notification record was not updated: {error.Message}");
        }
    }
}

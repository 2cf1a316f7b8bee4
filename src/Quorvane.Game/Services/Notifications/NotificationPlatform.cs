/*
 * Wraps the device's notification centre and fills in the channel, group and badge number shared
 * by all the game's notifications. The constructor registers the channel, so it exists before
 * Schedule names it. UpdateSettings is separate from the scheduling: it derives the saved flag
 * that callers check before they schedule.
 */
using Quorvane.Platform;
using Quorvane.Player;

namespace Quorvane.Services;

/// <summary>Hands the game's notifications to the device's service, on the game's one channel.</summary>
public sealed class NotificationPlatform
{
    public const string CHANNEL_ID = "tindralux_channel";

    private const string Group = "Tindralux";
    private const int HighImportance = 4;

    private readonly NotificationCenter center = new();

    public NotificationPlatform() =>
        center.RegisterChannel(
            new(CHANNEL_ID, "Tindralux Channel", "Tindralux notifications", HighImportance, ShowsBadge: true)
        );

    public IReadOnlyList<LocalNotification> Pending => center.Pending;

    /// <summary>Without the permission notifications are off; with it, the player's own choice holds.</summary>
    public static void UpdateSettings()
    {
        var save = PlayerData.Instance.ServerData;
        // Recomputed from both sources each time, so a permission granted later switches
        // notifications back on unless the player has turned them off personally.
        save.SettingsData.NotificationDisabled =
            !NotificationCenter.IsAllowed || save.NotificationData.NotificationDisabledByUser;
    }

    public void RemoveAllNotifications() => center.CancelAll();

    public void Schedule(NotificationScheduleData data) =>
        center.Send(
            new LocalNotification(data.Message.Title, data.Message.Body, data.DeliveryTimeLocal, data.ID)
            {
                ChannelId = CHANNEL_ID,
                Group = Group,
                IsGroupSummary = true,
                Number = 1,
            }
        );
}

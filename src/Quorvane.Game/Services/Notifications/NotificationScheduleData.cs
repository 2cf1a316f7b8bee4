using Quorvane.Engine;
using Quorvane.Flow;

namespace Quorvane.Services;

/// <summary>One wanted notification, due at a time of the device's wall clock.</summary>
public sealed record NotificationScheduleData(string ID, DateTime DeliveryTimeLocal, int Priority)
{
    public NotificationMessage Message { get; init; } = new();
    public DoNotDisturbType DoNotDisturbType { get; init; }
    public bool CanShowSoonAfterSessionEnd { get; init; }

    /// <summary>Moved out of the quiet hours to the next hour when the player may be disturbed.</summary>
    public bool IsPostponed { get; init; }

    /// <summary>The entry's notification, with one of the messages picked at random and translated.</summary>
    public static NotificationScheduleData Create(
        DateTime deliveryTimeLocal,
        NotificationConfigDataCore entry,
        List<NotificationMessage> messages
    )
    {
        var message = messages[Rng.Range(0, messages.Count)];
        return new(entry.ID, deliveryTimeLocal, entry.Priority)
        {
            Message = new()
            {
                Title = Localization.Translate(message.Title),
                Body = Localization.Translate(message.Body),
            },
            DoNotDisturbType = entry.QuietHoursRule,
            CanShowSoonAfterSessionEnd = entry.CanShowSoonAfterSessionEnd,
        };
    }
}

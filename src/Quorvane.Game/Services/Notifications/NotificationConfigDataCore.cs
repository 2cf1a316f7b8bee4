namespace Quorvane.Services;

/// <summary>One notification that a kind may ask for. The last four numbers each matter to some kinds only.</summary>
public sealed class NotificationConfigDataCore
{
    public string ID = "";
    public bool IsEnabled;

    /// <summary>May be delivered less than two hours after the player left.</summary>
    public bool CanShowSoonAfterSessionEnd;

    /// <summary>Higher wins, among those of one hour and of one day.</summary>
    public int Priority;
    public string DoNotDisturbType = "";
    public string NotificationGroup = "";
    public string NotificationSubGroup = "";

    /// <summary>One of these is picked at random.</summary>
    public List<NotificationMessage> Messages = [];

    /// <summary>Further candidates for the daily reminder, while the arena runs.</summary>
    public List<NotificationMessage> MastersArenaMessages = [];

    /// <summary>Hours of absence.</summary>
    public int ChurnDelay;

    /// <summary>Days to skip after the next <see cref="CallToPlayHour"/>.</summary>
    public int FutureDailyReminderDay;
    public int CallToPlayHour;
    public int SecondsBeforeEnd;

    public DoNotDisturbType QuietHoursRule { get; private set; }

    public NotificationGroup Group { get; private set; }

    public NotificationSubGroup SubGroup { get; private set; }

    internal void Fix()
    {
        QuietHoursRule = ParseName<DoNotDisturbType>(DoNotDisturbType);
        Group = ParseName<NotificationGroup>(NotificationGroup);
        SubGroup = ParseName<NotificationSubGroup>(NotificationSubGroup);
        if (IsEnabled && Messages.Count == 0)
            throw new FormatException($"The notification \"{ID}\" has no message.");
    }

    private T ParseName<T>(string name)
        where T : struct, Enum =>
        Enum.IsDefined(typeof(T), name)
            ? Enum.Parse<T>(name)
            : throw new FormatException($"The notification \"{ID}\" has the unknown {typeof(T).Name} \"{name}\".");
}

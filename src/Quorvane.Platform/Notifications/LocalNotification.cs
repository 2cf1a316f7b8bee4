namespace Quorvane.Platform;

/// <summary>A message for a player who is away, due at a local wall-clock time.</summary>
public sealed record LocalNotification(string Title, string Text, DateTime FireTime, string IntentData)
{
    public string ChannelId { get; init; } = "";
    public string Group { get; init; } = "";
    public bool IsGroupSummary { get; init; }
    public int Number { get; init; }
}

/// <summary>A named family of notifications. <c>Importance</c> runs from 0 (none) to 4 (high).</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance, bool ShowsBadge);

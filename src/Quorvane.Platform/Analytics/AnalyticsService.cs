namespace Quorvane.Platform;

/// <summary>Records the game's analytics events in the <see cref="EventJournal"/>. Always available.</summary>
public sealed class AnalyticsService
{
    /// <summary>The player to whom the following events belong.</summary>
    public string? UserId { get; set; }

    public void LogEvent(string name, IEnumerable<KeyValuePair<string, string>> parameters) =>
        EventJournal.Append("analytics", name, UserId, parameters);
}

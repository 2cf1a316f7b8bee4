namespace Quorvane.Backend.Tests;

/// <summary>Inbox rules that tests add to the backend's own.</summary>
internal static class InboxRules
{
    /// <summary>A gift of coins that every player is sent once a day from midnight, from no one.</summary>
    public static InboxRule DailyCoins(string id) =>
        new(
            id,
            Type: 40,
            PeriodHours: 24,
            OffsetHours: 0,
            FromLevel: 0,
            Senders: "",
            Custom: "{}",
            [
                [new("coin", "100")],
            ]
        );
}

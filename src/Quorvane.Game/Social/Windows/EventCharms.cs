namespace Quorvane.Social;

/// <summary>What is left to do for a badge that an event's season awards: a task and how much of it.</summary>
public readonly record struct RemainingProgress(int TaskType, int Amount);

/// <summary>
/// The badges that the charm event's season awards. The badge list shows those the player lacks as locked cells.
/// </summary>
internal static class EventCharms
{
    // TODO(eventcharms): the charm event's season: its awards and their task texts. Until it is built there are none.
    public static List<(int BadgeId, RemainingProgress Remaining)> GetAllAvailableCharmRewards() => [];

    public static string? TaskDescriptionOf(RemainingProgress remaining) => null;
}

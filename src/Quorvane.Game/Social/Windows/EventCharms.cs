using Quorvane.Events;

namespace Quorvane.Social;

/// <summary>What is left to do for a badge that an event's season awards: a task and how much of it.</summary>
public readonly record struct RemainingProgress(int TaskType, int Amount);

/// <summary>
/// The badges that the charm event's season awards. The badge list shows those the player lacks as locked cells; while
/// no season runs there are none.
/// </summary>
internal static class EventCharms
{
    public static List<(int BadgeId, RemainingProgress Remaining)> GetAllAvailableCharmRewards() =>
        EventCharmSlot
            .Charms?.GetCharmsToEarn()
            .ConvertAll(charm => (charm.BadgeId, new RemainingProgress(charm.TaskType, charm.Amount)))
        ?? [];

    public static string? TaskDescriptionOf(RemainingProgress remaining) =>
        EventCharmSlot.Charms?.DescribeCharmTask(remaining.TaskType, remaining.Amount);
}

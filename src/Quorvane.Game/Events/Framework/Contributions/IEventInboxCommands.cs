using Quorvane.Player;

namespace Quorvane.Events;

/// <summary>
/// An event that the backend adjusts through command entries of the inbox: the inbox hands it the entry's custom JSON
/// for each command it names, and marks the entry handled or leaves it waiting by the answer.
/// </summary>
public interface IEventInboxCommands
{
    /// <summary>The command names that this event takes.</summary>
    IReadOnlyCollection<string> InboxCommandNames { get; }

    InboxCommandResult HandleInboxCommand(string command, string payload);
}

/// <summary>How a command entry of the inbox came out.</summary>
public enum InboxCommandResult
{
    /// <summary>Done: the entry is handled.</summary>
    Applied,

    /// <summary>Not yet: the event, its content or what the command names is not there; tried at the next home visit.</summary>
    NotYet,

    /// <summary>Can never succeed (bad JSON, a value out of range, unknown content): handled without effect, and logged.</summary>
    Refused,
}

/// <summary>A pass whose paid stages the backend may queue through the inbox, up to the progress the player has.</summary>
public interface IEventInboxPass
{
    /// <summary>The pass's name, as the command's "PassType" gives it.</summary>
    string Name { get; }

    int LocalProgress { get; }

    /// <summary>The stages, whose ids are their thresholds.</summary>
    List<RewardConfig> StageRewards { get; }

    /// <summary>
    /// The slots queued in this round of the pass. A slot in it was paid once already, claimed or not, and is never
    /// queued again.
    /// </summary>
    List<int> GrantedSlots { get; }

    List<RewardData>? GetRewards(int index, bool isPaid);
}

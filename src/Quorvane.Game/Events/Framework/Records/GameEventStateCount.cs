using Quorvane.Runtime;

namespace Quorvane.Events;

/// <summary>In a configuration, how often a state may be entered; in a save, how often it has been.</summary>
public sealed class GameEventStateCount
{
    public const int NoLimit = -1;

    /// <summary>The name of a <see cref="GameEventState"/>, in any case.</summary>
    public string State = "";

    /// <summary>Over the player's lifetime.</summary>
    public int Count;

    /// <summary>Per occurrence of the event.</summary>
    public int CountPerEventTime = NoLimit;

    private GameEventState stateId;

    public GameEventStateCount() { }

    public GameEventStateCount(GameEventState state, int count = NoLimit, int countPerEventTime = NoLimit)
    {
        State = state.ToString();
        Count = count;
        CountPerEventTime = countPerEventTime;
    }

    /// <summary>The state that is named; 0, which is no state, for an unknown name.</summary>
    public GameEventState StateID
    {
        get
        {
            if (stateId == 0 && !Enum.TryParse(State, ignoreCase: true, out stateId))
                GameLogger.LogError($"Invalid state name {State} in event config {GetType().FullName}");
            return stateId;
        }
    }

    /// <summary>Configuration entries for states that may be entered any number of times.</summary>
    public static List<GameEventStateCount> Unlimited(params GameEventState[] states) =>
        [.. states.Select(state => new GameEventStateCount(state))];
}

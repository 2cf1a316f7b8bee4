using Quorvane.Events.Leaderboards;
using Quorvane.Platform;

namespace Quorvane.Events;

public enum SubEventStates
{
    NONE,
    WON,
    LOST,
}

/// <summary>
/// The save record of an event that the backend runs. <c>Next</c> is what the backend reported last, <c>Current</c>
/// what the player takes part in. Times are UTC milliseconds, 0 while unknown.
/// </summary>
public abstract class ServerBasedGameEventData : GameEventData
{
    public SubEventStates SubEventState;
    public string EventIdCurrent = "";
    public string EventIdNext = "";
    public string SubEventIdCurrent = "";
    public string SubEventIdNext = "";
    public string LeaderboardIdCurrent = "";
    public string LeaderboardIdNext = "";
    public long EventEndTimeCurrent;
    public long EventEndTimeNext;
    public long SubEventStartTimeCurrent;
    public long SubEventEndTimeCurrent;
    public int ScoreCurrent;
    public int ScoreLastSubmitted;
    public int LevelWinCountWhileScorable;

    /// <summary>The player's level progress when the backend last accepted a score.</summary>
    public int ScoreSubmittedLevel;

    public long ScoreProcessTimestamp = Device.Clock.UnixSeconds;
    public List<LeaderboardRowData> LeaderboardLastShown = [];

    /// <summary>Highest score first. Only the cache record fills it, from each fetch of the board.</summary>
    [Incidental]
    public List<LeaderboardRowData> LeaderboardSorted = [];
}

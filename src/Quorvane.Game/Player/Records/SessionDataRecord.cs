using Quorvane.Platform;
using Quorvane.Utilities;

namespace Quorvane.Player;

/// <summary>The counters of one play session, which spans launches for as long as the player stays active.</summary>
public sealed class SessionDataRecord(int sessionCount, long lastActiveTimeStamp = 0)
{
    [Serialized]
    internal long lastActiveTimeStamp = lastActiveTimeStamp;

    [Serialized]
    internal string sessionId = Guid.NewGuid().ToString();

    [Serialized]
    internal int sessionCount = sessionCount;

    [Serialized]
    internal int currentLevelPlayCount;

    [Serialized]
    internal int totalPlayCount;

    [Serialized]
    internal int totalWinCount;

    [Serialized]
    internal int totalContinueCount;

    [Serialized]
    internal int totalWinCountWithContinue;

    [Serialized]
    internal StreakInt winStreakCount = new();

    /// <summary>The epoch second of the player's last activity.</summary>
    public long LastActiveTimeStamp => lastActiveTimeStamp;
    public string SessionId => sessionId;

    /// <summary>The session's number, counted from 1.</summary>
    public int SessionCount => sessionCount;
    public int CurrentLevelPlayCount => currentLevelPlayCount;
    public int TotalPlayCount => totalPlayCount;
    public int TotalWinCount => totalWinCount;
    public int TotalContinueCount => totalContinueCount;
    public int TotalWinCountWithContinue => totalWinCountWithContinue;
    public int WinStreakCount => winStreakCount.Value;
}

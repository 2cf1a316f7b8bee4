using Quorvane.Player;

namespace Quorvane.Events.Leaderboards;

/// <summary>The record of a standing leaderboard. Its cached twin is saved to a file of its own, being large.</summary>
public abstract class LeaderboardEventData : ServerBasedGameEventData
{
    public abstract string FileName { get; }

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.Leaderboard;
}

public sealed class LeaderboardPlayersGlobalEventData : LeaderboardEventData
{
    public override string FileName => "lbpg.dat";
}

public sealed class LeaderboardPlayersCountryEventData : LeaderboardEventData
{
    public override string FileName => "lbpc.dat";
}

public sealed class LeaderboardTeamsGlobalEventData : LeaderboardEventData
{
    public override string FileName => "lbtg.dat";
}

public sealed class LeaderboardTeamsCountryEventData : LeaderboardEventData
{
    public override string FileName => "lbtc.dat";
}

/// <summary>Shared by the four leaderboards, which rest in their one state for good.</summary>
public sealed class LeaderboardConfigData()
    : GameEventConfigData(
        maxOfflineProgress: -1,
        states: [new(GameEventState.SCORABLE)],
        durationInSecs: -1,
        isServerControlled: true
    );

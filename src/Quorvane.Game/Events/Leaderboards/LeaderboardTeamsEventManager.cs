using Quorvane.Messaging;

namespace Quorvane.Events.Leaderboards;

/// <summary>Teams ranked by their members' progress, with the row of the player's own team marked.</summary>
public abstract class LeaderboardTeamsEventManager : LeaderboardEventManager
{
    public override int GetLevelWinScore(bool cached) => 0;

    protected override void OnLocalCacheUpdate(int level) { }

    protected override void OnTeamDataUpdated(EventTypes.TEAM_DATA_UPDATED update)
    {
        Rows.Find(row => row.IsOwn)?.UserId = "";
        MarkOwnTeamRow();
    }
}

[GameEvent(GameEventType.LEADERBOARD_TEAMS_GLOBAL)]
public sealed class LeaderboardTeamsGlobalEventManager : LeaderboardTeamsEventManager
{
    public override string LOG_NAME => "lb-team-g";
    public override string EventName => "LeaderboardTeamsGlobal";
    public override int EventType => (int)GameEventType.LEADERBOARD_TEAMS_GLOBAL;
    public override GameEventData EventDataCommon => ServerRecords.LeaderboardTeamsGlobal;
    public override GameEventData CacheEventDataCommon => CacheRecords.LeaderboardTeamsGlobal;

    protected override string GetLeaderboardId(string countryCode) => "team:global";
}

[GameEvent(GameEventType.LEADERBOARD_TEAMS_COUNTRY)]
public sealed class LeaderboardTeamsCountryEventManager : LeaderboardTeamsEventManager
{
    public override string LOG_NAME => "lb-team-c";
    public override string EventName => "LeaderboardTeamsCountry";
    public override int EventType => (int)GameEventType.LEADERBOARD_TEAMS_COUNTRY;
    public override GameEventData EventDataCommon => ServerRecords.LeaderboardTeamsCountry;
    public override GameEventData CacheEventDataCommon => CacheRecords.LeaderboardTeamsCountry;

    protected override string GetLeaderboardId(string countryCode) => $"team:global:{countryCode}";
}

/*
 * Ranks teams purely from fetched lists: a win scores 0 and the local update does nothing. The
 * global and country boards differ only in their names, type and country flag.
 */
using Quorvane.Messaging;

namespace Quorvane.Events.Leaderboards;

/// <summary>Teams ranked by their members' progress, with the row of the player's own team marked.</summary>
public abstract class LeaderboardTeamsEventManager(string name, GameEventType type, string logName, bool isByCountry)
    : LeaderboardEventManager(name, type, logName, "team:global", isByCountry)
{
    public override int GetLevelWinScore(bool cached) => 0;

    protected override void OnLocalCacheUpdate(int level) { }

    protected override void OnTeamDataUpdated(EventTypes.TEAM_DATA_UPDATED update)
    {
        // IsOwn goes by the player's id, which the own team's row carries. The old mark is taken
        // off before the new one is set, or after a change of team two rows could count as the
        // player's. With no marked row, this does nothing.
        Rows.Find(row => row.IsOwn)?.UserId = "";
        MarkOwnTeamRow();
    }
}

[GameEvent(GameEventType.LEADERBOARD_TEAMS_GLOBAL)]
public sealed class LeaderboardTeamsGlobalEventManager()
    : LeaderboardTeamsEventManager(
        "LeaderboardTeamsGlobal",
        GameEventType.LEADERBOARD_TEAMS_GLOBAL,
        "lb-team-g",
        isByCountry: false
    );

[GameEvent(GameEventType.LEADERBOARD_TEAMS_COUNTRY)]
public sealed class LeaderboardTeamsCountryEventManager()
    : LeaderboardTeamsEventManager(
        "LeaderboardTeamsCountry",
        GameEventType.LEADERBOARD_TEAMS_COUNTRY,
        "lb-team-c",
        isByCountry: true
    );

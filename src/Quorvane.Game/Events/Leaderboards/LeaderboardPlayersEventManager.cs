/*
 * Moves the player's own row as they win, without waiting for the next fetch, and defines the
 * global and country boards that share this logic. OnLocalCacheUpdate works out a new own row,
 * then replaces the present one or adds one if the score earns a place.
 */
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Events.Leaderboards;

/// <summary>Players ranked by progress. The player's own row moves with each win, ahead of the next fetched list.</summary>
public abstract class LeaderboardPlayersEventManager(string name, GameEventType type, string logName, bool isByCountry)
    : LeaderboardEventManager(name, type, logName, "player:global", isByCountry)
{
    private const int MaxRows = 1000;

    public override int GetLevelWinScore(bool cached) => 1;

    protected override void OnLocalCacheUpdate(int level)
    {
        if (Rows.Count == 0)
            return;
        var arenaScore =
            (Modules.GameEventModule.GetGameEvent(GameEventType.MASTERS_ARENA) as ServerBasedGameEvent)
                ?.ServerBasedEventDataCommon
                .ScoreCurrent
            ?? 0;
        // A won level counts as the next one: winning level 41 with an arena score of 7 gives 42 +
        // 7 = 49, stored as 49.9999 by OfPlayer.
        var own = LeaderboardRowData.OfPlayer(arenaScore + (level == NoLevel ? PlayerData.Instance.Level : level + 1));
        if (Rows.FindIndex(row => row.IsOwn) is >= 0 and var index)
        {
            // The fetched row may be ahead of the local count, so the score never drops here.
            own.Score = Math.Max(own.Score, Rows[index].Score);
            Rows[index] = own;
        }
        else if (own.Score > Rows[^1].Score)
        {
            // Rows must be sorted highest first, since the last one is both the score to beat and
            // the one dropped at 1000. The new row goes at the end, so the list needs sorting
            // afterwards.
            if (Rows.Count >= MaxRows)
                Rows.RemoveAt(Rows.Count - 1);
            Rows.Add(own);
        }
    }
}

[GameEvent(GameEventType.LEADERBOARD_PLAYERS_GLOBAL)]
public sealed class LeaderboardPlayersGlobalEventManager()
    : LeaderboardPlayersEventManager(
        "LeaderboardPlayersGlobal",
        GameEventType.LEADERBOARD_PLAYERS_GLOBAL,
        "lb-player-g",
        isByCountry: false
    );

[GameEvent(GameEventType.LEADERBOARD_PLAYERS_COUNTRY)]
public sealed class LeaderboardPlayersCountryEventManager()
    : LeaderboardPlayersEventManager(
        "LeaderboardPlayersCountry",
        GameEventType.LEADERBOARD_PLAYERS_COUNTRY,
        "lb-player-c",
        isByCountry: true
    );

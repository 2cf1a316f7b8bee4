using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Events.Leaderboards;

/// <summary>Players ranked by progress. The player's own row moves with each win, ahead of the next fetched list.</summary>
public abstract class LeaderboardPlayersEventManager : LeaderboardEventManager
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
        var own = LeaderboardRowData.OfPlayer(arenaScore + (level == NoLevel ? PlayerData.Instance.Level : level + 1));
        if (Rows.FindIndex(row => row.IsOwn) is >= 0 and var index)
        {
            own.Score = Math.Max(own.Score, Rows[index].Score);
            Rows[index] = own;
        }
        else if (own.Score > Rows[^1].Score)
        {
            if (Rows.Count >= MaxRows)
                Rows.RemoveAt(Rows.Count - 1);
            Rows.Add(own);
        }
    }
}

[GameEvent(GameEventType.LEADERBOARD_PLAYERS_GLOBAL)]
public sealed class LeaderboardPlayersGlobalEventManager : LeaderboardPlayersEventManager
{
    public override string LOG_NAME => "lb-player-g";
    public override string EventName => "LeaderboardPlayersGlobal";
    public override int EventType => (int)GameEventType.LEADERBOARD_PLAYERS_GLOBAL;
    public override GameEventData EventDataCommon => ServerRecords.LeaderboardPlayersGlobal;
    public override GameEventData CacheEventDataCommon => CacheRecords.LeaderboardPlayersGlobal;

    protected override string GetLeaderboardId(string countryCode) => "player:global";
}

[GameEvent(GameEventType.LEADERBOARD_PLAYERS_COUNTRY)]
public sealed class LeaderboardPlayersCountryEventManager : LeaderboardPlayersEventManager
{
    public override string LOG_NAME => "lb-player-c";
    public override string EventName => "LeaderboardPlayersCountry";
    public override int EventType => (int)GameEventType.LEADERBOARD_PLAYERS_COUNTRY;
    public override GameEventData EventDataCommon => ServerRecords.LeaderboardPlayersCountry;
    public override GameEventData CacheEventDataCommon => CacheRecords.LeaderboardPlayersCountry;

    protected override string GetLeaderboardId(string countryCode) => $"player:global:{countryCode}";
}

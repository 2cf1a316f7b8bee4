using Quorvane.Events.Leaderboards;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Races;

public abstract partial class RaceEventManager
{
    /// <summary>
    /// Keeps the racers in the order they first appeared, the player first, and shows the player's own score exactly,
    /// for as long as it can still count.
    /// </summary>
    protected override void OnLocalCacheUpdate(int level)
    {
        if (Rows.Count == 0)
            return;
        RemoveInvalidRacers();
        AddNewRacers();
        if (State > SCORABLE_SUB_SCORABLE || IsEventTimeEnded)
            return;
        var own = Rows.FindIndex(row => row.UserId == OwnUserId);
        if (own < 0)
            return;
        var fresh = LeaderboardRowData.OfPlayer(ServerBasedEventDataCommon.ScoreCurrent);
        fresh.Score = ServerBasedEventDataCommon.ScoreCurrent;
        Rows[own] = fresh;
    }

    private void AddNewRacers()
    {
        var racers = Room.RacerDatas;
        foreach (var row in Rows)
        {
            if (racers.Exists(racer => racer.ID == row.UserId))
                continue;
            var racer = new RacerData { ID = row.UserId };
            if (row.UserId == OwnUserId)
                racers.Insert(0, racer);
            else
                racers.Add(racer);
        }
    }
}

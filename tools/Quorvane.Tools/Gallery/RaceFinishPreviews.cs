using Quorvane.Events;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.Races;
using Quorvane.Events.Races.ZezuZuv;
using Quorvane.Platform;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tools;

/// <summary>
/// A race's room once it is over, as the window that shows its finish reads it: the rivals where the backend leaves them
/// at the room's close, and the player at the place of the finish, on the progress screen of a win or of a loss.
/// </summary>
internal static class RaceFinishPreviews
{
    /// <summary>The place of a prize below the top, 0 being first.</summary>
    private const int WinningRank = 2;

    /// <summary>A plain room's place below the five that win a prize.</summary>
    private const int LosingRank = 7;

    /// <summary>How far short of the target a player whose time ran out stands.</summary>
    private const int ShortOfTarget = 2;

    /// <summary>A plain room's points by which the player leads the room, or trails the place above.</summary>
    private const int PointsApart = 3;

    public static void Seat(RaceEventManager race, RaceFinish finish, int target, int capacity)
    {
        var seated = RivalsStage.OfFirstRoom(capacity).ToDictionary(rival => rival.Id);
        var rivals = RivalsStage
            .AtFirstRoomsClose(race.ClientID, PlayerData.Instance.UserId)
            .Select((racer, i) => RacePreviews.Rival(i, racer.Score, racer.Id, seated[racer.Id].Name))
            .ToList();
        if (RaceTarget.Exists(target))
            StopAtTheLastWinner(rivals, target, RivalsStage.WinnersOf(race.ClientID), finish);
        var rank = RankOf(finish, rivals, target);
        var score = ScoreAt(finish, rank, rivals, target);
        RacePreviews.Seat(race, target, rivals, score, capacity);
        PlaceThePlayer(race, rank);
        var data = race.ServerBasedEventDataCommon;
        var isWon = finish is RaceFinish.First or RaceFinish.WinningPlace;
        data.State = isWon ? SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN : SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE;
        data.SubEventState = isWon ? SubEventStates.WON : SubEventStates.LOST;
        data.SubEventEndTimeCurrent = Device.Clock.UnixMilliseconds;
        if (race is ZezuZuvRaceEventManager)
            race.Room.RacerDatas.ForEach(racer => racer.LastShownScore = 0);
    }

    /// <summary>
    /// A room with a target closes as its last winner reaches it: the rivals who would have reached it later stand a win
    /// short, and the player who reached it takes one of the winners' places.
    /// </summary>
    private static void StopAtTheLastWinner(List<LeaderboardRowData> rivals, int target, int winners, RaceFinish finish)
    {
        var rivalWinners = finish == RaceFinish.OutOfTime ? winners : winners - 1;
        foreach (var late in rivals.Where(rival => rival.Score >= target).Skip(rivalWinners))
            late.Score = target - 1;
    }

    private static int RankOf(RaceFinish finish, List<LeaderboardRowData> rivals, int target) =>
        finish switch
        {
            RaceFinish.First => 0,
            RaceFinish.WinningPlace => WinningRank,
            RaceFinish.Lost => LosingRank,
            _ => rivals.Count(rival => rival.Score >= target - ShortOfTarget),
        };

    /// <summary>The player's score at the place: the target where the room has one and the player reached it.</summary>
    private static double ScoreAt(RaceFinish finish, int rank, List<LeaderboardRowData> rivals, int target)
    {
        if (finish == RaceFinish.OutOfTime)
            return target - ShortOfTarget;
        if (target != RaceTarget.None)
            return target;
        var below = rivals.Select(rival => rival.Score).OrderDescending().ElementAtOrDefault(rank);
        return below + PointsApart;
    }

    /// <summary>
    /// The player's row at its place on the board: a rival who reached the target after the player stands below them,
    /// as the backend orders those at the target.
    /// </summary>
    private static void PlaceThePlayer(RaceEventManager race, int rank)
    {
        var board = race.ServerBasedCacheEventDataCommon.LeaderboardSorted;
        var player = board.Single(row => row.IsOwn);
        board.Remove(player);
        board.Insert(Math.Min(rank, board.Count), player);
    }
}

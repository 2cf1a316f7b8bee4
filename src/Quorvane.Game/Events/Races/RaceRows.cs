using Quorvane.Events.Leaderboards;

namespace Quorvane.Events.Races;

/// <summary>Which racers a view with a fixed number of rows draws.</summary>
public static class RaceRows
{
    /// <summary>
    /// The racers in their order of arrival, at most as many as there are rows; the player, who comes first, is always
    /// among them. A room larger than the view would otherwise index past its rows.
    /// </summary>
    public static List<RacerData> Shown(RaceEventManager race, int rowCount) =>
        [.. race.Room.RacerDatas.Take(rowCount)];

    /// <summary>
    /// The racers that <see cref="Shown"/> draws, in the order of their places on the room's sorted board, so that a
    /// list of rows reads from the first place down, as its medals do; a racer the board has lost comes last, where
    /// its row is left empty.
    /// </summary>
    public static List<RacerData> ByPlace(RaceEventManager race, int rowCount, List<LeaderboardRowData> sorted) =>
        [.. Shown(race, rowCount).OrderBy(racer => PlaceOf(racer, sorted))];

    private static int PlaceOf(RacerData racer, List<LeaderboardRowData> sorted) =>
        sorted.FindIndex(row => row.UserId == racer.ID) is >= 0 and var place ? place : int.MaxValue;
}

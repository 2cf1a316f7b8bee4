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
}

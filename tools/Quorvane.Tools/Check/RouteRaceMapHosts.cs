namespace Quorvane.Tools;

/// <summary>
/// The route race's window on its route map, at the start, half-way and at the finish, with its pass's icon on the
/// panel's corner beside the map, as a player meets it between two stages.
/// </summary>
internal static class RouteRaceMapHosts
{
    private const string MapPrefix = "RouteRaceRacePopUp Map";

    public static IEnumerable<ScreenLayout> Screens() =>
        from map in Stage.Templates.Where(template => template.Name.StartsWith(MapPrefix, StringComparison.Ordinal))
        select new ScreenLayout(map.Name, (holder, sample) => sample(map.InstantiateNode(holder)));
}

using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>
/// The route race's window on its route map, at the start, half-way and at the finish, with its pass's icon on the
/// panel's corner beside the map, as a player meets it between two stages, and on its join face with the player's name
/// and team on the poster, as a player meets it before the first stage.
/// </summary>
internal static class RouteRaceMapHosts
{
    private const string MapPrefix = "RouteRaceRacePopUp Map";

    public static IEnumerable<ScreenLayout> Screens() =>
        from face in Stage.Templates.Where(IsLaidOutFace)
        select new ScreenLayout(face.Name, (holder, sample) => sample(face.InstantiateNode(holder)));

    private static bool IsLaidOutFace(Template template) =>
        template.Name.StartsWith(MapPrefix, StringComparison.Ordinal)
        || template.Name == RouteRaceJoinPreview.TemplateName;
}

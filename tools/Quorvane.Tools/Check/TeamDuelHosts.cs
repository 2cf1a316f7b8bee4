using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.TeamDuel;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tools;

/// <summary>
/// The team duel's target selection opens over the arena, where a push has just climbed the booster ladder to a
/// multiplier: it is laid out over the arena in its round, dimmed under it.
/// </summary>
internal static class TeamDuelHosts
{
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> TargetSelection(IReadOnlyList<Template> windows)
    {
        var arena =
            Catalog.FindTemplate(TeamDuelLook.Container, nameof(TeamDuelPopUp))
            ?? throw new InvalidOperationException("The team duel has no arena.");
        return windows
            .Where(LessonHosts.Holds<TeamDuelTargetSelectionPopUp>)
            .Select(selection => (selection, WindowHost.Over(arena, DimUnderWindow)));
    }

    /// <summary>
    /// The pop-ups' shared dimmer lies between the arena and the window, as the pop-up manager lays it. On the stage the
    /// window is sorted as a template is, in the default layer: the arena, opened first, is sorted as one under it, and
    /// the dimmer between them.
    /// </summary>
    internal static Node? DimUnderWindow(Node arena)
    {
        var arenaGroup = arena.Get<PopUp>()!.SortingGroup;
        (arenaGroup.SortingLayerName, arenaGroup.SortingOrder) = (SortingData.Default, ArenaOrder);
        var dimmer = Catalog
            .FindTemplate(Containers.PopUps, PopUpBackground.TemplateName)!
            .Instantiate<PopUpBackground>(arena.Parent!);
        (dimmer.SortingGroup.SortingLayerName, dimmer.SortingGroup.SortingOrder) = (
            SortingData.Default,
            ArenaOrder + 1
        );
        return null;
    }

    /// <summary>Under the window's templates, with room for the dimmer between them.</summary>
    private const int ArenaOrder = -2;
}

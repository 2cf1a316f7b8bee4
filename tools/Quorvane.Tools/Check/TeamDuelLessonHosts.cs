using Quorvane.Engine;
using Quorvane.Events.TeamDuel;

namespace Quorvane.Tools;

/// <summary>
/// The team duel's lessons: its first look over the arena, pointing at the arena's info button, and the two steps of the
/// target selection's lesson over the selection, itself over the arena, pointing at the cards and then at Send.
/// </summary>
internal static class TeamDuelLessonHosts
{
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> DuelLessons(IReadOnlyList<Template> windows) =>
        [
            HostedWindows.Over<TeamDuelIntroTutorialPopUp, TeamDuelPopUp>(windows, LiftInfoButton),
            OverSelection<TeamDuelTargetSelectTutorialPopUp>(windows, send: false),
            OverSelection<TeamDuelSendButtonTutorialPopUp>(windows, send: true),
        ];

    /// <summary>Lifts the arena's info button as the arena does as it opens the lesson, and answers it.</summary>
    private static Node LiftInfoButton(Node window)
    {
        var arena = HostedWindows.Require<TeamDuelPopUp>(window);
        arena.LiftInfoButtonForTutorial();
        return arena.TutorialInfoButton;
    }

    /// <summary>
    /// The step over the target selection as the arena opens it, with the cards and their arrows lifted, and Send too on
    /// the second step.
    /// </summary>
    private static (Template Window, WindowHost Host) OverSelection<TLesson>(IReadOnlyList<Template> windows, bool send)
    {
        var (arena, selection) = (
            HostedWindows.Named<TeamDuelPopUp>(windows),
            HostedWindows.Named<TeamDuelTargetSelectionPopUp>(windows)
        );
        var host = new WindowHost(
            (holder, sample) =>
            {
                var under = arena.InstantiateNode(holder);
                sample(under);
                TeamDuelHosts.DimUnderWindow(under);
                var opened = selection.InstantiateNode(holder);
                sample(opened);
                var targets = HostedWindows.Require<TeamDuelTargetSelectionPopUp>(opened);
                targets.LiftForTutorial(arrowsAndCards: true, send);
                return targets.Node;
            }
        );
        return (HostedWindows.Named<TLesson>(windows), host);
    }
}

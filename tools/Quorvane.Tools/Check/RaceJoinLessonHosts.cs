using Quorvane.Engine;
using Quorvane.Events.Races;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tools;

/// <summary>
/// A race's join tutorial opens over the race's window, after its intro tutorial, while the race waits to be joined:
/// the window shows its join face, and lifts its join button for the tutorial's hand.
/// </summary>
internal static class RaceJoinLessonHosts
{
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> JoinLessons(IReadOnlyList<Template> windows)
    {
        var races = windows
            .Where(HostedWindows.IsA<RacePopUp>)
            .ToDictionary(window => window.Container, window => window);
        return windows
            .Where(HostedWindows.IsA<RaceJoinTutorialPopUp>)
            .Select(lesson => (lesson, WindowHost.Over(races[lesson.Container], ShowJoinFace, LiftJoinButton)));
    }

    /// <summary>The race's window opened again on a race that waits to be joined, as a player first meets it.</summary>
    private static Node? ShowJoinFace(Node window)
    {
        var race = HostedWindows.Require<RacePopUp>(window);
        race.Race.ServerBasedEventDataCommon.State = SCORABLE_SUB_MANUAL_JOIN;
        race.OnOpen(PopUp.NoCustomData);
        return race.JoinButton;
    }

    private static void LiftJoinButton(Node lesson, Node? joinButton) =>
        joinButton!.GetInParent<RacePopUp>()!.LiftJoinButtonFor(lesson.Get<RaceJoinTutorialPopUp>()!);
}

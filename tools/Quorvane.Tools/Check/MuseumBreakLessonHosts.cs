using Quorvane.Engine;
using Quorvane.Events.Pinata.MuseumBreak;

namespace Quorvane.Tools;

/// <summary>
/// Museum Break's intro lesson over the event's window: play opens its part over the window there, once the home part
/// has gone, with the part's own words and its hand on the info button that the window lifts above the dimmer.
/// </summary>
internal static class MuseumBreakLessonHosts
{
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> IntroLesson(IReadOnlyList<Template> windows) =>
        [HostedWindows.Over<MuseumBreakIntroTutorialPopUp, MuseumBreakPopUp>(windows, LiftInfoButton, OpenPopUpPart)];

    /// <summary>Whether the window is the lesson that these hosts lay over the event's window.</summary>
    public static bool Hosts(Template window) => window.Name == nameof(MuseumBreakIntroTutorialPopUp);

    /// <summary>The window lifts its info button as the lesson's part over it opens, as it does in play.</summary>
    private static Node LiftInfoButton(Node window)
    {
        var popUp = HostedWindows.Require<MuseumBreakPopUp>(window);
        popUp.ToggleTutorialHighlight(true);
        return popUp.InfoButton.Node;
    }

    private static void OpenPopUpPart(Node lesson, Node? infoButton) =>
        lesson.Get<MuseumBreakIntroTutorialPopUp>()!.OnOpen(MuseumBreakIntroTutorialPopUp.PopUpPart);
}

using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.MiniGameEvents;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Events.MiniGameEvents.RozovUruderer;
using Quorvane.Events.SkyDrop;

namespace Quorvane.Tools;

/// <summary>
/// The lessons that play opens over their event's window where that window is not the one main window of the lesson's
/// own folder: a folder with more than one window, or a lesson that points at another part of the window than its info
/// button. The cups' lessons, over the window that the cups share, are <see cref="CupLessonHosts"/>'.
/// </summary>
internal static class EventWindowLessonHosts
{
    /// <summary>Each lesson by its template's name, with the window beneath it and what that window lifts for it.</summary>
    private static readonly Dictionary<string, (string Folder, string Window, Func<Node, Node?> Lift)> Lessons = new()
    {
        [nameof(SkyDropTutorialPopUp)] = (SkyDropLook.Container, nameof(SkyDropPopUp), LessonHosts.LiftForLesson),
        // The kit's sample of the intro lesson, over a window built on the standard frame as every such event's is.
        [KitIntroLesson] = (SkyDropLook.Container, nameof(SkyDropPopUp), LessonHosts.LiftForLesson),
        ["DavudEdivuMetaTutorialPopUp"] = (
            DavudEdivuLook.Container,
            nameof(DavudEdivuPopUp),
            host => LiftStart(host.Get<DavudEdivuPopUp>())
        ),
        ["RozovUrudererMetaTutorialPopUp"] = (
            RozovUrudererLook.Container,
            nameof(RozovUrudererPopUp),
            host => LiftStart(host.Get<RozovUrudererPopUp>())
        ),
    };

    private const string KitIntroLesson = "Event Kit Tutorial";

    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> OverEventWindows(IReadOnlyList<Template> windows) =>
        windows
            .Where(window => Lessons.ContainsKey(window.Name))
            .Select(lesson =>
            {
                var (folder, name, lift) = Lessons[lesson.Name];
                var under =
                    windows.FirstOrDefault(window => window.Container == folder && window.Name == name)
                    ?? throw new InvalidOperationException(
                        $"{lesson} is opened over {folder}/{name}, which is not there."
                    );
                return (lesson, WindowHost.Over(under, lift));
            });

    /// <summary>A ticket event's first visit lifts its start button for the lesson that points at it.</summary>
    private static Node LiftStart<TManager, TGame>(TicketEventPopUp<TManager, TGame>? popUp)
        where TManager : ServerBasedGameEvent, ITicketEvent
        where TGame : Component, ITicketMiniGame
    {
        if (popUp is null)
            throw new InvalidOperationException("The ticket event's lesson lies over no window of its event.");
        popUp.LiftStartButton(true);
        return popUp.StartButton;
    }
}

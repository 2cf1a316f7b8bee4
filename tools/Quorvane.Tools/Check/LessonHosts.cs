using Quorvane.Engine;
using Quorvane.Events;

namespace Quorvane.Tools;

/// <summary>
/// An event's intro lesson is opened over the event's main window, which lifts its info button above the lesson's
/// dimmer for the lesson to point at.
/// </summary>
internal static class LessonHosts
{
    /// <summary>
    /// Each intro lesson among the windows, over the event's one main window in the lesson's folder of templates; a
    /// screen of its own making, which lifts its own parts for its lessons, is left to its own host, and so is a lesson
    /// that play opens over home or in a part of its own over the window.
    /// </summary>
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> IntroLessons(IReadOnlyList<Template> windows)
    {
        var mains = windows
            .Where(IsStandardMainWindow)
            .GroupBy(window => window.Container)
            .Where(folder => folder.Key.Length > 0 && folder.Count() == 1)
            .ToDictionary(folder => folder.Key, folder => folder.Single());
        return windows
            .Where(window => mains.ContainsKey(window.Container) && Holds<EventIntroTutorialPopUp>(window))
            .Where(window => !HomeLessonHosts.OpensOverHome(window) && !MuseumBreakLessonHosts.Hosts(window))
            .Select(lesson => (lesson, FirstVisit.Under(mains[lesson.Container], LiftForLesson)));
    }

    /// <summary>Lifts what the event's window lifts as it opens its lesson, and answers it, to be judged with the lesson.</summary>
    public static Node? LiftForLesson(Node host)
    {
        var popUp =
            host.GetInChildren<EventPopUp>()
            ?? throw new InvalidOperationException($"{host.Name} holds no event's window.");
        popUp.InfoButton.Node.LiftAboveTutorial(true);
        return popUp.InfoButton.Node;
    }

    /// <summary>An event's main window built on the standard frame, whose info button its intro lesson points at.</summary>
    private static bool IsStandardMainWindow(Template template)
    {
        var probe = template.InstantiateNode(active: false);
        var isStandard = probe.GetInChildren<EventPopUp>()?.InfoButton is not null;
        probe.DestroyNow();
        return isStandard;
    }

    /// <summary>Whether a template holds a component of the kind, looked for without running it.</summary>
    public static bool Holds<T>(Template template)
        where T : class
    {
        var probe = template.InstantiateNode(active: false);
        var holds = probe.GetInChildren<T>() is not null;
        probe.DestroyNow();
        return holds;
    }
}

using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.EventCharms;

namespace Quorvane.Tools;

/// <summary>
/// The charms' season as play runs it beside the other events nearly every week, for the windows that hold the charm
/// of their win: with it the window shows the season's charm where it stands in play, its task's words among the
/// window's own, where without it the charm's place stood empty on the stage.
/// </summary>
internal static class CharmSeasonStage
{
    /// <summary>The season's tasks as the backend's enrolment gives them, in its round while the window shows.</summary>
    public static void RunWhile(Node window)
    {
        if (EventCharmsEventManager.Instance is not { } charms)
            return;
        RewardWindowPreviews.SeasonEnrolled(charms);
        charms.EventData.State = GameEventState.SCORABLE;
        CalendarStage.RunWhile(window, charms);
    }
}

using Quorvane.Events;
using Quorvane.Events.EventCharms;

namespace Quorvane.Tools;

/// <summary>
/// The charms' season as play runs it beside the other events nearly every week: every window that holds the charm of
/// its win, or lists the season's charms, shows them where they stand in play, their tasks' words among the window's
/// own, where without it the charm's place stood empty on the stage.
/// </summary>
internal static class CharmSeasonStage
{
    /// <summary>
    /// The season's tasks as the backend's enrolment gives them, in its round, for every window: the season is in the
    /// player's record that the stage gives back to each window, so a window that changes it leaves the next one as the
    /// setup left it.
    /// </summary>
    [StageSetup]
    private static void EnrolTheSeason(HeadlessHost host)
    {
        if (EventCharmsEventManager.Instance is not { } charms)
            return;
        RewardWindowPreviews.SeasonEnrolled(charms);
        charms.EventData.State = GameEventState.SCORABLE;
        CalendarStage.Run(charms);
    }
}

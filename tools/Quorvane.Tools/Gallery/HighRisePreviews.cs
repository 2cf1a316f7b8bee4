using Microsoft.Extensions.Time.Testing;
using Quorvane.Events.HighRise;
using Quorvane.Platform;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tools;

/// <summary>
/// The tower as play opens it from its icon, an hour into its round: the event started by its own activation, for a
/// player on the level that unlocks it, and put back to the beginning as the window goes.
/// </summary>
internal static class HighRisePreviews
{
    /// <summary>
    /// The tower of a new climber. Under its lesson it waits for the rope, as on the first visit; alone it is a later
    /// visit, the lesson seen, and the rope is thrown up as the window opens.
    /// </summary>
    [Preview]
    private static void Open(HighRisePopUp popUp)
    {
        if (HighRiseEventManager.Instance is not { } tower)
            return;
        UndoOnClear.Change(popUp.Node, () => StagedPlay.AtLevel(tower.ConfigDataCommon.Activation_Level));
        UndoOnClear.Change(popUp.Node, () => Activated(tower));
        if (!FirstVisit.Of(popUp))
            UndoOnClear.Change(popUp.Node, () => LessonSeen(tower));
        popUp.OnOpen(PopUp.NoCustomData);
    }

    /// <summary>
    /// The tower activated as play activates it, on the wall clock an hour into its days, which the stage's clock does not
    /// fall in; the clock is then put back and the round laid over it, so that the window counts down as it does an hour
    /// in. Answers how to take the tower back to the beginning, where it waits for its days.
    /// </summary>
    private static Action Activated(HighRiseEventManager tower)
    {
        var (schedule, startEpoch) = (tower.EventSchedule, tower.EventDataCommon.StaticData.LastEventStartEpoch);
        var clock = (FakeTimeProvider)Device.Clock.Provider;
        var now = clock.GetUtcNow();
        var round = tower.GetEventSchedule(0);
        var opened = new DateTimeOffset(round.StartDate + CalendarStage.MetAfter);
        clock.AdjustTime(opened);
        tower.MaybeEndOrActivate();
        clock.AdjustTime(now);
        if (tower.State != SHOW_INTRO)
            throw new InvalidOperationException($"High Rise did not start in its days, but stands at {tower.State}.");
        var shift = opened - now;
        tower.EventSchedule = new(round.StartDate - shift, round.EndDate - shift);
        return () =>
        {
            tower.SetState(TRY_TO_ACTIVATE);
            tower.EventSchedule = schedule;
            tower.EventDataCommon.StaticData.LastEventStartEpoch = startEpoch;
        };
    }

    private static Action LessonSeen(HighRiseEventManager tower)
    {
        var was = tower.EventData.IsInfoTutorialShown;
        tower.EventData.IsInfoTutorialShown = true;
        return () => tower.EventData.IsInfoTutorialShown = was;
    }
}

using Quorvane.Engine;
using Quorvane.Messaging;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events;

public abstract partial class GameEvent
{
    private const int NoLevelWindow = -1;

    /// <summary>Ends an event whose time or conditions are over; makes one attempt to activate a waiting one.</summary>
    public void MaybeEndOrActivate()
    {
        EndOrActivate();
        if (prevState == BUSY && State != BUSY)
            MaybeSendStateUpdateEvents();
    }

    private void EndOrActivate()
    {
        if (ShouldEnd())
            SetToEndingFlow();
        else
            ProgressState(TRY_TO_ACTIVATE);
    }

    /// <param name="checkTimeManipulation">Refuse a weekly window that the player has already been through.</param>
    /// <param name="levelWindow">How many levels early the event counts as within reach.</param>
    public bool CanBeActivatedFor(
        GameEventSchedule newEventSchedule,
        bool checkTimeManipulation,
        int levelWindow = NoLevelWindow
    )
    {
        var config = ConfigDataCommon;
        if (
            !config.IsEnabled
            || !IsPlayerInLevelRange(levelWindow == NoLevelWindow ? 0 : levelWindow)
            || !IsCustomActivationConditionsMet()
        )
            return false;
        if (config.IsServerControlled)
            return true;

        bool wasStarted =
            EventDataCommon.StaticData.LastEventStartEpoch >= newEventSchedule.StartDate.ToUnixTimeSeconds();
        if (checkTimeManipulation && wasStarted && config.WeeklyScheduleConfigs.Count > 0)
            return false;

        var now = Device.Clock.UtcNow;
        return now >= newEventSchedule.StartDate && now <= newEventSchedule.EndDate;
    }

    public virtual bool CanBeActivatedForEventIcon(GameEventSchedule newEventSchedule, bool checkTimeManipulation) =>
        CanBeActivatedFor(newEventSchedule, checkTimeManipulation);

    public virtual bool IsCustomActivationConditionsMet() => true;

    public virtual bool IsCustomActivationConditionsMetForEnd() => !IsCustomActivationConditionsMet();

    public virtual bool ShouldEnd() =>
        State is not (BUSY or NONE or TRY_TO_ACTIVATE)
        && (
            !ConfigDataCommon.IsEnabled
            || !IsPlayerInLevelRange(0)
            || IsCustomActivationConditionsMetForEnd()
            || IsEventTimeEnded
            || !IsEventTimeStarted
        );

    /// <summary>
    /// An event the player never got to score in starts over. One that is scoring, or waiting for a claim, steps on;
    /// from the later states the event finds its own way to the end.
    /// </summary>
    public virtual void SetToEndingFlow()
    {
        if (State is SCORABLE or WAIT_FOR_CLAIM)
            ProgressState(State);
        else if (State is < SCORABLE and not TRY_TO_ACTIVATE)
            SetState(TRY_TO_ACTIVATE);
    }

    protected virtual void Activated() { }

    protected virtual void Deactivated() => EventHub.Publish(new EventTypes.GAME_EVENT_ON_EVENT_DEACTIVATED(this));

    protected bool IsPlayerInLevelRange(int levelsEarly)
    {
        int level = PlayerData.Instance.Level;
        return ConfigDataCommon.Activation_Level - level <= levelsEarly && level < ConfigDataCommon.DeactivationLevel;
    }

    private bool TryActivate()
    {
        if (IsContentUnavailable || !CanBeActivatedFor(GetEventSchedule(0), checkTimeManipulation: true))
            return false;

        if (!ConfigDataCommon.IsServerControlled)
            PrepareEventSchedule();
        Start().Forget();
        MaybeSendStateUpdateEvents(forced: true);

        EventDataCommon.StaticData.LastEventStartEpoch = EventSchedule.StartDate.ToUnixTimeSeconds();
        EventDataCommon.StatsData.EventEntryTime = Util.GetUtcTimeMilliseconds();
        Activated();
        return true;
    }

    private void ReturnToBeginning()
    {
        MaybeSendStateUpdateEvents();
        ResetEvent();
        Deactivated();
        MaybeSendStateUpdateEvents(forced: true);
    }
}

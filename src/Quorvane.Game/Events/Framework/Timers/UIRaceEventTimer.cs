using Quorvane.Flow;

namespace Quorvane.Events;

/// <summary>Counts a race down while it is run and the whole event otherwise. It can invite the player to start instead.</summary>
public sealed class UIRaceEventTimer : UISubEventTimer
{
    public bool ShowStartText { get; set; }

    private bool IsWaitingForStart =>
        Event is { State: <= GameEventState.SCORABLE_SUB_SYNC_FOR_FIRST_FETCH } && !Event.HasDurationFinished();

    protected override bool ShouldShowSubEventRemainingTime() => Event?.State == GameEventState.SCORABLE_SUB_SCORABLE;

    protected override void Update()
    {
        if (ShowStartText && IsWaitingForStart)
            Label.Text = Localization.Translate("common.start.code");
        else
            base.Update();
    }
}

using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Messaging;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Races;

/// <summary>
/// The icon of a race that counts the board: its score as a plain number beside the rank, and the time of the room
/// while it runs or else of the event. It has no target to fill towards and no reward to show.
/// </summary>
public abstract class PlainRaceEventIcon : RaceEventIcon
{
    private UIEventScheduleTimer[] timers = [];
    private GameEventType eventType;

    public override int Priority => 10;

    public override GameEventType GameEventType => eventType;

    /// <summary>For templates: the icon of a side, or of the top, with its countdown and score.</summary>
    internal void BuildPlain(EventTheme theme, ContainerSide side)
    {
        eventType = theme.Type;
        var caption = BuildIcon(theme, side);
        timers = [caption.Node.Add<UIEventScheduleTimer>()];
        var score = caption.Node.Parent!.Parent!.Child("Score", 0f, side == ContainerSide.TOP ? -0.25f : 0.95f);
        score.Pill(1.3f, 0.5f, Palette.Cream);
        progressTMPTexts = [score.Label("", TextSize.Small, 1.15f)];
        progressFill?.SetValue(1f);
    }

    /// <summary>A plain race counts its score without a target, on a plate of its own that always shows.</summary>
    protected override void ShowTargetCaption() { }

    protected override void SetProgressVisuals(int lastBarProgress)
    {
        foreach (var text in progressTMPTexts)
            text.Text = $"{lastBarProgress}";
    }

    protected override Sequence PlayFillSequence(int lastProgress) =>
        Sequence.Create(this).ChainCallback(() => SetProgressVisuals(Score));

    protected override void UpdateRewardIcon() { }

    protected override void OnCreated()
    {
        base.OnCreated();
        EventHub.Subscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnStateUpdated);
    }

    protected override void OnDestroyed()
    {
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnStateUpdated);
        base.OnDestroyed();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        RefreshTimers();
        SetProgressVisuals(Score);
    }

    private void OnStateUpdated(EventTypes.GAME_EVENT_STATE_UPDATED update)
    {
        if (update.GameEvent.EventType == (int)GameEventType)
            RefreshTimers();
    }

    private void RefreshTimers()
    {
        if (RaceEm is not { } em)
            return;
        var schedule = em.State == SCORABLE_SUB_SCORABLE ? em.SubEventSchedule : em.EventSchedule;
        if (schedule == default)
            schedule = em.EventSchedule;
        foreach (var timer in timers)
            timer.SetEventSchedule(schedule);
    }
}

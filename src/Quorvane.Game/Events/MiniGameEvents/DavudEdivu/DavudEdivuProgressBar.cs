/*
 * Fits the shared ticket-event progress bar and its reward ladder tooltip to the block puzzle by
 * supplying the event's look and the bar's timing. The main screen passes both Build methods as
 * delegates to the shared pop-up builder.
 */
using Quorvane.Engine;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>The block puzzle's ladder bar.</summary>
public sealed class DavudEdivuProgressBar : TicketEventProgressBar
{
    protected override TicketEventLook Look => DavudEdivuLook.Event;
    /// <summary>
    /// Elements are matched by position and are all floats, so two swapped lines would still
    /// compile and quietly change the timing.
    /// </summary>
    protected override (float PerValue, float Min, float Max, float Delay) ProgressTiming =>
        (
            Gameplay.ItemVisualConfig.Instance.DavudEdivu_ProgressDurationPerValue,
            Gameplay.ItemVisualConfig.Instance.DavudEdivu_ProgressDurationMin,
            Gameplay.ItemVisualConfig.Instance.DavudEdivu_ProgressDurationMax,
            Gameplay.ItemVisualConfig.Instance.DavudEdivu_ProgressDelay
        );

    public static DavudEdivuProgressBar Build(Node parent, Action onPressed) =>
        Build<DavudEdivuProgressBar>(parent, onPressed);
}

/// <summary>Every rung of the block puzzle's ladder, opened from the progress bar.</summary>
public sealed class DavudEdivuRewardLadderTooltip : TicketEventRewardLadderTooltip
{
    protected override TicketEventLook Look => DavudEdivuLook.Event;

    public static DavudEdivuRewardLadderTooltip Build(Node root) => Build<DavudEdivuRewardLadderTooltip>(root);
}

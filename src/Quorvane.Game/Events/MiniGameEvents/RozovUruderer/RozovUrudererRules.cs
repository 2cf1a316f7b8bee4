namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

/// <summary>The breakout's stage sums that the event and the game share.</summary>
public static class RozovUrudererRules
{
    public const int DefaultDurationSeconds = 90;

    /// <summary>A shorter stage would leave its three sub-stages no ticks at all.</summary>
    public const int MinDurationSeconds = DavudEdivu.DavudEdivuRules.MinDurationSeconds;

    public static int ClampDuration(int seconds) => Math.Max(seconds, MinDurationSeconds);

    /// <summary>The record of a stage: the list repeats, so every stage index has one.</summary>
    public static RozovUrudererStageData? StageAt(IReadOnlyList<RozovUrudererStageData> stages, int stageIndex) =>
        stages.Count == 0 ? null : stages[((stageIndex % stages.Count) + stages.Count) % stages.Count];
}

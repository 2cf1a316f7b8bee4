using Quorvane.Player;

namespace Quorvane.Ombrix;

/// <summary>How a difficulty bucket came about. A new one says that no bucket was chosen.</summary>
internal sealed record BucketDecision
{
    public FiredSignals Signals { get; init; } = new();
    public int SignalsSum { get; init; }
    public int SkillOffset { get; init; }
    public int LtvOffset { get; init; }

    /// <summary>The bucket before the rhythm moved it.</summary>
    public int Anchor { get; init; }

    public int RhythmState { get; init; } = Rhythm.None;
    public int RhythmOffset { get; init; }

    /// <summary>Counted from 1; the higher, the easier.</summary>
    public int Bucket { get; init; }

    /// <summary>Keeps the decision in the save, where the analytics of the level's end read it.</summary>
    public void WriteTo(OmbrixFlowData flow)
    {
        flow.LastLevelTetrisBucket = Bucket;
        flow.LastLevelTetrisAnchor = Anchor;
        flow.LastLevelSignalsSumTetris = SignalsSum;
        flow.LastLevelSignalsBreakdown = Signals.Breakdown(custom: false);
        flow.LastLevelCustomSignalsBreakdown = Signals.Breakdown(custom: true);
        flow.LastLevelSkillOffsetTetris = SkillOffset;
        flow.LastLevelLtvOffsetTetris = LtvOffset;
        flow.LastLevelRhythmStateApplied = RhythmState;
        flow.LastLevelRhythmOffsetTetris = RhythmOffset;
        flow.LastLevelSignalsSumMove = flow.LastLevelRhythmOffsetMove = 0;
        flow.LastLevelSkillOffsetMove = flow.LastLevelLtvOffsetMove = 0;
        flow.LastLevelAiValue = -1;
    }
}

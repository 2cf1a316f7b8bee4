/*
 * Reports how the player model rated the player and shaped the level that just ended.
 * SendPlayerModel takes a snapshot for the current level, DescribeFlow lays it out in fixed slots,
 * and SendEvent sends the result as the fourth level end event. Which slots are filled depends on
 * whether a flow was applied, and whether by rules or by AI.
 */
using Quorvane.Flow;
using Quorvane.Ombrix;
using Quorvane.Runtime;

namespace Quorvane.Services;

public static partial class DataEventHelper
{
    /// <summary>The parameters of the player model's view of a level, by slot. Those that do not apply stay free.</summary>
    internal static EventParameter[] DescribeFlow(OmbrixModule model, OmbrixModule.LevelEndSnapshot flow)
    {
        // At most one of the two modes holds, and neither without an applied flow. Of the 19 slots
        // below, rules fill at most 17 and AI at most 8, which leaves room for the common
        // parameters.
        var byAi = flow is { FlowApplied: true, AiMode: true };
        var byRules = flow is { FlowApplied: true, AiMode: false };
        // A negative rhythm state means there is none, so its offset is left out too.
        var hasRhythm = byRules && flow.RhythmState >= 0;
        return
        [
            new("ombrix_skill", model.PlayerSkill),
            new("ombrix_skill_segment", model.CurrentSkillSegment),
            When(byRules, new("ombrix_skill_offset", flow.SkillOffset)),
            When(byRules, new("ombrix_base_bucket", flow.BaseBucket)),
            When(flow.FlowApplied, new("ombrix_final_bucket", flow.FinalBucket)),
            new("ombrix_ltv", model.GetActiveLtvValue()),
            new("ombrix_ltv_bucket", model.GetActiveLtvBucketIndex()),
            When(byRules, new("ombrix_ltv_offset", flow.LtvOffset)),
            When(hasRhythm, new("ombrix_rhythm_state", flow.RhythmState)),
            When(hasRhythm, new("ombrix_rhythm_offset", flow.RhythmOffset)),
            .. Breakdown("ombrix_signals", byRules ? flow.SignalsBreakdown : null),
            When(byRules, new("ombrix_signals_sum", flow.SignalsSum)),
            .. Breakdown("ombrix_custom_signals", byRules ? flow.CustomSignalsBreakdown : null),
            When(byRules, new("ombrix_anchor", flow.Anchor)),
            When(byAi, new("ombrix_ai_key", flow.AiSignalKey)),
            When(byAi && flow.AiValue >= 0, new("ombrix_ai_value", flow.AiValue)),
            When(flow.FlowApplied, new("ombrix_move_delta", flow.MoveDelta)),
        ];
    }

    private static void SendPlayerModel(bool isMiniGame)
    {
        if (Modules.OmbrixModule is not { } model)
            return;

        var flow = model.GetLevelEndSnapshot(
            Main.Instance.CurrentLevelIndex,
            Main.Instance.CurrentCollectionIndex,
            isMiniGame
        );
        SendEvent("level_end_p4", DescribeFlow(model, flow));
    }

    /// <summary>
    /// Both arguments are evaluated before the choice, so building the parameter must work even
    /// when the condition is false.
    /// </summary>
    private static EventParameter When(bool condition, EventParameter parameter) => condition ? parameter : default;

    /// <summary>
    /// Gives two slots for any input, so the parameters after it keep their places.
    /// </summary>
    private static EventParameter[] Breakdown(string baseName, string? value)
    {
        var parts = new EventParameter[2];
        AssignBreakdown(parts, 0, baseName, value);
        return parts;
    }
}

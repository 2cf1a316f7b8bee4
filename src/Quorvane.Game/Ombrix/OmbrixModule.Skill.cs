/*
 * Keeps a running estimate of the player's skill from the backend's ranking of their moves.
 * EvaluateRecordedMoves sends a level's record without waiting, and the answer reaches
 * UpdateSkillEma, which blends it into the skill and stores the resulting segment.
 * CurrentSkillSegment returns that stored segment once both warm-up counts are met.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Net;
using Quorvane.Player;
using Quorvane.Runtime;
using DynamicScoreBatchRequest = Zelto.Io.Platform.Proto.CoreRemoteConfig.V1.DynamicScoreBatchRequest;

namespace Quorvane.Ombrix;

public sealed partial class OmbrixModule
{
    public float PlayerSkill => Skill.PlayerSkill;

    /// <summary>Until enough levels have been scored, every player counts as average.</summary>
    public int CurrentSkillSegment =>
        Skill.LevelsAssessed < SkillConfig.WarmupAttempts || Skill.WinsAssessed < SkillConfig.WarmupWins
            ? SkillModel.ComputeSegmentFromSkill(
                SkillConfig,
                SkillModel.SKILL_PRIOR,
                Player.ActiveLevel - 1,
                SelectedCollection
            )
            : Math.Max(0, Flow.PlayerSkillSegment);

    private static OmbrixSkillData Skill => Player.ServerData.OmbrixSkillData;
    /// <summary>
    /// Looked up on each access, so a configuration swapped in by ApplySkillConfig counts from the
    /// next use.
    /// </summary>
    private static OmbrixSkillConfig SkillConfig => Player.CacheData.OmbrixSkillConfig;

    private static CoreRemoteConfigService? Service =>
        Modules.NetworkModule is { } network && network.HasService<CoreRemoteConfigService>()
            ? network.GetService<CoreRemoteConfigService>()
            : null;

    internal void UpdateSkillEma(IList<int> ranks, IList<int> validCounts, int levelIndex, int levelCollection)
    {
        // When no move counts, the skill, the segment and the number of levels assessed all stay
        // as they were.
        if (!SkillModel.ComputeLevelMean(ranks, validCounts, out var levelMean))
            return;
        // A NaN or infinite skill would survive every later blend, so it must be reset before this
        // one.
        if (!float.IsFinite(Skill.PlayerSkill))
        {
            LogWarning($"[OmbrixSkill] PlayerSkill was {Skill.PlayerSkill} — resetting to {SkillModel.SKILL_PRIOR}");
            Skill.PlayerSkill = SkillModel.SKILL_PRIOR;
        }
        Skill.LastLevelSkill = levelMean;
        // A skill of 0.5 and a level mean of 0.8 give 0.45 + 0.08 = 0.53.
        Skill.PlayerSkill = SkillModel.Blend(Skill.PlayerSkill, levelMean);
        Skill.LevelsAssessed++;
        // Must follow the blend, as it reads the new skill.
        Flow.PlayerSkillSegment = SkillModel.ComputeSegmentFromSkill(
            SkillConfig,
            PlayerSkill,
            levelIndex,
            levelCollection
        );
    }

    private void EvaluateRecordedMoves(Board? board, int levelIndex, int levelCollection)
    {
        if (board is { SpentMoveCount: > 0 } && board.GetLevelRecord() is { Length: > 0 } record)
            DynamicScoreBatchFireAndForget(new() { ReplayData = record }, levelIndex, levelCollection).Forget();
    }

    /// <summary>
    /// The level and collection travel with the request because the player may have moved on before
    /// the answer arrives.
    /// </summary>
    private async Task DynamicScoreBatchFireAndForget(
        DynamicScoreBatchRequest request,
        int levelIndex,
        int levelCollection
    )
    {
        if (Service is not { } service)
        {
            LogWarning("[OmbrixBatch] CoreRemoteConfigService unavailable — skipping");
            return;
        }
        var scores = await Modules.NetworkModule.SendRequestAsync(service.DynamicScoreBatch, request);
        if (scores is not { Ranks.Count: > 0 })
            return;
        // Ranks and counts are paired by position, and Zip would silently drop the surplus of the
        // longer list.
        if (scores.Ranks.Count == scores.ValidCounts.Count)
            UpdateSkillEma(scores.Ranks, scores.ValidCounts, levelIndex, levelCollection);
        else
            LogWarning(
                $"[OmbrixBatch] response shape mismatch ranks={scores.Ranks.Count} counts={scores.ValidCounts.Count} — skipping EMA"
            );
    }
}

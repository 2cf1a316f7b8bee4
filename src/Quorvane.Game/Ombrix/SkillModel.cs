using Quorvane.Player;

namespace Quorvane.Ombrix;

/// <summary>Turns the backend's ranking of a level's moves into a skill between 0 and 1, and a skill into a segment.</summary>
internal static class SkillModel
{
    public const float SKILL_PRIOR = OmbrixSkillData.StartingSkill;

    private const float EMA_DECAY = 0.9f;
    private const float EMA_UPDATE = 0.1f;
    private const float SCORE_EXPONENT = 0.7f;
    private const int RANK_CAP = 10;

    /// <summary>With fewer moves to choose from, the choice says nothing about the player.</summary>
    private const int MinCandidates = 3;

    /// <summary>The mean score of the moves that count: 1 for always the best on offer. False when none counts.</summary>
    public static bool ComputeLevelMean(IList<int> ranks, IList<int> validCounts, out float levelMean)
    {
        var (sum, validFrames) = (0f, 0);
        foreach (var (rank, candidates) in ranks.Zip(validCounts))
        {
            if (rank < 1 || candidates < MinCandidates)
                continue;
            var cap = Math.Min(candidates, RANK_CAP);
            sum += 1 - MathF.Pow((Math.Min(rank, cap) - 1f) / (cap - 1), SCORE_EXPONENT);
            validFrames++;
        }
        levelMean = validFrames > 0 ? sum / validFrames : 0;
        return validFrames > 0;
    }

    public static float Blend(float skill, float levelMean) => skill * EMA_DECAY + levelMean * EMA_UPDATE;

    public static int ComputeSegmentFromSkill(OmbrixSkillConfig config, float skill, int levelIndex, int collection) =>
        GetSkillThresholds(config, levelIndex + 1, collection).TakeWhile(threshold => threshold < skill).Count();

    private static float[] GetSkillThresholds(OmbrixSkillConfig config, int level, int collection) =>
        config
            .CollectionSkillThresholds.ElementAtOrDefault(collection)
            ?.Ranges.FirstOrDefault(range => range.LevelStart <= level && level <= range.LevelEnd)
            ?.Thresholds
        ?? [];
}

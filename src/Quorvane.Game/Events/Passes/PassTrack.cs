namespace Quorvane.Events.Passes;

/// <summary>
/// The arithmetic of a pass's track: a list of stages whose <see cref="RewardConfig.ID"/> is the total progress at which
/// each is reached, rising along the list. The stage "in progress" is the first one not reached, or the last.
/// </summary>
public static class PassTrack
{
    /// <summary>The stage being worked on; -1 for a track without stages, which counts as complete.</summary>
    public static int GetStageIndex(List<RewardConfig> stages, int progress, out bool allStagesComplete)
    {
        var reached = 0;
        while (reached < stages.Count && stages[reached].ID <= progress)
            reached++;
        allStagesComplete = reached == stages.Count;
        return stages.Count == 0 ? -1 : Math.Min(reached, stages.Count - 1);
    }

    /// <summary>Splits progress into the stage in progress and what of it lies past the stage before.</summary>
    public static void GetProgress(
        List<RewardConfig> stages,
        int progress,
        out int progressingStageIndex,
        out int currentStageProgress,
        out bool isFinal
    )
    {
        progressingStageIndex = GetStageIndex(stages, progress, out isFinal);
        currentStageProgress = progressingStageIndex > 0 ? progress - stages[progressingStageIndex - 1].ID : progress;
    }

    /// <summary>The first stage above the progress; past the end, the last stage or the count of stages.</summary>
    public static int CalculateStageIndex(List<RewardConfig> stages, int progress, bool clamped)
    {
        var index = stages.FindIndex(stage => stage.ID > progress);
        return index >= 0 ? index
            : clamped ? stages.Count - 1
            : stages.Count;
    }

    /// <summary>The progress at which a stage begins (the end of the one before, 0 for the first) and ends.</summary>
    public static (int Min, int Max) GetStageBounds(List<RewardConfig> stages, int index) =>
        (index > 0 ? stages[index - 1].ID : 0, stages[index].ID);

    /// <summary>
    /// How full a stage's bar stands at a progress, from 0 to 1. A stage that begins where it ends (a first stage at
    /// 0) has no width to divide by: it is full.
    /// </summary>
    public static float Fill(int min, int max, float progress) =>
        max <= min ? 1f : Math.Clamp((progress - min) / (max - min), 0f, 1f);

    /// <summary>The progress that the last stage needs; 0 for an empty track.</summary>
    public static int LastStageId(List<RewardConfig> stages) => stages.Count > 0 ? stages[^1].ID : 0;

    /// <summary>
    /// What makes a pair of tracks unusable, or null: the screens read the last free stage on every step, and the paid
    /// stage of each free one, so the free track must have stages with rising thresholds and the paid one as many.
    /// </summary>
    /// <param name="firstStageId">The threshold that the first stage must have, or null for any.</param>
    public static string? FindFault(List<RewardConfig>? free, List<RewardConfig>? paid, int? firstStageId = null)
    {
        if (free is not { Count: > 0 })
            return "the free track has no stages";
        if (paid is null || paid.Count < free.Count)
            return $"the paid track has {paid?.Count ?? 0} stages for {free.Count} free ones";
        if (firstStageId is { } first && free[0].ID != first)
            return $"the first stage is reached at {free[0].ID}, not {first}";
        if (free[0].ID < 0)
            return $"the first stage is reached at {free[0].ID}";
        for (var stage = 1; stage < free.Count; stage++)
        {
            if (free[stage].ID <= free[stage - 1].ID)
                return $"stage {stage} is reached at {free[stage].ID}, not above {free[stage - 1].ID}";
        }
        if (free.Concat(paid).FirstOrDefault(stage => stage.Rewards is null) is not null)
            return "a stage has no list of rewards";
        return null;
    }
}

namespace Quorvane.Events;

/// <summary>
/// A ladder of rewards: each stage's <see cref="RewardConfig.ID"/> is the cumulative progress that reaches it, in
/// ascending order, and the last stage is the grand prize. Cups read it from a text resource, races and cups from
/// their backend's payloads; the look-ups here are the ones that ladders, passes and their views share.
/// </summary>
public class RewardLadderConfig
{
    /// <summary>Fewer stages than this leave no grand prize apart from the way there.</summary>
    public const int MinimumStageCount = 2;

    public List<RewardConfig> Stages = [];

    /// <summary>Whether a ladder from outside can be used: enough stages, with thresholds that strictly rise.</summary>
    public bool IsValid(int minimumStageCount = MinimumStageCount) => IsValid(Stages, minimumStageCount);

    /// <inheritdoc cref="IsValid(int)"/>
    public static bool IsValid(IReadOnlyList<RewardConfig?>? stages, int minimumStageCount = MinimumStageCount)
    {
        if (stages is null || stages.Count < minimumStageCount || stages.Contains(null))
            return false;
        for (var i = 1; i < stages.Count; i++)
        {
            if (stages[i]!.ID <= stages[i - 1]!.ID)
                return false;
        }
        return true;
    }

    /// <summary>
    /// The number of stages that <paramref name="progress"/> has reached, held to the last index: the stage being worked
    /// on, or the last one once all are reached. A ladder without stages answers -1, all of them complete.
    /// </summary>
    public static int GetStageIndex(IReadOnlyList<RewardConfig> stages, int progress, out bool allStagesComplete)
    {
        var reached = 0;
        while (reached < stages.Count && stages[reached].ID <= progress)
            reached++;
        allStagesComplete = reached == stages.Count;
        return Math.Min(reached, stages.Count - 1);
    }

    /// <summary>
    /// Where <paramref name="progress"/> stands on the way to the next threshold, as a pass shows it: the stage from
    /// <see cref="GetStageIndex"/> and the progress past the stage before it, which may run beyond the last stage.
    /// </summary>
    public static int GetStageProgress(
        IReadOnlyList<RewardConfig> stages,
        int progress,
        out int currentStageProgress,
        out bool allStagesComplete
    )
    {
        var stage = GetStageIndex(stages, progress, out allStagesComplete);
        currentStageProgress = stage > 0 ? progress - stages[stage - 1].ID : progress;
        return stage;
    }

    /// <summary>
    /// Where <paramref name="progress"/> stands on a ladder, as a cup shows it: the first stage whose threshold it has
    /// not reached, with the progress past the stage before. Once every stage is reached it is the last stage, full.
    /// </summary>
    public static void GetProgress(
        IReadOnlyList<RewardConfig> stages,
        int progress,
        out int progressingStageIndex,
        out int currentStageProgress,
        out bool isFinal
    )
    {
        (progressingStageIndex, currentStageProgress, isFinal) = (0, 0, false);
        for (var i = 0; i < stages.Count; i++)
        {
            if (progress < stages[i].ID)
            {
                progressingStageIndex = i;
                currentStageProgress = i > 0 ? progress - stages[i - 1].ID : progress;
                return;
            }
        }
        if (stages.Count == 0)
            return;
        isFinal = true;
        progressingStageIndex = stages.Count - 1;
        currentStageProgress = GetStageSize(stages, progressingStageIndex);
    }

    /// <summary>The progress that a stage takes from the one before it; the first stage's is its threshold.</summary>
    public static int GetStageSize(IReadOnlyList<RewardConfig> stages, int stageIndex) =>
        stageIndex > 0 ? stages[stageIndex].ID - stages[stageIndex - 1].ID : stages[stageIndex].ID;

    /// <inheritdoc cref="GetStageIndex(IReadOnlyList{RewardConfig}, int, out bool)"/>
    public int GetStageIndex(int progress, out bool allStagesComplete) =>
        GetStageIndex(Stages, progress, out allStagesComplete);

    /// <inheritdoc cref="GetProgress(IReadOnlyList{RewardConfig}, int, out int, out int, out bool)"/>
    public void GetProgress(
        int progress,
        out int progressingStageIndex,
        out int currentStageProgress,
        out bool isFinal
    ) => GetProgress(Stages, progress, out progressingStageIndex, out currentStageProgress, out isFinal);
}

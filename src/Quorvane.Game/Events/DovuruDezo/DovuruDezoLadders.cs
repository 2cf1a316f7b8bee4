using System.Globalization;
using Quorvane.Assets;
using Quorvane.Platform;

namespace Quorvane.Events.DovuruDezo;

/// <summary>
/// The arithmetic of a poster's ladder. Stage i's <see cref="RewardConfig.ID"/> is the number of brushes that paints
/// stages 0 to i, so the IDs rise, and painting always spends a whole stage.
/// </summary>
public static class DovuruDezoLadders
{
    /// <summary>A ladder needs at least this many stages: one on the way and the grand prize.</summary>
    public const int MinimumStageCount = 2;

    /// <summary>The first stage whose ID is above the progress; past the last, its index if clamped, else the count.</summary>
    public static int CalculateStageIndex(IReadOnlyList<RewardConfig> stages, int progress, bool clamped)
    {
        for (var i = 0; i < stages.Count; i++)
            if (stages[i].ID > progress)
                return i;
        return clamped ? stages.Count - 1 : stages.Count;
    }

    /// <summary>The brushes that a stage takes: its ID less the one before.</summary>
    public static int StageSize(IReadOnlyList<RewardConfig> stages, int stageIndex) =>
        stageIndex < 0 || stageIndex >= stages.Count ? 0 : RewardLadderConfig.GetStageSize(stages, stageIndex);

    /// <summary>The brushes spent before the stage and with it.</summary>
    public static (int Start, int End) StageBounds(IReadOnlyList<RewardConfig> stages, int stageIndex) =>
        stageIndex < 0 || stageIndex >= stages.Count
            ? (0, 0)
            : (stageIndex > 0 ? stages[stageIndex - 1].ID : 0, stages[stageIndex].ID);

    /// <summary>The slot, from 0, that a reward named "banner_slot_N" pays; -1 for any other.</summary>
    public static int BannerSlotOf(string? reward)
    {
        const string prefix = DovuruDezoEventManager.BannerRewardLookupStr;
        if (reward is null || !reward.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            return -1;
        return
            int.TryParse(reward.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            && n >= 1
            ? n - 1
            : -1;
    }

    /// <summary>The stage's banner slot, when its first reward names one; -1 when it pays its reward list.</summary>
    public static int BannerSlotOfStage(RewardConfig stage) =>
        stage.Rewards.Count > 0 ? BannerSlotOf(stage.Rewards[0].Reward) : -1;

    /// <summary>Why a ladder cannot be used: too few stages, IDs that do not rise, a banner slot out of range.</summary>
    public static string? FindFault(IReadOnlyList<RewardConfig> stages)
    {
        if (!RewardLadderConfig.IsValid(stages, MinimumStageCount))
            return $"it needs {MinimumStageCount} or more stages whose brushes rise";
        foreach (var stage in stages)
            if (BannerSlotOfStage(stage) is var slot && slot >= DovuruDezoEventManager.GrandPrizeBannerSlot)
                return $"stage {stage.ID} pays banner slot {slot + 1}, which only the last stage pays";
        return null;
    }

    /// <summary>A packaged ladder; none when it is missing or faulty, which is logged.</summary>
    public static List<RewardConfig> Read(string name, Action<string> log)
    {
        if (PackagedResources.LoadText(name)?.Text is not { } text)
        {
            log($"The ladder {name} is missing.");
            return [];
        }
        if (!Json.TryRead<RewardLadderConfig>(text, out var ladder) || FindFault(ladder.Stages) is { } fault)
        {
            log($"The ladder {name} is refused.");
            return [];
        }
        return ladder.Stages;
    }
}

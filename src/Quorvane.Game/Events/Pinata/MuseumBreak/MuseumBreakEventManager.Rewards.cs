using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;
using StageConfig = Quorvane.Events.Pinata.MuseumBreak.MuseumBreakConfigData.MuseumBreakStageConfig;

namespace Quorvane.Events.Pinata.MuseumBreak;

// A stage pays the reward of whichever live event ends soonest, and the collection's pack when nothing else or always.
public sealed partial class MuseumBreakEventManager
{
    /// <summary>The events whose rewards a stage may pay, in the order that wins a tie.</summary>
    public enum StageRewardSource
    {
        DovuruDezo,
        DuvuZuvuv,
        SafeCracker,
    }

    /// <summary>What a stage pays now, by the events that are live at this moment.</summary>
    public List<RewardData> ResolveStageReward(int stageIndex) =>
        stageIndex >= 0 && stageIndex < StageCount
            ? ChooseStageReward(Stages[stageIndex], LiveRewardSources(), CanCollectCardPack)
            : [];

    /// <summary>
    /// The reward of the live source that ends soonest (the earlier in order on a tie), then the pack when no event
    /// reward came or the stage always adds it, and the pack can be collected.
    /// </summary>
    public static List<RewardData> ChooseStageReward(
        StageConfig stage,
        IEnumerable<(StageRewardSource Source, double RemainingSeconds)> live,
        bool canCollectPack
    )
    {
        RewardConfig? chosen = null;
        var best = double.MaxValue;
        foreach (var (source, remaining) in live.OrderBy(each => each.Source))
        {
            if (remaining >= best)
                continue;
            best = remaining;
            chosen = RewardOf(stage, source);
        }

        List<RewardData> result = [.. chosen?.Rewards.Select(reward => new RewardData(reward)) ?? []];
        if (canCollectPack && (result.Count == 0 || stage.PackAlwaysIncluded))
            result.AddRange(stage.CollectionPackReward?.Rewards.Select(reward => new RewardData(reward)) ?? []);
        return result;
    }

    /// <summary>The stage's pack, alone, when the collection takes it.</summary>
    public List<RewardData> StagePackReward(int stageIndex) =>
        stageIndex >= 0 && stageIndex < StageCount && CanCollectCardPack
            ? [.. Stages[stageIndex].CollectionPackReward?.Rewards.Select(reward => new RewardData(reward)) ?? []]
            : [];

    private static RewardConfig? RewardOf(StageConfig stage, StageRewardSource source) =>
        source switch
        {
            StageRewardSource.DovuruDezo => stage.DovuruDezoReward,
            StageRewardSource.DuvuZuvuv => stage.DuvuZuvuvReward,
            _ => stage.SafeCrackerReward,
        };

    /// <summary>Each source that runs now, with the seconds it has left. An event not built or not running is none.</summary>
    private static IEnumerable<(StageRewardSource, double)> LiveRewardSources()
    {
        if (Find(GameEventType.DOVURU_DEZO) is { EventDataCommon.State: SCORABLE_SUB_SCORABLE } dovuruDezo)
            yield return (StageRewardSource.DovuruDezo, SecondsLeft(dovuruDezo));
        if (
            Find(GameEventType.DUVU_ZUVUV) is { CanCollectExternalCollectable: true, IsEventTimeEnded: false } duvuZuvuv
        )
            yield return (StageRewardSource.DuvuZuvuv, SecondsLeft(duvuZuvuv));
        // The safe crackers' toolboxes are open from their scoring state until they wait for a claim.
        if (
            Find(GameEventType.SAFE_CRACKERS) is { } safeCracker
            && safeCracker.StateIsBetween(SCORABLE, WAIT_FOR_CLAIM)
        )
            yield return (StageRewardSource.SafeCracker, SecondsLeft(safeCracker));
    }

    private static GameEvent? Find(GameEventType type) => Modules.GameEventModule?.GetGameEvent(type);

    private static double SecondsLeft(GameEvent gameEvent) => gameEvent.EventSchedule.RemainingTime.TotalSeconds;
}

using Quorvane.Assets;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Races.RouteRace;

// The route's stages: the table of their gift boxes, the reward of each stage finished, the grand prize at the end,
// and the debug jump along the route.
public sealed partial class RouteRaceRaceEventManager
{
    public const string StageRewardsResource = "common_resources/RouteRaceRace_StageRewards";

    /// <summary>The slots of the stage rewards: each stage's gift box sits at its own id in the table.</summary>
    public const int FirstStageRewardSlot = 850;

    public const int LastStageRewardSlot = 997;

    /// <summary>The grand prize, the last stage's reward.</summary>
    public const int GrandPrizeSlot = 998;

    public const int LastGrandPrizeSlot = 999;

    /// <summary>The last slot of the race rewards, the room's rank ladder.</summary>
    public const int LastRaceRewardSlot = 849;

    /// <summary>The stage rewards of the route: entry k is the reward of stage k + 1, the last the grand prize.</summary>
    public List<RewardConfig> StageRewards
    {
        get
        {
            if (RouteRaceRaceEventData is not { } data)
                return [];
            if (data.Rewards.Count == 0)
                CacheRewards();
            return data.Rewards;
        }
    }

    public override long GetGrandPrizeRewardID() => GetRewardId(GrandPrizeSlot);

    /// <summary>The reward of stage <paramref name="stage"/> (from 1), or null outside the table.</summary>
    public RewardConfig? StageRewardOf(int stage)
    {
        var rewards = StageRewards;
        return stage >= 1 && stage <= rewards.Count ? rewards[stage - 1] : null;
    }

    /// <summary>
    /// Loads the table of the current super token's segment, or the plain one when that segment has none that the
    /// route can run on. A table that the route cannot run on leaves the rewards empty, so that nothing is paid from it.
    /// </summary>
    public void CacheRewards()
    {
        if (RouteRaceRaceEventData is not { } data)
            return;
        var segment = SuperTokenManager.IsActive() ? SuperTokenManager.GetSegmentId() : "";
        if (LoadStageTable(segment, data.TotalStageCount, data.CurrentRewardPresetName) is not { } holder)
            return;
        ConfigDataCommon.RewardConfigs = holder;
        data.Rewards =
        [
            .. PresetOf(holder, data.CurrentRewardPresetName).Rewards.Select(stage => new RewardConfig(stage)),
        ];
    }

    /// <summary>
    /// The stage table of a super token's segment, or the plain one when the segment has none that a route of that
    /// many stages can run on; null when neither can be used.
    /// </summary>
    public static RewardConfigsHolder? LoadStageTable(string segment, int stageCount, string presetName) =>
        (segment.Length > 0 ? LoadTable($"{StageRewardsResource}_{segment}", stageCount, presetName) : null)
        ?? LoadTable(StageRewardsResource, stageCount, presetName);

    /// <summary>
    /// What makes a stage table unusable, or null: the map and the reward steps read one entry for every stage, the
    /// stage rewards in their slots 850 to 997, rising, and the grand prize last at 998.
    /// </summary>
    public static string? FindTableFault(List<RewardConfig> stages, int stageCount)
    {
        if (stages.Count != stageCount)
            return $"{stages.Count} stages for a route of {stageCount}";
        if (stages[^1].ID != GrandPrizeSlot)
            return $"the grand prize is at {stages[^1].ID}, not {GrandPrizeSlot}";
        for (var i = 0; i < stages.Count - 1; i++)
        {
            var id = stages[i].ID;
            if (id is < FirstStageRewardSlot or > LastStageRewardSlot)
                return $"stage {i + 1} pays at {id}, outside {FirstStageRewardSlot} to {LastStageRewardSlot}";
            if (i > 0 && id <= stages[i - 1].ID)
                return $"stage {i + 1} pays at {id}, not above {stages[i - 1].ID}";
        }
        return null;
    }

    /// <summary>Queues the reward of the stage just finished, once: a stage already queued is never queued again.</summary>
    public void QueueStageRewards()
    {
        if (RouteRaceRaceEventData is not { } data)
            return;
        var stage = data.CurrentStageIndex;
        if (stage <= data.LastQueuedStageReward)
            return;
        if (StageRewardOf(stage) is not { } reward)
        {
            LogWarning($"Stage {stage} has no reward in the table.");
            return;
        }
        data.LastQueuedStageReward = stage;
        QueueRewardsOnce(StageClaim(stage), reward.Rewards, isSilent: false, reward.ID);
    }

    /// <summary>The grand prize, at its own slot; the stage rewards queue it themselves on the last stage.</summary>
    public void QueueGrandPrize()
    {
        if (StageRewards is [.., var last])
            QueueRewards(last.Rewards, isSilent: false, last.ID);
    }

    /// <summary>
    /// The map of a finished stage has shown its gift box, but nothing is left to pay: the stage was paid in an earlier
    /// run of the game. The race goes on to its next room.
    /// </summary>
    public void AdvanceIfStagePaid()
    {
        if (
            State == SCORABLE_SUB_GIVE_REWARDS
            && RouteRaceRaceEventData is { } data
            && data.LastQueuedStageReward >= data.CurrentStageIndex
            && GetClaimableRewardCount(0, LastGrandPrizeSlot) == 0
        )
            ProgressState(SCORABLE_SUB_GIVE_REWARDS);
    }

    /// <summary>The stage's reward flies home from the map; the chest name is the map's gift box, so it is not shown.</summary>
    public PopUp? ShowRewardScreenForStage(int slot, string chestName, bool openOnTop)
    {
        var screen =
            ShowScreen("FlyingReward", openOnTop) as RewardPopUp
            ?? PopUpManager.Instance.OpenPopUp<GenericFlyingRewardPopUp>(openOnTop);
        screen?.Initialize(GetRewardId(0), slot, useDefaultBackground: false, playCollect: true, earnRewards: true);
        return screen;
    }

    /// <summary>The grand prize out of its gift box at the finish.</summary>
    public PopUp? ShowGrandPrize(int slot, string chestName, bool openOnTop)
    {
        var screen =
            ShowScreen("GrandPrize", openOnTop) as RewardGiftBoxPopUp
            ?? PopUpManager.Instance.OpenPopUp<RewardGiftBoxPopUp>(openOnTop);
        screen?.Initialize(GetRewardId(0), chestName, slot);
        return screen;
    }

    /// <summary>
    /// Moves the player's route on to <paramref name="stage"/> on the backend, as if each room on the way had been won:
    /// each enrolment opens the next stage's room once the one before has its target. A failed request stops it; the
    /// stages already passed stay passed.
    /// </summary>
    public async Task SubmitStageExternal(int stage)
    {
        try
        {
            for (var i = CurrentStageIndex; i < stage; i++)
            {
                var enrolled = await EnrollRequest();
                if (!enrolled.IsSuccessful)
                    return;
                var target = Room.CurrentReachProgressToWin;
                var submitted = await SubmitScoreRequest(new(enrolled.EventId, enrolled.SubEventId, target));
                if (!submitted.IsSuccessful)
                    return;
                ServerBasedEventDataCommon.ScoreLastSubmitted = target;
                ServerBasedEventDataCommon.ScoreSubmittedLevel = PlayerData.Instance.LevelProgress;
            }
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            LogWarning($"The route stopped short of stage {stage}: {failure.Message}");
        }
    }

    private static RewardConfigsHolder? LoadTable(string name, int stageCount, string presetName)
    {
        if (PackagedResources.LoadText(name) is not { } text)
            return null;
        if (!Json.TryRead<RewardConfigsHolder>(text.Text, out var holder) || holder.RewardPresets.Count == 0)
        {
            GameLogger.LogWarning($"The stage table {name} cannot be read.");
            return null;
        }
        if (FindTableFault(PresetOf(holder, presetName).Rewards, stageCount) is { } fault)
        {
            GameLogger.LogWarning($"The stage table {name} is refused: {fault}.");
            return null;
        }
        return holder;
    }

    private static RewardConfigPreset PresetOf(RewardConfigsHolder holder, string presetName) =>
        holder.RewardPresets.Find(preset => preset.PresetName == presetName) ?? holder.RewardPresets[0];
}

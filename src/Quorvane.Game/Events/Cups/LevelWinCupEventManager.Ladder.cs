using Quorvane.Assets;
using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;

namespace Quorvane.Events.Cups;

// The ladder: which preset the cup runs on, the stages read from the game's text resources, where a score stands on
// them, and the stage rewards that a score queues.
public abstract partial class LevelWinCupEventManager
{
    private const string LadderResourceFolder = "common_resources/";

    /// <summary>The level from which Grand Heist runs, for a game in which its event is not registered to answer it.</summary>
    private const int GrandHeistActivationLevelDefault = 100;

    /// <summary>What a stage of several rewards pays first, when the feature that takes it is running.</summary>
    private static readonly string[] ChoosableCollectables =
    [
        RewardData.MORRACK_ROYALE_COLLECTABLE,
        RewardData.DOVURU_DEZO_COLLECTABLE,
        RewardData.DUVU_ZUVUV_COLLECTIBLE,
        RewardData.TEAM_DUEL_COLLECTABLE,
    ];

    /// <summary>The cup's ladder, loaded when first needed and kept for the rest of the cup.</summary>
    public List<RewardConfig> RewardLadder
    {
        get
        {
            var data = EventData;
            if (data.RewardLadder.Count > 0)
                return data.RewardLadder;
            if (string.IsNullOrEmpty(data.CurrentRewardPresetName))
                CalculateEventRewardPreset();
            data.RewardLadder = LoadLadder(EventName, data.CurrentRewardPresetName);
            return data.RewardLadder;
        }
    }

    /// <summary>The slot of the grand prize: that of the last stage.</summary>
    public int GrandPrizeSlot => LadderRewardStartSlot + Math.Max(RewardLadder.Count - 1, 0);

    public bool IsLadderComplete
    {
        get
        {
            GetProgress(EventData.ScoreCurrent, out _, out _, out var isFinal);
            return isFinal;
        }
    }

    /// <summary>The ladder of a cup and preset as the game ships it; null when the resource is missing or unreadable.</summary>
    public static RewardLadderConfig? GetRewardLadderConfig(string eventName, string presetName)
    {
        if (PackagedResources.LoadText($"{LadderResourceFolder}{eventName}RewardLadder_{presetName}") is not { } text)
            return null;
        try
        {
            return Json.Read<RewardLadderConfig>(text.Text);
        }
        catch (System.Text.Json.JsonException failure)
        {
            GameLogger.LogError($"The ladder {eventName} {presetName} cannot be read: {failure.Message}");
            return null;
        }
    }

    /// <summary>
    /// A preset's ladder, or the default one when that preset has none that a cup can run on: at least two stages
    /// whose thresholds strictly rise. Empty only when the default itself is unusable.
    /// </summary>
    public static List<RewardConfig> LoadLadder(string eventName, string presetName)
    {
        if (GetRewardLadderConfig(eventName, presetName) is { } ladder && ladder.IsValid())
            return ladder.Stages;
        GameLogger.LogProd($"{eventName} has no usable ladder for the preset {presetName}; it runs on the default.");
        return presetName != RewardConfigPreset.DefaultName
            ? LoadLadder(eventName, RewardConfigPreset.DefaultName)
            : [];
    }

    /// <summary>Where a cumulative score stands on the ladder: the stage in progress and the points within it.</summary>
    public void GetProgress(
        int progress,
        out int progressingStageIndex,
        out int currentStageProgress,
        out bool isFinal
    ) =>
        RewardLadderConfig.GetProgress(
            RewardLadder,
            progress,
            out progressingStageIndex,
            out currentStageProgress,
            out isFinal
        );

    /// <summary>The points that a stage takes, from the threshold before it.</summary>
    public int GetStageSize(int stageIndex) =>
        stageIndex < RewardLadder.Count ? RewardLadderConfig.GetStageSize(RewardLadder, stageIndex) : 0;

    /// <summary>
    /// The preset of the ladder and the final rewards: the super-token segment's while super tokens run, else by the
    /// player's level against the super snitch's and Grand Heist's.
    /// </summary>
    public string GetRewardPresetName()
    {
        if (SuperTokenManager.IsActive() && SuperTokenManager.GetSegmentId() is { Length: > 0 } segment)
            return segment;
        var level = PlayerData.Instance.Level;
        if (level >= ActivationLevelOf(GameEventType.SUPER_SNITCH, int.MaxValue))
            return LevelWinCupPresets.SuperSnitch;
        if (level >= ActivationLevelOf(GameEventType.GRAND_HEIST, GrandHeistActivationLevelDefault))
            return LevelWinCupPresets.GrandHeist;
        return RewardConfigPreset.DefaultName;
    }

    /// <summary>
    /// The rewards of one stage as they are paid now: a gift box's without what nothing would take, and of a choice
    /// the first reward whose feature is running, else the first one.
    /// </summary>
    public List<RewardData> GetRewards(int stageIndex)
    {
        if (stageIndex < 0 || stageIndex >= RewardLadder.Count)
            return [];
        var stage = RewardLadder[stageIndex];
        List<RewardData> rewards =
            stage.ChestName.Length > 0 || stage.Rewards.Count <= 1
                ? [.. stage.Rewards.Select(Copy)]
                : [Copy(stage.Rewards.Find(IsCollectableNow) ?? stage.Rewards[0])];

        // A stage's pack or token flies to a screen that must exist to take it.
        Main.CleanUpNonCollectableRewardData(rewards);
        return rewards;
    }

    /// <summary>Claims, without a show, what completed stages still hold queued, as a relaunch leaves them.</summary>
    public void EarnCompletedStageRewardsSilently()
    {
        var ladder = RewardLadder;
        for (var stage = 0; stage < ladder.Count; stage++)
        {
            var slot = LadderRewardStartSlot + stage;
            if (ladder[stage].ID > EventData.ScoreCurrent || slot == GrandPrizeSlot)
                continue;
            if (TryGetQueuedRewardAt(slot, out var entry))
                PlayerData.Instance.EarnedQueuedReward(entry);
        }
    }

    /// <summary>Queues, silently, the reward of every stage that the score has just completed; the icon claims them.</summary>
    protected void QueueStageRewards(int lastStageIndex, int stageIndex, bool isLastFinal, bool isFinal)
    {
        for (var stage = lastStageIndex; stage < stageIndex; stage++)
            QueueStageReward(stage);
        if (!isLastFinal && isFinal)
            QueueStageReward(stageIndex);

        if (!SuperTokenManager.IsActive() && !isFinal && !IsOnDefaultPreset && TryGetCurrentMultiplier(out var offer))
            TryQueueMultiplierOffer(offer);
    }

    private void QueueStageReward(int stage)
    {
        if (GetRewards(stage) is { Count: > 0 } rewards)
            QueueRewardsOnce(StageClaim(stage), rewards, isSilent: true, LadderRewardStartSlot + stage);
        LevelWinCupMissionReports.StageCompleted();
    }

    private static RewardData Copy(RewardData reward) => new(reward.Reward, reward.Value, reward.CustomString);

    private static bool IsCollectableNow(RewardData reward)
    {
        if (reward.Reward == RewardData.SUPER_TOKEN)
            return SuperTokenManager.IsActive();
        var isEventCollectable =
            ChoosableCollectables.Contains(reward.Reward)
            || ProfileManager.TryGetCardPackInventoryId(reward.Reward, out _)
            || ProfileManager.IsToolboxReward(reward.Reward);
        return isEventCollectable && EventRewards.CanCollect(reward.Reward);
    }

    /// <summary>An event's configured first level; while the events are not registered, the level given stands in.</summary>
    private static int ActivationLevelOf(GameEventType type, int notRunning)
    {
        var gameEvent = Modules.GameEventModule?.GetGameEvent(type);
        return gameEvent is null ? notRunning : gameEvent.ConfigDataCommon.Activation_Level;
    }
}

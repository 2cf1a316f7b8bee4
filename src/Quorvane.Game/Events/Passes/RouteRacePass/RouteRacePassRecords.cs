using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Passes.RouteRacePass;

/// <summary>The pass of the route race: one paid track, whose stages come with its offer.</summary>
public sealed class RouteRacePassConfigData()
    : GameEventConfigData(
        activationLevel: 47,
        ttl: 2147483648f,
        maxOfflineProgress: int.MaxValue,
        defaultPlayerNameInLeaderboardKey: "",
        defaultTeamNameInLeaderboardKey: "",
        states: GameEventStateCount.Unlimited(
            SHOW_INTRO,
            SCORABLE,
            WAIT_FOR_SHOW_PROGRESS_SCREEN,
            GIVE_REWARDS,
            COMPLETE_EVENT
        ),
        eventStartRewards: [],
        rewardConfigs: new() { RewardPresets = [new() { PresetName = RewardConfigPreset.DefaultName }] }
    )
{
    /// <summary>Kept with the configuration; nothing reads it.</summary>
    public RewardData ActivatedLifeReward = new(RewardData.LIVES_REWARD, "8");
}

public sealed class RouteRacePassEventData : PassEventData
{
    /// <summary>Kept with the record; the pass never reads it.</summary>
    public bool IsActivatedPopUpShown;

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.RouteRacePass;

    /// <summary>The custom data of the offer's first package: the stages, each reached at its cumulative threshold.</summary>
    public sealed class RouteRacePassData
    {
        public List<RewardConfig> Rewards = [];

        /// <summary>
        /// What makes the stages unusable, or null: the list reads the last stage on every step and divides by each
        /// stage's width, so there must be one or more, each reached above 0 and above the one before.
        /// </summary>
        public string? FindFault()
        {
            if (Rewards.Count == 0)
                return "it has no stages";
            for (var stage = 0; stage < Rewards.Count; stage++)
            {
                var floor = stage == 0 ? 0 : Rewards[stage - 1].ID;
                if (Rewards[stage].ID <= floor)
                    return $"stage {stage} is reached at {Rewards[stage].ID}, not above {floor}";
                if (Rewards[stage].Rewards is null)
                    return $"stage {stage} has no list of rewards";
            }
            return null;
        }
    }
}

using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.BigMine;

/// <summary>The custom data of every package of the mine's offer.</summary>
public sealed class GemRewardConfigPreset
{
    /// <summary>The gem reward ladder; only package 0's is read.</summary>
    public List<RewardConfig> Rewards = [];

    /// <summary>The gems that the package's stage gives.</summary>
    public int GemRewardCount;
}

public sealed class BigMineEventData : OfferGameEventData
{
    /// <summary>The gems of each stage, in package order; filled at activation.</summary>
    public List<int> StageGemRewards = [];

    /// <summary>The stages whose gems and rewards were granted, so that a purchase delivered twice pays once.</summary>
    public List<int> GrantedStageIndexes = [];

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.BigMine;
}

public sealed class BigMineConfigData()
    : OfferGameEventConfigData(88, SHOW_INTRO, SCORABLE, WAIT_FOR_SHOW_PROGRESS_SCREEN, COMPLETE_EVENT);

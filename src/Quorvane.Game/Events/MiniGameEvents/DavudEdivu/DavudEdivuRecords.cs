using Quorvane.Player;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

public sealed class DavudEdivuConfigData() : TicketEventConfigData(defaultExpertise: 800);

/// <summary>The block puzzle's round: its stages, and the continues that weigh on the player's expertise.</summary>
public sealed class DavudEdivuEventData : TicketEventData
{
    /// <summary>The leaderboard rank the tooltip showed last.</summary>
    public int LastRank;

    /// <summary>[0] continues used in the last won stage, [1] those so far in the current stage over its attempts.</summary>
    public byte[] LastPlayOnCounts = new byte[2];
    public List<DavudEdivuStageData> StageData = [];

    public override int StageCount => StageData.Count;

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.DavudEdivu;
}

/// <summary>One stage's settings; the field names are the payload's keys.</summary>
public sealed class DavudEdivuStageData
{
    /// <summary>Seconds of play.</summary>
    public int Duration;

    /// <summary>The percentage of the expertise, scaled to the stage's length, that the stage asks for.</summary>
    public byte ObjectiveMultiplier;
}

/// <summary>A ladder meant for versions of the game from <see cref="MinVersion"/> on.</summary>
public sealed class VersionBasedRewardLadder
{
    public int MinVersion;
    public List<RewardConfig> Stages = [];
}

/// <summary>What the enrolment's <c>reward_ladder</c> text holds.</summary>
public sealed class DavudEdivuRewardConfig
{
    public List<RewardConfig> Stages = [];
    public List<RewardConfig> LeaderboardRewards = [];
    public List<DavudEdivuStageData> StageData = [];

    /// <summary>In ascending order of <see cref="VersionBasedRewardLadder.MinVersion"/>.</summary>
    public List<VersionBasedRewardLadder>? VersionBasedStages;
}

/// <summary>The enrolment's custom payload; only <see cref="reward_ladder"/> is read.</summary>
public sealed class DavudEdivuResponseCustomPayload : ServerBasedGameEvent.GetCurrentEventResponseCustomPayload
{
    public string reward_ladder = "";
    public string leaderboard_rewards = "";
    public string chest_content = "";
}

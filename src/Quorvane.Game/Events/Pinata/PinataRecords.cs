using Quorvane.Player;

namespace Quorvane.Events.Pinata;

/// <summary>The streak that the pinata's stages count, and the pinata being broken, if any.</summary>
public sealed class PinataEventData : GameEventData
{
    /// <summary>The stages of the pinata being broken: one for each card, then a last one that holds nothing.</summary>
    public List<PinataRewardStageConfig> CurrentPinataRewards = [];

    /// <summary>The stage the mini-game is at; a hit moves it on by one.</summary>
    public int CurrentPinataRewardStage;

    public int CurrentCumulativeStreak;

    /// <summary>The streak when the last level that could move it began.</summary>
    public int PrevCumulativeStreak;

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.Pinata;

    /// <summary>One stage of a pinata: its card first, then whatever bonus it carries.</summary>
    public sealed class PinataRewardStageConfig
    {
        public List<RewardData> Rewards = [];

        /// <summary>The pinata's type at this stage, which is also its card's star rarity.</summary>
        public int PinataIndex;

        public PinataRewardStageConfig() { }

        public PinataRewardStageConfig(List<RewardData> rewards, int pinataIndex)
        {
            Rewards = RewardData.GetClonedRewardDataList(rewards);
            PinataIndex = pinataIndex;
        }
    }

    /// <summary>The kinds of bonus that fly out of a pinata beside its cards.</summary>
    public enum PinataBonusRewardType
    {
        NONE = 0,
        PAINT = 1,
        TRAIN = 2,
        TOOL = 3,
        CARD = 4,
        TEAM_DUEL = 5,
        DUVU_ZUVUV = 6,
        DUV_OZODOV = 7,
        ROZOV_URUDERER = 8,
    }
}

using Quorvane.Assets;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Events.Pinata;

/// <summary>
/// The pinata's tuning: the framework's part from code, the pinatas themselves from the packaged text. A packaged text
/// that would break the mini-game is refused whole, and the event then stays off.
/// </summary>
public sealed class PinataConfigData : GameEventConfigData
{
    public const string ResourceName = "pinata_config";
    public const int ActivationLevelDefault = 62;

    public PinataInstanceConfig PinataInstance = new();

    public PinataConfigData()
        : base(
            activationLevel: ActivationLevelDefault,
            shouldReachProgressToWin: 5,
            maxOfflineProgress: -1,
            addUserIdToUserNameInLeaderboard: -1,
            addTeamIdToTeamNameInLeaderboard: -1,
            checkPlayerExistInLeaderboard: true,
            states: PinataDays.States(),
            weeklyScheduleConfigs: PinataDays.EveryDay(),
            isLastRewardForParticipation: true,
            isScoreMultiplied: true
        ) => ReadResource();

    public override string? FindFault() => PinataInstance.FindFault();

    /// <summary>
    /// The packaged pinatas, or null: without the text (no fault then), or with one that cannot be read or would break
    /// the mini-game (its fault given). The pinata pass makes its pinatas from the same text.
    /// </summary>
    public static PinataInstanceConfig? ReadPackaged(out string? fault)
    {
        fault = null;
        if (PackagedResources.LoadText(ResourceName)?.Text is not { } text)
            return null;
        var read = new PinataInstanceConfig();
        try
        {
            Json.Overwrite(text, read);
        }
        catch (System.Text.Json.JsonException failure)
        {
            fault = $"it cannot be read: {failure.Message}";
            return null;
        }
        fault = read.FindFault();
        return fault is null ? read : null;
    }

    private void ReadResource()
    {
        if (ReadPackaged(out var fault) is { } read)
            PinataInstance = read;
        else if (fault is not null)
            Refuse(fault);
    }

    private void Refuse(string fault)
    {
        GameLogger.LogError($"The packaged {ResourceName} is refused: {fault}");
        IsEnabled = false;
    }

    /// <summary>How pinatas are made: their types, what each stage adds, the streak stages and their tickets.</summary>
    public sealed class PinataInstanceConfig
    {
        /// <summary>Also the card rarities: type 0 holds one-star cards, type 4 five-star ones.</summary>
        public int PinataTypeCount = 5;

        // The amount of a bonus collectable that one stage adds, by the stage's pinata type.
        public List<int> PinataTrainRewardIncrementAmount = [];
        public List<int> PinataPaintRewardIncrementAmount = [];
        public List<int> PinataTeamDuelRewardIncrementAmount = [];
        public List<int> PinataDuvuZuvuvRewardIncrementAmount = [];
        public List<int> PinataDuvOzodovTicketRewardIncrementAmount = [];
        public List<int> PinataRozovUrudererTicketRewardIncrementAmount = [];

        /// <summary>One per ticket kind, "pinata_ticket_1" first.</summary>
        public List<PinataSegmentConfig> PinataSegments = [];

        /// <summary>In ascending order of their thresholds.</summary>
        public List<PinataStreakRewardConfig> PinataStreakRewardConfigs = [];

        /// <summary>The chance that a four- or five-star card turns golden.</summary>
        public float GoldCardProbability = 0.3f;

        /// <summary>The chance that a stage carries a bonus collectable beside its card.</summary>
        public float CollectableGivingProbability = 0.3f;

        public IEnumerable<List<int>> AmountLists =>
            [
                PinataTrainRewardIncrementAmount,
                PinataPaintRewardIncrementAmount,
                PinataTeamDuelRewardIncrementAmount,
                PinataDuvuZuvuvRewardIncrementAmount,
                PinataDuvOzodovTicketRewardIncrementAmount,
                PinataRozovUrudererTicketRewardIncrementAmount,
            ];

        /// <summary>What would send a pinata past its last type or read past a list; null when nothing.</summary>
        public string? FindFault()
        {
            if (PinataTypeCount < 1)
                return $"{PinataTypeCount} pinata types";
            if (AmountLists.Any(amounts => amounts.Count < PinataTypeCount))
                return $"an amount list shorter than the {PinataTypeCount} types";
            if (PinataSegments.Count == 0)
                return "no pinata segments";
            if (PinataSegments.Select(FaultOf).FirstOrDefault(fault => fault is not null) is { } segmentFault)
                return segmentFault;
            if (GoldCardProbability is < 0f or > 1f || CollectableGivingProbability is < 0f or > 1f)
                return "a probability outside 0 to 1";
            return FindStreakFault();
        }

        private string? FaultOf(PinataSegmentConfig segment, int index)
        {
            var last = PinataTypeCount - 1;
            if (segment.PinataStageCount < 1)
                return $"segment {index} has no stage";
            if (segment.StartPinataIndex < 0 || segment.StartPinataIndex > last)
                return $"segment {index} starts at type {segment.StartPinataIndex}";
            if (segment.ChanceOfUpgradePerHit.Count < PinataTypeCount)
                return $"segment {index} has {segment.ChanceOfUpgradePerHit.Count} upgrade chances";
            return segment.ChanceOfUpgradePerHit[last] > 0f
                ? $"segment {index} would upgrade past the last type"
                : null;
        }

        private string? FindStreakFault()
        {
            if (PinataStreakRewardConfigs.Count == 0)
                return "no streak stages";
            var previous = 0;
            foreach (var (i, stage) in PinataStreakRewardConfigs.Index())
            {
                if (stage.CumulativeStreakThreshold <= previous)
                    return $"streak stage {i} ends at {stage.CumulativeStreakThreshold}, not above {previous}";
                previous = stage.CumulativeStreakThreshold;
                if (stage.RewardConfigs?.Rewards is not [{ } only] || !RewardData.IsPinataTicketReward(only.Reward))
                    return $"streak stage {i} does not reward exactly one pinata ticket";
                if (PinataEventManager.PinataRewardToSegmentIndex(only.Reward) >= PinataSegments.Count)
                    return $"streak stage {i} rewards {only.Reward}, which has no segment";
            }
            return null;
        }
    }

    public sealed class PinataSegmentConfig
    {
        /// <summary>The stages that hold a card; the pinata has one more, empty, to burst on.</summary>
        public int PinataStageCount;
        public int StartPinataIndex;

        /// <summary>By pinata type: the chance in percent that the next stage is one type higher.</summary>
        public List<float> ChanceOfUpgradePerHit = [];
    }

    public sealed class PinataStreakRewardConfig
    {
        /// <summary>The win streak, counted from the window's start, that completes the stage.</summary>
        public int CumulativeStreakThreshold;
        public RewardConfig RewardConfigs = new();
    }
}

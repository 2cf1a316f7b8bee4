using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Assets;

/// <summary>
/// Knows the chapters of the campaign. The calculated journey is the one that the player's level falls in; the stored
/// one, which the screens show, catches up with it when the player swipes the new journey open.
/// </summary>
public sealed partial class JourneyManager : SingletonGameSystem<JourneyManager>
{
    /// <summary>As an index, stands for the calculated journey.</summary>
    public const int Calculated = -1;

    /// <summary>So many journeys come with the game and need no connection.</summary>
    public const int EMBEDDED_JOURNEY_COUNT = 8;

    private const string HallOfFameUIColor = "8D0036";
    private const int FirstJourneyWithInGameBoosters = 2;

    private static readonly string[] InGameBoosters = ["ib1", "ib2", "ib3", "ib4"];

    /// <summary>What a journey's claim identity begins with.</summary>
    public const string ClaimPrefix = "journey:";

    public override string LOG_NAME => "journey";

    public JourneyConfigData JourneyData => field ??= JourneyConfigData.Load();

    public int JourneyCount => JourneyData.Journeys.Count;

    public static int StoredJourneyIndex => PlayerData.Instance.ServerData.JourneyIndex;

    public int GetCalculatedJourneyIndex() => JourneyData.IndexOfLevel(PlayerData.Instance.Level);

    public JourneyItemData GetJourneyData(int index) => JourneyData.Journeys[Clamp(Resolve(index))];

    public bool IsJourneyUpdateNeedWithoutBundleCheck() => GetCalculatedJourneyIndex() != StoredJourneyIndex;

    public bool IsJourneyUpdateNeed() =>
        IsJourneyUpdateNeedWithoutBundleCheck() && IsJourneyContainerAvailable(Calculated);

    public Color GetUIColor(int index) =>
        Util.HexToColor(PlayerData.Instance.IsMaster ? HallOfFameUIColor : GetJourneyData(index).UIColor);

    public List<RewardData> GetJourneyRewardsFor(int journeyIndex) =>
        journeyIndex >= FirstJourneyWithInGameBoosters
            ? JourneyData.JourneyRewards
            : JourneyData.JourneyRewards.FindAll(reward => !InGameBoosters.Contains(reward.Reward));

    /// <summary>
    /// Moves on to the calculated journey and queues its rewards for the home screen to present. Those of journeys
    /// passed over on the way are granted at once.
    /// </summary>
    public void ProgressJourney()
    {
        var player = PlayerData.Instance;
        var (previous, reached) = (StoredJourneyIndex, GetCalculatedJourneyIndex());
        player.ServerData.JourneyIndex = reached;
        for (var journey = previous + 1; journey < reached; journey++)
        {
            if (QueueRewardsOf(journey))
                player.EarnedQueuedReward(RewardID.JOURNEY);
        }
        QueueRewardsOf(reached);
    }

    /// <summary>
    /// The identity of a journey's claim: its name's key, which stays with it when journeys are added before it, where
    /// its place in the list would then name another.
    /// </summary>
    public static string ClaimIdOf(JourneyItemData journey) => $"{ClaimPrefix}{journey.NameKey}";

    /// <summary>A journey's rewards are paid once, however often the player is taken to it.</summary>
    private bool QueueRewardsOf(int journey) =>
        PlayerData.Instance.QueueRewardsOnce(
            ClaimIdOf(GetJourneyData(journey)),
            RewardData.GetClonedRewardDataList(GetJourneyRewardsFor(journey)),
            RewardID.JOURNEY,
            isSilent: true
        );

    private int Resolve(int index) => index == Calculated ? GetCalculatedJourneyIndex() : index;

    private int Clamp(int index) => Math.Min(index, JourneyCount - 1);
}

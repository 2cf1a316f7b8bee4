using Quorvane.Assets;
using Quorvane.Events;
using Quorvane.Events.DuvuZuvuv;
using Quorvane.Player;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventData;

namespace Quorvane.Tests.Events.DuvuZuvuv;

/// <summary>
/// A scoring round of the co-op heist on the player's own record, with its content loaded and the ladder of the local
/// backend's payload: thresholds 100, 250, 450 and 700.
/// </summary>
public abstract class DuvuZuvuvTestWorld : GameTest
{
    protected static readonly int[] Thresholds = [100, 250, 450, 700];

    protected DuvuZuvuvTestWorld()
    {
        PlayerData.Load().Initialize();
        var assets = StartModule<AssetModule>();
        var content = assets.GetContainer("DUVU_ZUVUV")!;
        content.SetDesiredStatusToLoaded();
        RunUntil(content.IsLoaded);
        Manager = new DuvuZuvuvEventManager();
        Data.State = GameEventState.SCORABLE;
        Data.WeaponUpgradeRewards = new() { Stages = [.. Thresholds.Select((id, i) => Stage(id, $"{(i + 1) * 100}"))] };
        Data.FinalRewardConfig = new() { Rewards = [new("coin", "5000"), new(BadgeReward, "1"), new("ib1", "2")] };
    }

    /// <summary>The event's profile badge, as its grand prize holds it.</summary>
    protected const string BadgeReward = "23000004";

    protected DuvuZuvuvEventManager Manager { get; }

    protected DuvuZuvuvEventData Data => Manager.EventData;

    protected static RewardQueue Queue => PlayerData.Instance.RewardQueue;

    protected MatchingC AddPartner(int playerScore = 0, int partnerScore = 0)
    {
        var index = Data.Matchings.Count;
        Assert.True(Manager.TryAddMatching($"partner-{index}", index, null, $"coop:39:1:me:partner-{index}"));
        var matching = Data.Matchings[^1];
        (matching.PlayerScoreLocal, matching.PartnerScore) = (playerScore, partnerScore);
        return matching;
    }

    /// <summary>The slots that hold queued rewards of the event, in queue order.</summary>
    protected List<long> QueuedSlots() =>
        [
            .. Queue
                .GetAllQueuedRewardEntriesForEvent(Manager.EventType)
                .Select(entry => entry.RewardId - Manager.GetRewardId(0)),
        ];

    private static RewardConfig Stage(int id, string coins) => new() { ID = id, Rewards = [new("coin", coins)] };
}

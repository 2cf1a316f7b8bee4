using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Events.Pinata.PinataEventData;
using InstanceConfig = Quorvane.Events.Pinata.PinataConfigData.PinataInstanceConfig;

namespace Quorvane.Events.Pinata;

/// <summary>
/// What the pinata offers an event that makes pinatas of its own with the pinata's rules, such as the pinata pass: its
/// streak, whether its album takes cards now, and the two operations that draw and repair a pinata.
/// </summary>
public interface IPinataMaker
{
    GameEventState State { get; }

    bool IsScorable { get; }

    /// <summary>Whether the collection takes cards now, which every pinata holds.</summary>
    bool CanCollectCardPack { get; }

    bool IsGoldenCard(int cardId);

    /// <summary>The number of streak stages already complete.</summary>
    int GetCurrentStreakStageIndex();

    /// <summary>Fills <paramref name="into"/> with the stages of a new pinata of the segment, and answers its prize.</summary>
    List<RewardData> GeneratePinata(InstanceConfig config, int segment, List<PinataRewardStageConfig> into);

    /// <summary>Makes a stored pinata's cards those of the running album again; false while there is none.</summary>
    bool TryRepairStaleCards(InstanceConfig config, List<PinataRewardStageConfig> pinata, RewardEntry prize);

    /// <summary>The album may now complete sets with the cards a pinata brought.</summary>
    void MaybeQueueSetRewards();

    /// <summary>The registered pinata, or null.</summary>
    static IPinataMaker? Running => Modules.GameEventModule?.GetGameEvent(GameEventType.PINATA) as IPinataMaker;
}

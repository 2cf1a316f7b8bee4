using Quorvane.UI;
using static Quorvane.Events.Pinata.PinataEventData;

namespace Quorvane.Events.Pinata;

/// <summary>
/// The pinata that a mini-game breaks and where its prize goes next: the pinata's own, or a pinata that another event
/// made with the pinata's rules and keeps in its own records, such as the pinata pass's.
/// </summary>
public interface IPinataMiniGameRecords
{
    /// <summary>One entry for each stage that holds a card, then an empty one to burst on.</summary>
    List<PinataRewardStageConfig> CurrentPinataRewards { get; }

    /// <summary>The stage that the next hit breaks.</summary>
    int CurrentPinataRewardStage { get; set; }

    bool CanCollectCardPack { get; }

    bool IsGoldenCard(int cardId);

    /// <summary>Opens the burst pinata's reward grid, its background where the mini-game left it.</summary>
    PopUp? OpenRewardPopup(long rewardId, float normalizedTime);
}

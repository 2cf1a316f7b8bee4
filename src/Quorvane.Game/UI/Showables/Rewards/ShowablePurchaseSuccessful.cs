/*
 * Opens the pop-up of one queued purchase reward per turn and ends without waiting for it, so
 * whatever else is queued needs further turns.
 */
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>Purchases that nothing has presented yet. The bonus of a web purchase goes first.</summary>
public sealed class ShowablePurchaseSuccessful : Showable
{
    private static RewardQueue Queue => PlayerData.Instance.RewardQueue;

    /// <summary>
    /// Purchases are counted over a range of ids, so a single product needs no mention here.
    /// </summary>
    public override bool CanShow() =>
        IsQueued(RewardID.WebPurchaseBonus) || Queue.GetRewardCount(RewardID.FirstPurchase, RewardID.LastPurchase) > 0;

    public override void OnStart()
    {
        var popUps = PopUpManager.Instance;
        // With the web bonus and two purchases queued, this turn opens only the bonus.
        if (IsQueued(RewardID.WebPurchaseBonus))
            popUps
                .OpenPopUp<GenericRewardPopUp>(GenericRewardPopUp.WebPurchaseBonusTemplate)
                ?.Initialize(RewardID.WebPurchaseBonus);
        else if (Queue.GetQueuedRewardsInRange(RewardID.FirstPurchase, RewardID.LastPurchase) is [var first, ..])
            popUps.OpenPopUp<IAPRewardPopUp>()?.Initialize(first.RewardId);
        End();
    }
}

using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>Purchases that nothing has presented yet. The bonus of a web purchase goes first.</summary>
public sealed class ShowablePurchaseSuccessful : Showable
{
    private static RewardQueue Queue => PlayerData.Instance.RewardQueue;

    public override bool CanShow() =>
        IsQueued(RewardIds.WebPurchaseBonus)
        || Queue.GetRewardCount(RewardIds.FirstPurchase, RewardIds.LastPurchase) > 0;

    public override void OnStart()
    {
        var popUps = PopUpManager.Instance;
        if (IsQueued(RewardIds.WebPurchaseBonus))
            popUps
                .OpenPopUp<GenericRewardPopUp>(GenericRewardPopUp.WebPurchaseBonusTemplate)
                ?.Initialize(RewardIds.WebPurchaseBonus);
        else if (Queue.GetQueuedRewardsInRange(RewardIds.FirstPurchase, RewardIds.LastPurchase) is [var first, ..])
            popUps.OpenPopUp<IAPRewardPopUp>()?.Initialize(first.RewardId);
        End();
    }
}

namespace Quorvane.UI;

// TODO(ui): presenting a queued reward.
public class RewardPopUp : PopUp
{
    /// <summary>Forgets who listens for the end of a reward animation, so that nobody does after a soft restart.</summary>
    public static void ClearAnimationListeners() => OnRewardAnimationCompleted = null;

    public static Action<long>? OnRewardAnimationCompleted { get; set; }

    public void Initialize(long rewardID, int slot, bool useDefaultBackground, bool playCollect, bool earnRewards) { }
}

// TODO(ui): presenting a purchase.
public class IAPRewardPopUp : RewardPopUp;

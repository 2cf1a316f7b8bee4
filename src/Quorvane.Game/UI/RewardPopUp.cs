namespace Quorvane.UI;

// TODO(ui): presenting a queued reward.
public class RewardPopUp : PopUp
{
    public void Initialize(long rewardID, int slot, bool useDefaultBackground, bool playCollect, bool earnRewards) { }
}

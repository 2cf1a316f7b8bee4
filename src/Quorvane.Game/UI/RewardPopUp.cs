namespace Quorvane.UI;

// TODO(ui): presenting a queued reward.
public class RewardPopUp : PopUp
{
    /// <summary>Forgets who listens for the end of a reward animation, so that nobody does after a soft restart.</summary>
    public static void ClearAnimationListeners() { }

    public void Initialize(long rewardID, int slot, bool useDefaultBackground, bool playCollect, bool earnRewards) { }
}

namespace Quorvane.UI;

// TODO(ui): presenting a queued reward out of a gift box.
public class RewardGiftBoxPopUp : PopUp
{
    public void Initialize(long rewardID, string giftBoxName, int slot) { }
}

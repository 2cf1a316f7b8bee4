using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>
/// The avatar that a reward view shows in place of an amount, borrowed from <see cref="ProfileManager"/>'s pool. It is
/// taken at once, a default while the avatar's own container loads, and given back before another is taken.
/// </summary>
internal sealed class AvatarRewardLoan
{
    public ProfileAvatarItem? Item { get; private set; }

    public void Show(int inventoryTypeId, Node holder)
    {
        Return();
        if (inventoryTypeId == RewardIcon.NoInventoryType || ProfileManager.Instance is not { } manager)
            return;
        manager.TryGetAvatarItemWithId(inventoryTypeId, out var item);
        (Item = item).Initialize(inventoryTypeId, holder);
    }

    public void Return()
    {
        if (Item is not null)
            ProfileManager.Instance?.ReturnAvatarItemToPool(Item);
        Item = null;
    }
}

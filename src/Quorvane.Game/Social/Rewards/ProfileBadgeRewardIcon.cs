/*
 * Stands a badge in a slot where other reward icons print an amount. Build gives the slot to a
 * ProfileBadgeSetter, InitializeInventoryTypeVariant tells that setter which badge to show, and
 * OnDespawn has it drop the badge again.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>A reward icon that shows the badge won itself; its setter swaps a default for the real badge once it loads.</summary>
public sealed class ProfileBadgeRewardIcon : RewardIcon
{
    public const int TemplateNumber = 240;
    private const float Side = 1.4f;

    private ProfileBadgeSetter profileBadgeSetter = null!;

    public override void InitializeInventoryTypeVariant(int inventoryTypeId)
    {
        // With NoInventoryType there is no badge to look up, so the setter is left alone and just
        // the base call runs.
        if (inventoryTypeId != NoInventoryType)
            profileBadgeSetter.Set(inventoryTypeId);
        base.InitializeInventoryTypeVariant(inventoryTypeId);
    }

    public override void SetText(string text) { }

    public override void OnDespawn()
    {
        base.OnDespawn();
        profileBadgeSetter.DespawnProfileBadge();
    }

    [Template(Containers.RewardIcons, "Reward_240")]
    private static void Build(Node root)
    {
        var icon = root.Add(new ProfileBadgeRewardIcon { ID = TemplateNumber });
        var slot = root.Child("Slot").Scaled(Side);
        icon.profileBadgeSetter = root.Add(new ProfileBadgeSetter(slot));
        // The base class's label field still gets a hidden label, although SetText never fills it.
        icon.rewardText = root.Label("").Hidden();
    }
}

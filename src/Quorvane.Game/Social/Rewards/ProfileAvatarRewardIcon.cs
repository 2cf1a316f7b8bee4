using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>A reward icon that shows the avatar won itself, in place of an amount.</summary>
public sealed class ProfileAvatarRewardIcon : RewardIcon
{
    public const int TemplateNumber = 229;
    private const float Side = 1.4f;

    private readonly AvatarRewardLoan avatarItem = new();
    private Node avatarHolder = null!;

    public ProfileAvatarItem? AvatarItem => avatarItem.Item;

    /// <summary>Shows the avatar at once: a default while its own container loads, which the icon does not wait for.</summary>
    public override void InitializeInventoryTypeVariant(int inventoryTypeId)
    {
        avatarItem.Show(inventoryTypeId, avatarHolder);
        base.InitializeInventoryTypeVariant(inventoryTypeId);
    }

    public override void SetText(string text) { }

    public override void OnDespawn()
    {
        base.OnDespawn();
        avatarItem.Return();
    }

    [Template(Containers.RewardIcons, "Reward_229")]
    private static void Build(Node root)
    {
        var icon = root.Add(new ProfileAvatarRewardIcon { ID = TemplateNumber });
        var tile = root.Tile(Side, Side, Palette.Blue);
        icon.avatarHolder = tile.Node.Child("Avatar", 0f, tile.Middle).Scaled(Side * 0.78f);
        icon.rewardText = root.Label("").Hidden();
    }
}

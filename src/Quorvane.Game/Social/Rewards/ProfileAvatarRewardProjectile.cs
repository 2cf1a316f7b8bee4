/*
 * Shows a won avatar on a blue tile where other projectiles carry an amount. Build rigs the node
 * and makes the holder, InitializeInventoryTypeVariant has the loan put the avatar in that holder,
 * and OnDespawn returns it. The holder must therefore exist before the variant is set. Text stays
 * out of sight throughout: the label is built hidden, and SetText ignores its input.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>An avatar won, flying to the profile panel in place of an amount.</summary>
public sealed class ProfileAvatarRewardProjectile : RewardProjectile
{
    public const int TemplateNumber = 430;
    private const float Side = 1.7f;

    private readonly AvatarRewardLoan avatarItem = new();
    private Node avatarHolder = null!;

    public ProfileAvatarItem? AvatarItem => avatarItem.Item;

    public override void InitializeInventoryTypeVariant(int inventoryTypeId)
    {
        avatarItem.Show(inventoryTypeId, avatarHolder);
        base.InitializeInventoryTypeVariant(inventoryTypeId);
    }

    /// <summary>The base set-up without an amount: the avatar is what was won.</summary>
    public override void Initialize()
    {
        base.Initialize();
        // Follows the base call so that the label ends hidden whatever the base set-up did to it.
        rewardText.Node.SetActive(false);
    }

    public override void SetText(string text) { }

    public override void OnDespawn()
    {
        base.OnDespawn();
        avatarItem.Return();
    }

    [Template(Containers.RewardIcons, "Reward_430")]
    private static void Build(Node root)
    {
        var (pivot, visual, _, body) = RewardViews.RigProjectile(root);
        var projectile = root.Add(new ProfileAvatarRewardProjectile { ID = TemplateNumber });
        (projectile.pivot, projectile.visual) = (pivot, visual);
        var tile = body.Tile(Side, Side, Palette.Blue);
        // The scale is 1.7 × 0.78, about 1.33, and is tied to Side so that the avatar resizes with
        // its tile.
        projectile.avatarHolder = tile.Node.Child("Avatar", 0f, tile.Middle).Scaled(Side * 0.78f);
        projectile.rewardText = body.Label("").Hidden();
    }
}

/*
 * Shows a won avatar on a tile that floats up and then reports its end. Build lays out the
 * template and its motion once, InitializeInventoryTypeVariant borrows the avatar for a given id,
 * and OnDespawn gives it back, so each showing must end in a despawn.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>An avatar won, rising out of the place that gave it and fading, in place of an amount.</summary>
public sealed class FloatingProfileAvatarRewardIcon : FloatingRewardIcon
{
    /// <summary>
    /// Has to match the number in the template name on Build.
    /// </summary>
    public const int TemplateNumber = 121;
    private const float Side = 1.3f;

    private readonly AvatarRewardLoan avatarItem = new();
    private Node avatarHolder = null!;

    public ProfileAvatarItem? AvatarItem => avatarItem.Item;

    public override void InitializeInventoryTypeVariant(int inventoryTypeId)
    {
        avatarItem.Show(inventoryTypeId, avatarHolder);
        base.InitializeInventoryTypeVariant(inventoryTypeId);
    }

    /// <summary>
    /// Left empty because the avatar takes the place of the amount.
    /// </summary>
    public override void SetText(string text) { }

    public override void OnDespawn()
    {
        base.OnDespawn();
        avatarItem.Return();
    }

    [Template(Containers.RewardIcons, "Reward_121")]
    private static void Build(Node root)
    {
        var icon = root.Add(new FloatingProfileAvatarRewardIcon { ID = TemplateNumber });
        var visual = root.Child("Visual");
        visual.Glow(Palette.Shine.WithAlpha(0.5f), Side * 1.6f).Additive();
        var tile = visual.Tile(Side, Side, Palette.Blue);
        icon.avatarHolder = tile.Node.Child("Avatar", 0f, tile.Middle).Scaled(Side * 0.78f);
        // Gives the inherited rewardText a label, hidden since no amount is shown.
        icon.rewardText = visual.Label("").Hidden();
        // The icon comes to the front shortly after the start, and OnFloatingCompleted runs only
        // when the 1.2 seconds of motion are over.
        root.AutoPlay(
            Motion
                .FloatAway(visual, height: 1.8f, seconds: 1.2f)
                .Sound(0.01f, "event_icon_floating_reward")
                .At(0.1f, icon.BringFront)
                .AtEnd(icon.OnFloatingCompleted)
        );
    }
}

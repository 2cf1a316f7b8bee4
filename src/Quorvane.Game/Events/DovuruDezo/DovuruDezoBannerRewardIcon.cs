using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Events.DovuruDezo;

/// <summary>
/// A poster's banner as a reward: the banner's own thumbnail once its container is loaded, and until then the banner
/// itself in its small square shape with a flag on it. It shows no amount.
/// </summary>
public sealed class DovuruDezoBannerRewardIcon : RewardIcon
{
    public const int TemplateNumber = 242;
    public const string ThumbnailSprite = "spr_thumbnail";
    private const float Side = 1.4f;

    /// <summary>What shows while no banner is known, as when the poster's event is not running.</summary>
    private const string AnyBanner = "🚩";

    /// <summary>Without a thumbnail the flag stands on the banner's own plate, smaller than the plate.</summary>
    private const float FlagScale = 0.7f;

    private SpriteRenderer iconRenderer = null!;
    private Sprite? anyBanner;
    private Node bannerHolder = null!;
    private readonly CosmeticLoans loans = new();

    public override void InitializeInventoryTypeVariant(int inventoryTypeId)
    {
        base.InitializeInventoryTypeVariant(inventoryTypeId);
        loans.ReturnAll();
        var container =
            inventoryTypeId == NoInventoryType ? null : ProfileManager.GetBannerAssetContainerWithId(inventoryTypeId);
        var thumbnail = container?.IsLoaded() == true ? container.GetAsset<Sprite>(ThumbnailSprite) : null;
        iconRenderer.Sprite = thumbnail ?? anyBanner;
        iconRenderer.Node.Scaled(thumbnail is null ? FlagScale : 1f);
        if (thumbnail is null && inventoryTypeId != NoInventoryType)
            loans.ShowBanner(inventoryTypeId, bannerHolder, ProfileBannerItem.BannerItemUsedFor.HOME_HUD);
    }

    public override void SetText(string text) { }

    public override void SetMaskInteraction(MaskInteraction maskInteraction) { }

    public override void OnDespawn()
    {
        base.OnDespawn();
        loans.ReturnAll();
    }

    [Template(Containers.RewardIcons, "Reward_242")]
    private static void Build(Node root)
    {
        var icon = root.Add(new DovuruDezoBannerRewardIcon { ID = TemplateNumber });
        icon.bannerHolder = root.Child("Banner").Scaled(Side / 1.45f);
        icon.iconRenderer = root.Child("Icon").Sprite(AnyBanner, Side);
        icon.anyBanner = icon.iconRenderer.Sprite;
        icon.rewardText = root.Label("").Hidden();
    }
}

/*
 * Shows the premium pass as a reward icon. Build lays out the nodes and hands them to the icon's
 * fields, which the other methods rely on. Each InitializeInventoryTypeVariant then poses the icon
 * for a first run or a reload and may hang a banner under its holder, which OnDespawn removes. The
 * looks entry ties the reward key to the same template number.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using static Quorvane.Player.RewardData;

namespace Quorvane.Events.Passes.SeasonPass;

/// <summary>
/// The premium pass as a reward: the season's key, and on the first run of the track the player's own pass banner
/// beside it. A reload is the same key without the banner, as it brings no new background.
/// </summary>
public sealed class SeasonPassRewardIcon : RewardIcon
{
    public const int TemplateNumber = 510;
    private const float Side = 1.4f;
    private const string reactivateReset = "Reactivate Reset";

    private ClipPlayer anim = null!;
    private Node passBannerHolder = null!;
    private Node? passBanner;

    public override void InitializeInventoryTypeVariant(int inventoryTypeId)
    {
        DestroyBanner();
        // With no season event the pattern fails, so this counts as a first run: the shine shows,
        // but no banner is found.
        var isReload = SeasonPassLook.Event is { EventData.ReloadCount: > 0 };
        // The clip is never played here, only sampled as two poses: 0 shows the shine and the
        // banner holder, 1 hides both, so a reload count of 2 samples 1.
        anim.Sample(reactivateReset, isReload ? 1f : 0f);
        if (!isReload && BannerTemplate() is { } template)
            passBanner = template.InstantiateNode(passBannerHolder);
        base.InitializeInventoryTypeVariant(inventoryTypeId);
    }

    /// <summary>The pass is one thing: it shows no amount.</summary>
    public override void SetText(string text) { }

    public override void OnDespawn()
    {
        base.OnDespawn();
        DestroyBanner();
    }

    private static Template? BannerTemplate() =>
        SeasonPassLook.Event?.GetAssetContainer()?.GetAsset<Template>(SeasonPassBanner.TemplateName);

    /// <summary>
    /// Clearing the field makes a repeated call harmless, as when a despawn is followed by a new
    /// initialization.
    /// </summary>
    private void DestroyBanner()
    {
        passBanner?.Destroy();
        passBanner = null;
    }

    [Template(Containers.RewardIcons, "Reward_510")]
    private static void Build(Node root)
    {
        var icon = root.Add(new SeasonPassRewardIcon { ID = TemplateNumber });
        var shine = root.Child("Shine");
        shine.Glow(Palette.Shine.WithAlpha(0.7f), Side * 1.3f);
        root.Child("Key", 0f, 0.22f).Sprite(Illustration.Key, Side * 0.85f);
        icon.passBannerHolder = root.Child("Banner", 0f, -Side * 0.45f).Scaled(0.5f);
        icon.rewardText = root.Label("").Hidden();
        icon.anim = root.Clips();
        icon.anim.Add(
            reactivateReset,
            new Clip()
                .Active(shine, (0f, true), (1f, false))
                .Active(icon.passBannerHolder, (0f, true), (1f, false))
                .Lasting(1f)
        );
    }
}

internal static class SeasonPassRewardLooks
{
    [RewardLooks]
    private static readonly (string[] Keys, RewardLook Look)[] Looks =
    [
        (
            [SEASON_PASS_REWARD],
            new(Illustration.Key, SeasonPassRewardIcon.TemplateNumber)
            {
                BuiltElsewhere = [SeasonPassRewardIcon.TemplateNumber],
            }
        ),
    ];
}

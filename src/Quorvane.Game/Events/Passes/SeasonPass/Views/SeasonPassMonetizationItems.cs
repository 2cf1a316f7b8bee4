/*
 * Fills an offer strip in Initialize and gives back what it borrowed in OnDespawn, so the two
 * calls belong in pairs. The abstract base handles the avatar, its background and the reload tag;
 * one subclass adds a reward icon, the other the number of extra moves. Each subclass's static
 * Build makes the card, hands it to BuildItem for the shared parts and then adds its own, so the
 * fields that Initialize reads are set by then. The pass's state is read afresh from the event
 * manager, which may be null.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.Passes.SeasonPass.SeasonPassLook;

namespace Quorvane.Events.Passes.SeasonPass;

/// <summary>
/// The season pass where the shop and the level's end offer it: the player's avatar on the pass's background, and a
/// tap that opens the pass's own offer, which sells the premium pass or the reload on sale.
/// </summary>
public abstract class SeasonPassMonetizationItem : UIMonetizationItem
{
    protected const float StripHeight = 2.7f;
    private const string reloadStateClip = "Reload State";

    private ClipPlayer visualAnim = null!;
    private Node avatarHolder = null!;
    private ProfileBackgroundSetter profileBackgroundSetter = null!;
    /// <summary>
    /// Borrowed in Initialize and returned in OnDespawn.
    /// </summary>
    private ProfileAvatarItem? avatarItem;

    protected static SeasonPassEventManager? em => Event;

    public override void Initialize(
        MonetizationEntry monetizationEntry,
        UIMonetizationItemHorizontalScrollContainer? offerContainer = null,
        VudazazeOfferPopUp? offerPopUp = null,
        int offset = 0
    )
    {
        base.Initialize(monetizationEntry, offerContainer, offerPopUp, offset);
        avatarItem = SeasonPassBanner.ShowAvatar(avatarHolder);
        profileBackgroundSetter.Set(hasSeasonPass: true);
        // Sampled on each Initialize, either way, so a strip that is filled again does not keep
        // the tag of its last use. Without a pass the tag stays hidden.
        visualAnim.Sample(reloadStateClip, em?.IsReloadAvailable == true ? 1f : 0f);
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        // Passed by reference, so the helper can change the field itself as it takes the avatar
        // back.
        SeasonPassBanner.ReturnAvatar(ref avatarItem);
        profileBackgroundSetter.DespawnProfileBg();
    }

    public void OnClicked() => em?.ShowOfferScreen(openOnTop: true, openingFromPassPopUp: false);

    /// <summary>For templates: the strip, its button and its two looks, to buy and to reload.</summary>
    protected Node BuildItem(Node card, EventTheme theme, BgType background)
    {
        var portrait = card.Child("Portrait", -3.6f, 0f);
        profileBackgroundSetter = ProfileBackgroundSetter.Build(portrait, background);
        avatarHolder = portrait.Child("Avatar").Scaled(0.9f);
        portrait.Child("Crown", 0.6f, 0.75f).Sprite(PremiumPicture, 0.8f);
        card.Child("Name", -0.2f, 0.75f).Label("season_pass.offer.title.code", TextSize.Body, 4.4f);
        card.Child("Picture", 3.6f, 0.55f).Sprite(theme.Picture, 1.1f);
        var buy = card.Child("Buy", 2.9f, -0.55f);
        buy.Button("season_pass.offer.see.code", OnClicked, Palette.Green, width: 3f, height: 1.05f)
            .Named("Open Offer");
        // Hidden until Initialize samples the reload clip at its end.
        var reload = card.Child("Reload", -0.2f, -0.05f).Hidden();
        reload.Pill(3.4f, 0.58f, Palette.Green).Node.Label("season_pass.offer.reload.code", TextSize.Tiny, 3.1f);
        visualAnim = card.Clips();
        // Two poses in one clip: the start hides the tag and the end shows it. A length of 1 makes
        // the sampled share equal to the key's time.
        visualAnim.Add(reloadStateClip, new Clip().Active(reload, (0f, false), (1f, true)).Lasting(1f));
        return card;
    }
}

public sealed class SeasonPassShopMonetizationItem : SeasonPassMonetizationItem
{
    private const int IconVariant = 3;

    private Node rewardHolder = null!;
    private RewardIcon? rewardIcon;

    public override void Initialize(
        MonetizationEntry monetizationEntry,
        UIMonetizationItemHorizontalScrollContainer? offerContainer = null,
        VudazazeOfferPopUp? offerPopUp = null,
        int offset = 0
    )
    {
        base.Initialize(monetizationEntry, offerContainer, offerPopUp, offset);
        SetRewardIcon();
    }

    /// <summary>The first paid reward of the first stage, the pass's welcome gift.</summary>
    public void SetRewardIcon()
    {
        // This method is public and can run again on a filled strip, so the icon before it goes
        // back first.
        DespawnRewardIcon();
        // The pattern needs at least one reward: with no pass, a null list or an empty one, the
        // holder stays empty.
        if (em?.GetRewards(0, isPaid: true) is [var first, ..])
            rewardIcon = RewardIconSystem.Instance?.SpawnRewardIcon(first, rewardHolder, IconVariant);
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        DespawnRewardIcon();
    }

    private void DespawnRewardIcon()
    {
        if (rewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(rewardIcon);
        // Cleared so that a second call does not return the same icon twice.
        rewardIcon = null;
    }

    /// <summary>
    /// One builder serves both seasons; only the theme changes with the season.
    /// </summary>
    [Template(Season7, nameof(SeasonPassShopMonetizationItem), 7)]
    [Template(Season8, nameof(SeasonPassShopMonetizationItem), 8)]
    private static void Build(Node root, int season)
    {
        var theme = ThemeOf(season);
        var item = root.Offer<SeasonPassShopMonetizationItem>(StripHeight);
        var card = item.Visuals.Card(OfferKit.CardWidth, StripHeight, theme.Tone).Node;
        // Sets the base's private fields, which its Initialize uses, so a strip built without this
        // call could not be filled.
        item.BuildItem(card, theme, BgType.PASS_SHOP);
        item.rewardHolder = card.Child("Reward", 0.6f, -0.6f).Scaled(0.7f);
    }
}

public sealed class SeasonPassEgoMonetizationItem : SeasonPassMonetizationItem
{
    private TextRenderer extraMoveText = null!;

    public override void Initialize(
        MonetizationEntry monetizationEntry,
        UIMonetizationItemHorizontalScrollContainer? offerContainer = null,
        VudazazeOfferPopUp? offerPopUp = null,
        int offset = 0
    )
    {
        base.Initialize(monetizationEntry, offerContainer, offerPopUp, offset);
        // Read when the strip is filled and not followed afterwards: an offer of 5 moves reads
        // "+5", and a missing Main gives "+0".
        extraMoveText.Text = $"+{Main.Instance?.CurrentLevelEndOffer.MoveCount ?? 0}";
    }

    [Template(Season7, nameof(SeasonPassEgoMonetizationItem), 7)]
    [Template(Season8, nameof(SeasonPassEgoMonetizationItem), 8)]
    private static void Build(Node root, int season)
    {
        var theme = ThemeOf(season);
        var item = root.Offer<SeasonPassEgoMonetizationItem>(StripHeight);
        var card = item.Visuals.Card(OfferKit.CardWidth, StripHeight, theme.Tone).Node;
        // Uses the same shared card and background as the shop's strip; what differs is the badge
        // below.
        item.BuildItem(card, theme, BgType.PASS_SHOP);
        var moves = card.Child("Moves", 0.6f, -0.6f);
        moves.Badge("", Palette.Orange, 0.9f);
        // The text is only the template's; Initialize writes the offer's own count over it.
        item.extraMoveText = moves.Label("+5", TextSize.Small, 0.8f);
    }
}

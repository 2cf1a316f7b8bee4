/*
 * Lays out the team bonus offer window and its package rows, and opens the screen for the rewards
 * bought there. Build makes the poster with its two clips, then one UIMonetizationItem, and
 * attaches three rows to it. Each row's Initialize later fills in the rewards of a concrete
 * package and picks between the buy button and the tick. The clip names and player stored here are
 * what the pop-up's OnOpen samples, plays and queues, so they have to be set while building.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.UI;
using static Quorvane.Events.TeamDuel.TeamDuelEventManager;
using static Quorvane.Player.RewardData;

namespace Quorvane.Events.TeamDuel;

public sealed partial class TeamBonusOfferPopUp
{
    private const int Packages = 3;
    /// <summary>
    /// Leaves a gap of 0.25 between cards that are 2.3 high.
    /// </summary>
    private const float PackageStep = 2.55f;

    /// <summary>A package's card, inside the window's rim.</summary>
    internal const float PackageWidth = 8.6f;
    internal const float PackageHeight = 2.3f;

    /// <summary>Tall enough for the poster, its words and the three packages, with an even margin above and below.</summary>
    private const float WindowHeight = 13.2f;

    [Template(BonusOfferContainerName, BonusOfferPopUpName)]
    private static TeamBonusOfferPopUp Build(Node root)
    {
        var popUp = root.Add<TeamBonusOfferPopUp>();
        var frame = popUp.Window("team_bonus.title.code", WindowHeight, popUp.Close, tone: Palette.Pink);
        var body = frame.Body;
        var poster = body.Child("Poster", 0f, 4.45f);
        poster.Rays(5f, Palette.Gold.Top.WithAlpha(0.35f));
        poster.Showcase(Illustration.Gift, 2.6f);
        poster.Sprite(TeamDuelLook.Multiplier, 1.2f).At(1.6f, -0.6f);
        poster.Sprite(Illustration.Heart, 1.1f).At(-1.6f, -0.6f);
        popUp.posterAnim = poster.Clips();
        // Add returns the name to play the clip by, which OnOpen uses to start the entrance and
        // queue the loop after it.
        popUp.appearAnim = popUp.posterAnim.Add("Appear", Motion.PopIn(poster, 0.4f));
        popUp.loopAnim = popUp.posterAnim.Add("Loop", Motion.Float(poster, 2.2f, 0.12f));
        body.Paragraph("team_bonus.body.code", PackageWidth, 1.3f, TextSize.Small).At(0f, 2.3f);
        // Has to exist before the rows, because each one is built against it.
        var offer = popUp.UiMonetizationItem = body.Add(new UIMonetizationItem { Visuals = body });
        for (var i = 0; i < Packages; i++)
        {
            // The rows' centres fall at 0.5, -2.05 and -4.6, so the last card ends at -5.75.
            // Another package or a larger step needs a higher WindowHeight.
            var row = body.Child($"Package {i + 1}", 0f, 0.5f - i * PackageStep);
            UITeamBonusOfferIapPackageItem.Build(row, offer);
        }
        return popUp;
    }
}

/// <summary>One package of the offer: what the buyer gets on the left, what each teammate gets on the right.</summary>
public sealed class UITeamBonusOfferIapPackageItem : UIIapPackageItem
{
    private UITeamBonusOfferPopupRewardVisualizer teamBonusOfferRewardVisualizer = null!;
    private Node tickObj = null!;
    private Node purchaseButtonObj = null!;

    /// <summary>
    /// Fills the row from its package; the state of the purchase is read here, so a row shows a new
    /// purchase once it is initialized again.
    /// </summary>
    public override void Initialize(IapPackage iapPackage, UIMonetizationItem uiMonetizationItem)
    {
        base.Initialize(iapPackage, uiMonetizationItem);
        // The clean-up is given a cloned list, not the package's own, and runs before the icons
        // are made so that they are drawn from what it leaves.
        var rewards = GetClonedRewardDataList(iapPackage.Rewards);
        Main.CleanUpNonCollectableRewardData(rewards);
        teamBonusOfferRewardVisualizer.InitializeRewardIcons(rewards);
        var bought = iapPackage.IsPurchasedLocallyOrVerified;
        // Tick and button share one place on the card, and these two calls keep exactly one of
        // them active.
        tickObj.SetActive(bought);
        purchaseButtonObj.SetActive(!bought);
    }

    /// <summary>
    /// The reward icons belong to the visualizer, which the base class is not told of here, so they
    /// are returned in a step of their own.
    /// </summary>
    public override void ReturnRewardItemsToPool()
    {
        base.ReturnRewardItemsToPool();
        teamBonusOfferRewardVisualizer.ReturnRewardItemsToPool();
    }

    public static UITeamBonusOfferIapPackageItem Build(Node row, UIMonetizationItem offer)
    {
        var card = row.Card(TeamBonusOfferPopUp.PackageWidth, TeamBonusOfferPopUp.PackageHeight, Palette.Cream).Node;
        var item = row.Package(offer, new UITeamBonusOfferIapPackageItem());
        item.teamBonusOfferRewardVisualizer = UITeamBonusOfferPopupRewardVisualizer.Build(card);
        var buy = card.Child("Buy", 2.85f, 0f);
        item.Button = buy.BuyButton(2.4f, 1.1f);
        // The button's own node and not its parent: the tick hangs under the same parent and would
        // vanish with it when the button is hidden.
        item.purchaseButtonObj = item.Button.Node;
        item.tickObj = buy.Child("Bought").Hidden();
        item.tickObj.Tick(0.9f);
        return item;
    }
}

/// <summary>What the buyer got. Tapped during a level, it pays at once, except packs and toolboxes, which wait for home.</summary>
public sealed class TeamBonusOfferRewardPopUp : IAPRewardPopUp
{
    [Template(BonusOfferContainerName, BonusOfferRewardPopUpName)]
    private static TeamBonusOfferRewardPopUp Build(Node root) =>
        BuildScreen<TeamBonusOfferRewardPopUp>(root, "team_bonus.reward.title.code", emblem: Illustration.Gift);
}

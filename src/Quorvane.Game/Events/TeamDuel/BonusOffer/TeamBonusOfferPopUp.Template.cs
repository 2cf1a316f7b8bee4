using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Events.TeamDuel.TeamDuelEventManager;
using static Quorvane.Player.RewardData;

namespace Quorvane.Events.TeamDuel;

public sealed partial class TeamBonusOfferPopUp
{
    private const int Packages = 3;
    private const float PackageStep = 2.55f;

    [Template(BonusOfferContainerName, BonusOfferPopUpName)]
    private static TeamBonusOfferPopUp Build(Node root)
    {
        var popUp = root.Add<TeamBonusOfferPopUp>();
        var frame = popUp.Window("team_bonus.title.code", 15.2f, popUp.Close, tone: Palette.Pink);
        var body = frame.Body;
        var poster = body.Child("Poster", 0f, 5f);
        poster.Rays(5f, Palette.Gold.Top.WithAlpha(0.35f));
        poster.Showcase(Illustration.Gift, 2.6f);
        poster.Sprite(TeamDuelLook.Multiplier, 1.2f).At(1.6f, -0.6f);
        poster.Sprite(Illustration.Heart, 1.1f).At(-1.6f, -0.6f);
        popUp.posterAnim = poster.Clips();
        popUp.appearAnim = popUp.posterAnim.Add("Appear", Motion.PopIn(poster, 0.4f));
        popUp.loopAnim = popUp.posterAnim.Add("Loop", Motion.Float(poster, 2.2f, 0.12f));
        body.Paragraph("team_bonus.body.code", 9f, 1.3f, TextSize.Small).At(0f, 2.85f);
        var offer = popUp.UiMonetizationItem = body.Add(new UIMonetizationItem { Visuals = body });
        for (var i = 0; i < Packages; i++)
        {
            var row = body.Child($"Package {i + 1}", 0f, 1.05f - i * PackageStep);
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

    public override void Initialize(IapPackage iapPackage, UIMonetizationItem uiMonetizationItem)
    {
        base.Initialize(iapPackage, uiMonetizationItem);
        var rewards = GetClonedRewardDataList(iapPackage.Rewards);
        Main.CleanUpNonCollectableRewardData(rewards);
        teamBonusOfferRewardVisualizer.InitializeRewardIcons(rewards);
        var bought = iapPackage.IsPurchasedLocallyOrVerified;
        tickObj.SetActive(bought);
        purchaseButtonObj.SetActive(!bought);
    }

    public override void ReturnRewardItemsToPool()
    {
        base.ReturnRewardItemsToPool();
        teamBonusOfferRewardVisualizer.ReturnRewardItemsToPool();
    }

    public static UITeamBonusOfferIapPackageItem Build(Node row, UIMonetizationItem offer)
    {
        var card = row.Card(9.6f, 2.3f, Palette.Cream).Node;
        var item = row.Package(offer, new UITeamBonusOfferIapPackageItem());
        item.teamBonusOfferRewardVisualizer = UITeamBonusOfferPopupRewardVisualizer.Build(card);
        var buy = card.Child("Buy", 3.15f, 0f);
        item.Button = buy.BuyButton(2.6f, 1.1f);
        item.purchaseButtonObj = item.Button.Node;
        item.tickObj = buy.Child("Bought").Hidden();
        item.tickObj.Tick(0.9f);
        return item;
    }
}

/// <summary>
/// The rewards of a package, split: the buyer's own in the top holders, coins as a text; the teammates' lives and
/// multiplier in theirs. A reward without a free holder is not shown.
/// </summary>
public sealed class UITeamBonusOfferPopupRewardVisualizer : Component
{
    private Node[] rewardIconHolders = [];
    private Node[] teammateRewardIconHolders = [];
    private TextRenderer coinText = null!;
    private readonly List<RewardIcon> rewardIcons = new(6);

    public int ShownBuyerIcons { get; private set; }

    public int ShownTeammateIcons { get; private set; }

    public void InitializeRewardIcons(List<RewardData> allRewards)
    {
        ReturnRewardItemsToPool();
        if (RewardIconSystem.Instance is not { } icons)
            return;
        coinText.Text = "";
        var (buyer, mates) = (0, 0);
        foreach (var reward in allRewards)
        {
            if (reward.Reward == COIN_REWARD)
            {
                coinText.Text = Utilities.Util.GetNiceStringFromValue(reward.GetValueAmount());
                continue;
            }
            var isGift = reward.Reward is LIVES_REWARD or TEAM_DUEL_MULTIPLIER_BONUS_OFFER;
            var holders = isGift ? teammateRewardIconHolders : rewardIconHolders;
            var index = isGift ? mates : buyer;
            if (index >= holders.Length)
                continue;
            holders[index].SetActive(true);
            rewardIcons.Add(icons.SpawnRewardIcon(reward, holders[index], 1));
            if (isGift)
                mates++;
            else
                buyer++;
        }
        (ShownBuyerIcons, ShownTeammateIcons) = (buyer, mates);
    }

    public void ReturnRewardItemsToPool()
    {
        for (var i = rewardIcons.Count - 1; i >= 0; i--)
            RewardIconSystem.Instance?.DespawnRewardIcon(rewardIcons[i]);
        rewardIcons.Clear();
    }

    public static UITeamBonusOfferPopupRewardVisualizer Build(Node card)
    {
        var visualizer = card.Add<UITeamBonusOfferPopupRewardVisualizer>();
        var own = card.Child("Yours", -2.9f, 0f);
        own.Sprite(Illustration.Coin, 0.7f).At(-0.9f, 0.45f);
        visualizer.coinText = own.Label("", TextSize.Body, 1.6f).At(0.2f, 0.45f);
        visualizer.rewardIconHolders =
        [
            .. Enumerable.Range(0, 3).Select(i => own.Child($"Reward {i + 1}", -0.9f + i * 1.05f, -0.45f).Scaled(0.6f)),
        ];
        var mates = card.Child("Teammates", 0.7f, 0f);
        mates.Label("team_bonus.teammates.code", TextSize.Tiny, 2.2f).At(0f, 0.75f);
        visualizer.teammateRewardIconHolders =
        [
            .. Enumerable.Range(0, 2).Select(i => mates.Child($"Gift {i + 1}", -0.55f + i * 1.1f, -0.2f).Scaled(0.6f)),
        ];
        return visualizer;
    }
}

/// <summary>What the buyer got. Tapped during a level, it pays at once, except packs and toolboxes, which wait for home.</summary>
public sealed class TeamBonusOfferRewardPopUp : IAPRewardPopUp
{
    [Template(BonusOfferContainerName, BonusOfferRewardPopUpName)]
    private static TeamBonusOfferRewardPopUp Build(Node root) =>
        BuildScreen<TeamBonusOfferRewardPopUp>(root, "team_bonus.reward.title.code", emblem: Illustration.Gift);
}

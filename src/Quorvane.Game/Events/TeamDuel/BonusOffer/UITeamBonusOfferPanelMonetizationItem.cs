using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Events.TeamDuel.TeamDuelEventManager;
using static Quorvane.Player.RewardData;

namespace Quorvane.Events.TeamDuel;

/// <summary>
/// The team bonus among the shop's offers and a failed level's: what its packages not yet bought bring, merged, with
/// "up to" over it while none is bought. A tap opens the offer, where a package is bought.
/// </summary>
public sealed class UITeamBonusOfferPanelMonetizationItem : UIMonetizationItem
{
    public const string TemplateName = "TeamBonusOfferPanel";

    private const float Height = 2.7f;
    private const int MergedRewardCapacity = 25;
    private const string upToResetClipName = "Up To";

    private UITeamBonusOfferPanelRewardVisualizer rewardVisualizer = null!;
    private ClipPlayer anim = null!;
    private string upToResetClip = "";

    public override void Initialize(
        MonetizationEntry monetizationEntry,
        UIMonetizationItemHorizontalScrollContainer? offerContainer = null,
        VudazazeOfferPopUp? offerPopUp = null,
        int offset = 0
    )
    {
        base.Initialize(monetizationEntry, offerContainer, offerPopUp, offset);
        ShowRewardsOf(monetizationEntry.MonetizationItem.IapPackages);
    }

    /// <summary>What the packages still to buy bring; "up to" only while none is bought.</summary>
    public void ShowRewardsOf(List<IapPackage> packages)
    {
        var bought = packages.FindIndex(package => package.IsPurchasedLocallyOrVerified);
        rewardVisualizer.InitializeRewardIcons(RewardsOfAllBut(packages, bought));
        anim.Sample(upToResetClip, bought < 0 ? 0f : 1f);
    }

    /// <summary>The rewards of every package but the one bought (all of them when none is), merged.</summary>
    public static List<RewardData> RewardsOfAllBut(List<IapPackage> packages, int bought)
    {
        List<RewardData> rewards = new(MergedRewardCapacity);
        foreach (var (index, package) in packages.Index())
        {
            if (index != bought)
                rewards.AddRange(package.Rewards);
        }
        var merged = MergeSameRewards(rewards);
        Main.CleanUpNonCollectableRewardData(merged);
        return merged;
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        rewardVisualizer.ReturnRewardItemsToPool();
    }

    public void OnClickedBuyButton() => TeamBonusOfferPopUp.Open(MonetizationEntry);

    [Template(BonusOfferContainerName, TemplateName)]
    private static UITeamBonusOfferPanelMonetizationItem Build(Node root)
    {
        var offer = root.Offer<UITeamBonusOfferPanelMonetizationItem>(height: Height);
        var card = offer.Visuals.Card(OfferKit.CardWidth, Height, Palette.Pink).Node;
        card.Pressable(OfferKit.CardWidth, Height, offer.OnClickedBuyButton).Named("Team Bonus Offer");
        var poster = card.Child("Poster", -3.75f, 0.05f);
        poster.Sprite(Illustration.Gift, 1.5f).Rotated(-8f);
        poster.Sprite(TeamDuelLook.Multiplier, 0.75f).At(0.55f, -0.5f);
        card.Label("team_bonus.title.code", TextSize.Body, 3.6f).AlignLeft().At(-2.7f, 0.85f);
        var upTo = card.Child("Up To", -2.7f, 0.2f);
        upTo.Label("team_bonus.up_to.code", TextSize.Tiny, 1.6f).AlignLeft();
        var rewards = card.Child("Rewards", -0.3f, -0.45f);
        offer.rewardVisualizer = UITeamBonusOfferPanelRewardVisualizer.Build(rewards);
        card.Button("team_bonus.panel.open.code", offer.OnClickedBuyButton, Palette.Green, 2.3f, 1.1f)
            .Named("Open")
            .At(3.3f, -0.35f);
        offer.anim = root.Clips();
        offer.upToResetClip = offer.anim.Add(upToResetClipName, new Clip().Active(upTo, (0f, true), (1f, false)));
        return offer;
    }
}

/// <summary>What a bonus view shows of a package's rewards; it takes rewards out of the list that it is given.</summary>
public abstract class UITeamBonusOfferRewardVisualizer : Component
{
    protected readonly List<RewardIcon> rewardIcons;

    protected UITeamBonusOfferRewardVisualizer(int capacity) => rewardIcons = new(capacity);

    public int ShownIcons => rewardIcons.Count;

    public abstract void InitializeRewardIcons(List<RewardData> allRewards);

    public virtual void ReturnRewardItemsToPool()
    {
        for (var i = rewardIcons.Count - 1; i >= 0; i--)
            RewardIconSystem.Instance?.DespawnRewardIcon(rewardIcons[i]);
        rewardIcons.Clear();
    }

    /// <summary>Takes the rewards that offers never heap (and card packs) out of the list, last first.</summary>
    protected static List<RewardData> TakeUnpiled(
        List<RewardData> allRewards,
        Func<RewardData, bool>? alsoRemove = null
    )
    {
        List<RewardData> unpiled = [];
        for (var i = allRewards.Count - 1; i >= 0; i--)
        {
            var reward = allRewards[i];
            var kind = RewardIconSystem.GetPileType(reward);
            if (kind is RewardIconSystem.RewardPileType.NONE or RewardIconSystem.RewardPileType.CARD_PACK)
                unpiled.Add(reward);
            else if (alsoRemove?.Invoke(reward) != true)
                continue;
            allRewards.RemoveAt(i);
        }
        return unpiled;
    }

    /// <summary>The heaps, one icon a kind, put into the holders from the first; answers how many found a holder.</summary>
    protected int PlacePiles(List<RewardData> allRewards, Node[] holders)
    {
        if (RewardIconSystem.Instance is not { } icons)
            return 0;
        var piles = icons.SpawnPiledRewardIcons(allRewards, null, IconVariant, PileVariant);
        var placed = 0;
        foreach (var icon in piles)
        {
            if (placed >= holders.Length)
            {
                icons.DespawnRewardIcon(icon);
                continue;
            }
            var holder = holders[placed++];
            holder.SetActive(true);
            icon.Node.SetParent(holder, keepWorldPose: false);
            icon.Node.ResetLocalPose();
            rewardIcons.Add(icon);
        }
        return placed;
    }

    protected void Spawn(RewardData reward, Node holder)
    {
        if (RewardIconSystem.Instance is not { } icons)
            return;
        holder.SetActive(true);
        rewardIcons.Add(icons.SpawnRewardIcon(reward, holder, IconVariant));
    }

    /// <summary>Holders in a row from the group's origin to the right; the group's clip centres what is shown.</summary>
    protected static Node[] Holders(Node parent, string name, int count, float step, float scale) =>
        [
            .. Enumerable
                .Range(0, count)
                .Select(i => parent.Child($"{name} {i + 1}", i * step, 0f).Scaled(scale).Hidden()),
        ];

    /// <summary>A pose clip that slides a group left as more of its holders fill: from one icon to <paramref name="last"/>.</summary>
    protected static Clip Centring(Node group, float x, float y, int first, int last, float step) =>
        new Clip()
            .Position(group, (0f, x - (first - 1) * step / 2f, y), (1f, x - (last - 1) * step / 2f, y))
            .Lasting(1f);

    private const int IconVariant = 1;
    private const int PileVariant = 2;
}

/// <summary>The offer item's rewards in a row: the heaps first, then the rest one by one while holders last.</summary>
public sealed class UITeamBonusOfferPanelRewardVisualizer() : UITeamBonusOfferRewardVisualizer(7)
{
    private const int HolderCount = 7;
    private const float HolderStep = 0.85f;
    private const float HolderScale = 0.55f;

    private ClipPlayer anim = null!;
    private string resetClip = "";
    private Node[] rewardIconHolders = [];

    public override void InitializeRewardIcons(List<RewardData> allRewards)
    {
        ReturnRewardItemsToPool();
        var unpiled = TakeUnpiled(allRewards);
        var placed = PlacePiles(allRewards, rewardIconHolders);
        var piles = placed;
        anim.Sample(resetClip, (unpiled.Count + piles - 1) / (HolderCount - 1f));
        for (var k = 0; k < unpiled.Count && placed + k < rewardIconHolders.Length; k++)
            Spawn(unpiled[k], rewardIconHolders[placed + k]);
    }

    public override void ReturnRewardItemsToPool()
    {
        base.ReturnRewardItemsToPool();
        foreach (var holder in rewardIconHolders)
            holder.SetActive(false);
    }

    public static UITeamBonusOfferPanelRewardVisualizer Build(Node root)
    {
        var visualizer = root.Add<UITeamBonusOfferPanelRewardVisualizer>();
        var row = root.Child("Row");
        visualizer.rewardIconHolders = Holders(row, "Reward", HolderCount, HolderStep, HolderScale);
        visualizer.anim = root.Clips();
        visualizer.resetClip = visualizer.anim.Add("Reset", Centring(row, 0f, 0f, 1, HolderCount, HolderStep));
        return visualizer;
    }
}

/// <summary>
/// A package of the offer pop-up, split: the buyer's own rewards above (coins as a text), the lives and multiplier that
/// every teammate is gifted below. A reward without a free holder is not shown.
/// </summary>
public sealed class UITeamBonusOfferPopupRewardVisualizer() : UITeamBonusOfferRewardVisualizer(6)
{
    private Node[] rewardIconHolders = [];
    private Node[] teammateRewardIconHolders = [];
    private TextRenderer coinText = null!;
    private ClipPlayer topGroupAnim = null!;
    private string topGroupResetClip = "";
    private ClipPlayer bottomGroupAnim = null!;
    private string bottomGroupResetClip = "";

    public int ShownBuyerIcons { get; private set; }

    public int ShownTeammateIcons { get; private set; }

    public override void InitializeRewardIcons(List<RewardData> allRewards)
    {
        ReturnRewardItemsToPool();
        coinText.Text = "";
        var unpiled = TakeUnpiled(allRewards, alsoRemove: ShowIfCoins);
        var top = PlacePiles(allRewards, rewardIconHolders);
        var mates = 0;
        foreach (var reward in unpiled)
        {
            var isGift = reward.Reward is TEAM_DUEL_MULTIPLIER_BONUS_OFFER or LIVES_REWARD;
            var isOwn =
                reward.Reward == TEAM_DUEL_COLLECTABLE
                || RewardIconSystem.GetPileType(reward) == RewardIconSystem.RewardPileType.CARD_PACK;
            if (isOwn && top < rewardIconHolders.Length)
                Spawn(reward, rewardIconHolders[top++]);
            // A missing holder ends the teammates' row: none is shown past it.
            else if (isGift && mates < teammateRewardIconHolders.Length)
                Spawn(reward, teammateRewardIconHolders[mates++]);
        }
        topGroupAnim.Sample(topGroupResetClip, (top - 2) * 0.5f);
        bottomGroupAnim.Sample(bottomGroupResetClip, mates - 1);
        (ShownBuyerIcons, ShownTeammateIcons) = (top, mates);
    }

    public override void ReturnRewardItemsToPool()
    {
        base.ReturnRewardItemsToPool();
        foreach (var holder in rewardIconHolders.Concat(teammateRewardIconHolders))
            holder.SetActive(false);
    }

    private bool ShowIfCoins(RewardData reward)
    {
        if (RewardIconSystem.GetPileType(reward) != RewardIconSystem.RewardPileType.COIN)
            return false;
        coinText.Text = Utilities.Util.GetNiceStringFromValue(reward.GetValueAmount());
        return true;
    }

    private const int BuyerHolders = 4;
    private const int TeammateHolders = 2;
    private const float HolderStep = 1.05f;
    private const float HolderScale = 0.6f;

    public static UITeamBonusOfferPopupRewardVisualizer Build(Node card)
    {
        var visualizer = card.Add<UITeamBonusOfferPopupRewardVisualizer>();
        var own = card.Child("Yours", -2.65f, 0f);
        own.Sprite(Illustration.Coin, 0.7f).At(-0.9f, 0.45f);
        visualizer.coinText = own.Label("", TextSize.Body, 1.6f).At(0.2f, 0.45f);
        var top = own.Child("Rewards", 0.2f, -0.45f);
        visualizer.rewardIconHolders = Holders(top, "Reward", BuyerHolders, HolderStep, HolderScale);
        var mates = card.Child("Teammates", 0.5f, 0f);
        mates.Label("team_bonus.teammates.code", TextSize.Tiny, 2.2f).At(0f, 0.75f);
        var bottom = mates.Child("Gifts", 0f, -0.2f);
        visualizer.teammateRewardIconHolders = Holders(bottom, "Gift", TeammateHolders, HolderStep, HolderScale);

        // Two to four of the buyer's icons stay centred under the coins; one or two gifts under their caption.
        visualizer.topGroupAnim = own.Clips();
        visualizer.topGroupResetClip = visualizer.topGroupAnim.Add(
            "Top Group",
            Centring(top, 0.2f, -0.45f, 2, BuyerHolders, HolderStep)
        );
        visualizer.bottomGroupAnim = mates.Clips();
        visualizer.bottomGroupResetClip = visualizer.bottomGroupAnim.Add(
            "Bottom Group",
            Centring(bottom, 0f, -0.2f, 1, TeammateHolders, HolderStep)
        );
        return visualizer;
    }
}

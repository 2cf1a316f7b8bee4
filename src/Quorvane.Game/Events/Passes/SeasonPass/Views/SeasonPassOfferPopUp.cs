/*
 * Decides on opening whether there is something to sell, then shows either the offer or the owned
 * button under a panel of the season's paid rewards. A purchase runs through the handler methods:
 * success informs the pass and sets purchaseSucceeded, completion closes the pop-up, and OnClose
 * sees the flag and sends the game on its way. The number passed to OnOpen both marks a reload and
 * picks its package. Reward icons, avatar and background are borrowed while open and go back in
 * OnClose.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.Passes.SeasonPass.SeasonPassLook;

namespace Quorvane.Events.Passes.SeasonPass;

/// <summary>
/// Sells the premium pass, or a reload of a finished track, with every paid reward of the season laid out in one
/// panel. Once the premium pass is held and nothing is for sale, it shows the same panel as owned.
/// </summary>
public sealed class SeasonPassOfferPopUp : VudazazeOfferPopUp, IMonetizationPurchaseHandler
{
    /// <summary>Seasons from this one on lay the panel out in four states rather than two.</summary>
    public const int FourStateLayoutSeason = 8;

    /// <summary>
    /// Covers the indices 0 to 12 that GetHolderIndex gives out; a new place there needs a higher
    /// count here and room in the grid.
    /// </summary>
    private const int HolderCount = 13;
    private const int IconVariant = 1;
    private const int TimedPreLevelOffset = 8;
    private const string buyClip = "Buy";
    private const string unlockedClip = "Unlocked";
    private const string reactivateReset = "Reactivate Reset";
    private const string topOnClip = "Top On";
    private const string topOffClip = "Top Off";
    private const string stateClipName = "State";

    /// <summary>Any card pack: whether the collection takes one now decides the panel's layout.</summary>
    private const string CardPackCode = "21000001";

    private ClipPlayer anim = null!;
    private ClipPlayer placementAnim = null!;
    private Node[] basicRewardHolders = [];
    private Node avatarHolder = null!;
    private TextRenderer playerName = null!;
    private ProfileBackgroundSetter profileBackgroundSetter = null!;
    private Node offerView = null!;
    private Node unlockedButton = null!;
    private ProfileAvatarItem? avatarItem;
    /// <summary>
    /// The panel's borrowed icons, kept so that they can be returned on closing or before the panel
    /// is laid out again.
    /// </summary>
    private readonly List<RewardIcon> rewardIcons = [];
    private bool hasSeasonPassOnOpen;
    private bool isReloadOffer;
    /// <summary>
    /// Links the purchase to the closing: set on success, read when the purchase completes and
    /// again in OnClose. OnOpen resets it, so an earlier purchase does not send the player away a
    /// second time.
    /// </summary>
    private bool purchaseSucceeded;

    private static SeasonPassEventManager? em => Event;

    /// <summary>
    /// Where the panel shows a reward, by its code: -1 for a code that the panel has no place for (a tool, an
    /// avatar, a collectable), which it leaves out.
    /// </summary>
    public static int GetHolderIndex(RewardData reward) =>
        reward.Reward switch
        {
            RewardData.COIN_REWARD => 0,
            RewardData.PB3_REWARD => reward.HasTimeBonus ? 9 : 1,
            RewardData.PB2_REWARD => reward.HasTimeBonus ? 10 : 2,
            RewardData.PB1_REWARD => reward.HasTimeBonus ? 11 : 3,
            RewardData.IB1_REWARD => 4,
            RewardData.IB2_REWARD => 5,
            RewardData.IB3_REWARD => 6,
            RewardData.IB4_REWARD => 7,
            RewardData.LIVES_REWARD => 8,
            RewardData.SUPER_TOKEN => 12,
            _ => -1,
        };

    /// <summary>The layout state of a season from the fourth-state seasons on, as a share of its clip.</summary>
    public static float LayoutState(bool isReload, bool cardPacksCollectable) =>
        ((cardPacksCollectable ? 0 : 2) + (isReload ? 1 : 0)) / 3f;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        // Without a running pass that has something in the monetization system, none of the
        // content below is filled in.
        if (em is not { MonetizationEntry: { } entry } pass)
            return;
        hasSeasonPassOnOpen = pass.HasPremiumPass;
        // Zero opens the plain offer. A number above zero means a reload and is also the index of
        // its package, so 2 sells IapPackages[2].
        isReloadOffer = customOpenData > 0;
        purchaseSucceeded = false;
        // Over the shop's tab the pop-up moves to the front sorting layer; OnClose puts it back on
        // the default one.
        if (HomeHUD.Instance?.NavigationPanel.CurrentButtonIndex == NavigationPanel.SHOP_BUTTON_INDEX)
            SortingGroup.SortingLayerName = SortingData.UIFront;

        // Someone who holds the premium pass is sold nothing but a reload. Opened with 0 while
        // holding it, the pop-up shows the owned button.
        var sells = pass.CanSellOffer && (isReloadOffer || !hasSeasonPassOnOpen);
        offerView.SetActive(sells);
        unlockedButton.SetActive(!sells);
        // An index beyond the list does not get here: it takes the other branch, which works with
        // the first package.
        if (isReloadOffer && customOpenData < entry.MonetizationItem.IapPackages.Count)
        {
            // Takes off the mark of an earlier purchase before the offer is set up from the entry,
            // so that the package counts as not yet bought.
            entry.MonetizationItem.IapPackages[customOpenData].IsPurchased = false;
            Initialize(entry, customOpenData);
            anim.Sample(reactivateReset, 1f);
        }
        else
        {
            if (sells)
                Initialize(entry, 0);
            // The reload tag also shows on a track that has been reloaded before, even when this
            // opening sells no reload.
            anim.Sample(reactivateReset, pass.EventData.ReloadCount > 0 ? 1f : 0f);
        }
        anim.Sample(!hasSeasonPassOnOpen || isReloadOffer ? buyClip : unlockedClip, 0f);
        SetAvatar();
        SetPlayerName();
        profileBackgroundSetter.Set(hasSeasonPass: true);
        // Comes after isReloadOffer is set, since the panel's layout depends on it.
        InitializeRewardOfferPanel();
    }

    public override void OnClose()
    {
        DespawnRewardIcons();
        // Relies on the flag alone, so a pop-up closed without a purchase leaves the game where it
        // was.
        if (purchaseSucceeded)
            LeaveAfterPurchase();
        SeasonPassBanner.ReturnAvatar(ref avatarItem);
        profileBackgroundSetter.DespawnProfileBg();
        SortingGroup.SortingLayerName = SortingData.UIDefault;
        // The base class closes an offer only if one was on show; the owned panel just stops its
        // own tweens.
        if (offerView.ActiveSelf)
            base.OnClose();
        else
            CloseWithoutOffer();
    }

    public void SetAvatar() => avatarItem = SeasonPassBanner.ShowAvatar(avatarHolder);

    public void SetPlayerName()
    {
        var name = ProfileModule.GetCoreFieldString(ProfileModule.CoreKeys.USER_NAME);
        playerName.Text = string.IsNullOrEmpty(name) ? Localization.Translate("season_pass.player.code") : name;
    }

    /// <summary>Every paid reward of the season, merged, each on its place; card packs and codes without a place stay out.</summary>
    public void InitializeRewardOfferPanel()
    {
        if (em is not { } pass)
            return;
        // Makes the method repeatable: a second run replaces the icons rather than adding to them.
        DespawnRewardIcons();
        // Flattens the paid track into one list; a stage that yields null adds nothing to it.
        var paid = Enumerable
            .Range(0, pass.PaidRewards.Count)
            .SelectMany(stage => Main.GetRewards(stage, pass.PaidRewards) ?? [])
            .ToList();
        // Merging comes before placing, so a reward that occurs in several stages takes its holder
        // once instead of stacking icons there.
        foreach (var reward in RewardData.MergeSameRewards(paid))
        {
            // Skipped ahead of the lookup, so packs do not set off the warning below; the panel
            // has a strip of its own for them.
            if (ProfileManager.TryGetCardPackInventoryId(reward.Reward, out _))
                continue;
            var holder = GetHolderIndex(reward);
            if (holder < 0)
            {
                GameLogger.LogWarning($"The offer's panel has no place for {reward.Reward}; it is left out.");
                continue;
            }
            if (RewardIconSystem.Instance?.SpawnRewardIcon(reward, basicRewardHolders[holder], IconVariant) is { } icon)
                rewardIcons.Add(icon);
        }
        var cardPacks = EventRewards.CanCollect(CardPackCode);
        // Earlier seasons only switch the card pack strip on or off. Later ones pose strip and
        // reload tag together, and since this runs last in OnOpen, its pose of the tag is the one
        // that stays.
        if (SeasonPassEventManager.SeasonPassID < FourStateLayoutSeason)
            placementAnim.Sample(cardPacks ? topOnClip : topOffClip, 0f);
        else
            placementAnim.Sample(
                stateClipName,
                LayoutState(isReloadOffer || pass.EventData.ReloadCount > 0, cardPacks)
            );
    }

    public Task OnPurchaseSuccess(IapPackageProcessingRecord processingRecord)
    {
        // The processing record is closed before the pass is told of the purchase, and the flag is
        // set only after both, so an exception in either leaves it false.
        MonetizationManager.Instance.EndProcessing(processingRecord);
        em?.OnIAPPurchaseSucceeded(processingRecord);
        purchaseSucceeded = true;
        // Bought over a lost level, the pass also brings the level back. This only marks the
        // continuation as pending; LeaveAfterPurchase carries it out on closing. The pattern also
        // fails quietly without a Main or a Board.
        if (
            Main.Instance is
            { GameState: GameState.MATCH, IsPlayingLevel: true, Board.LevelState: LevelStates.FAIL } main
        )
            main.Board.HasPendingPlayOn = true;
        return Task.CompletedTask;
    }

    public Task OnPurchaseComplete(IapPackageProcessingRecord processingRecord)
    {
        // The handler is restored whether or not the purchase succeeded; only the closing depends
        // on success.
        MonetizationManager.Instance.RestorePurchaseHandler();
        if (purchaseSucceeded)
            Close();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Neither closes the pop-up nor sets purchaseSucceeded here, so a later close is an ordinary
    /// one.
    /// </summary>
    public Task OnPurchaseFail(IapPackageProcessingRecord processingRecord, StoreFailureReason purchaseFailureReason) =>
        MonetizationManager.Instance.OnPurchaseFail(processingRecord, purchaseFailureReason);

    /// <summary>Where the game goes once the pass is bought: on with a lost level, or home to what the pass brought.</summary>
    private static void LeaveAfterPurchase()
    {
        var main = Main.Instance;
        var popUps = PopUpManager.Instance;
        // Three ways out, narrowest first: a lost level goes on, any other game in progress loses
        // only the shop from its screen, and outside a game everything closes and home is
        // selected. Swapping the first two would leave the lost level standing, since the second
        // condition covers it as well.
        if (main.GameState == GameState.MATCH && main.IsPlayingLevel && main.Board?.LevelState == LevelStates.FAIL)
        {
            // The shop is closed silently before CloseAll would reach it.
            popUps.TryGetActivePopUp<ShopPopUp>()?.CloseSilently();
            popUps.CloseAll();
            // Takes the move count from the current level-end offer before the level is continued.
            MatchHUD.Instance?.PlayPlusFiveProjectile(
                MatchHUD.Instance.plusFiveProjectileFromShopStartingPoint,
                isSpawnSilent: false,
                delay: 0f,
                moveCount: main.CurrentLevelEndOffer.MoveCount
            );
            // Free, because the purchase of the pass already stands for the price of going on.
            main.ContinueLevel(isFree: true);
        }
        else if (main.GameState == GameState.MATCH || main.IsAnyGamePlaying)
            popUps.TryGetActivePopUp<ShopPopUp>()?.CloseSilently();
        else
        {
            popUps.CloseAll();
            HomeHUD.Instance?.NavigationPanel.SelectHomeButton();
            HomeHUD.Instance?.SetOpen(true);
        }
    }

    private void CloseWithoutOffer() => Tween.StopAll(this);

    private void DespawnRewardIcons()
    {
        foreach (var icon in rewardIcons)
            RewardIconSystem.Instance?.DespawnRewardIcon(icon);
        // Emptied after the return, so that a later call does not hand back the same icons.
        rewardIcons.Clear();
    }

    [Template(Season7, nameof(SeasonPassOfferPopUp), 7)]
    [Template(Season8, nameof(SeasonPassOfferPopUp), 8)]
    private static SeasonPassOfferPopUp Build(Node root, int season)
    {
        var theme = ThemeOf(season);
        var popUp = root.Add<SeasonPassOfferPopUp>();
        var frame = popUp.Window("season_pass.offer.title.code", 15.2f, tone: theme.Tone);
        var body = frame.Body;

        var banner = body.Child("Banner", 0f, 5.3f);
        var portrait = banner.Child("Portrait", -3f, 0f);
        popUp.profileBackgroundSetter = ProfileBackgroundSetter.Build(portrait, BgType.PASS_OFFER);
        popUp.avatarHolder = portrait.Child("Avatar");
        popUp.playerName = banner.Child("Name", 0.6f, 0.25f).Label("", TextSize.Body, 4.8f);
        banner.Child("Subtitle", 0.6f, -0.45f).Label("season_pass.offer.subtitle.code", TextSize.Tiny, 4.8f);
        banner.Child("Crown", 3.4f, 0.5f).Sprite(PremiumPicture, 1.1f);

        var panel = body.Child("Rewards", 0f, 0.3f);
        panel.Inset(8.2f, 7.4f, Palette.Cream);
        panel.Child("Heading", 0f, 3.15f).Label("season_pass.offer.rewards.code", TextSize.Small, 7f);
        popUp.basicRewardHolders = BuildHolders(panel.Child("Holders", 0f, 0.45f));
        var packs = panel.Child("Card Packs", 0f, -3.1f);
        packs.Pill(6.4f, 0.66f, Palette.Pink).Node.Label("season_pass.offer.card_packs.code", TextSize.Tiny, 6f);
        var reloadTag = panel.Child("Reload", 0f, 3.9f);
        reloadTag.Pill(4.6f, 0.66f, Palette.Green).Node.Label("season_pass.offer.reload.code", TextSize.Tiny, 4.3f);

        popUp.offerView = body.Child("Offer", 0f, -4.9f);
        // The offer's node is also the item's visuals, so switching offerView off hides package
        // and button with it.
        var offer = popUp.UiMonetizationItem = popUp.offerView.Add(
            new UIMonetizationItem { Visuals = popUp.offerView }
        );
        var package = popUp.offerView.Package(offer, new UIIapPackageItem());
        var buy = popUp.offerView.Button("$4.99", tone: Palette.Green, width: 5f, height: 1.6f).Named("Buy");
        // The purchase component wraps the button that it reacts to, so the button is built first.
        // The package is given the component, not the bare button.
        var purchase = buy.Node.Add(new SeasonPassPurchaseButton(buy));
        buy.OnClick(purchase.OnClicked);
        package.Button = purchase;
        popUp.unlockedButton = body.Child("Owned", 0f, -4.9f);
        popUp
            .unlockedButton.Button(
                "season_pass.owned.code",
                popUp.unlockedButton.Add<SeasonPassOfferUnlockedButton>().OnClicked,
                Palette.Gold,
                width: 5f,
                height: 1.6f
            )
            .Named("Owned");

        popUp.anim = root.Clips();
        // These are poses rather than motions: one key each, sampled in OnOpen and not played.
        popUp.anim.Add(buyClip, new Clip().Active(popUp.offerView, (0f, true)).Lasting(0.01f));
        popUp.anim.Add(unlockedClip, new Clip().Active(popUp.offerView, (0f, false)).Lasting(0.01f));
        popUp.anim.Add(reactivateReset, new Clip().Active(reloadTag, (0f, false), (1f, true)).Lasting(1f));
        popUp.placementAnim = panel.Clips();
        popUp.placementAnim.Add(topOnClip, new Clip().Active(packs, (0f, true)).Lasting(0.01f));
        popUp.placementAnim.Add(topOffClip, new Clip().Active(packs, (0f, false)).Lasting(0.01f));
        // The keys lie between the four values of LayoutState. At 0 only the card packs show, at
        // 1/3 packs and reload tag, at 2/3 neither, and at 1 only the tag. Moving a key past one
        // of these values changes that state's look.
        popUp.placementAnim.Add(
            stateClipName,
            new Clip()
                .Active(packs, (0f, true), (0.6f, false))
                .Active(reloadTag, (0f, false), (0.3f, true), (0.6f, false), (0.9f, true))
                .Lasting(1f)
        );
        return popUp;
    }

    /// <summary>Thirteen places in a grid: coins, the timeless boosters, the in-level ones, lives, the timed boosters, the token.</summary>
    private static Node[] BuildHolders(Node grid)
    {
        var holders = new Node[HolderCount];
        for (var i = 0; i < HolderCount; i++)
        {
            // Five to a row, centred on the third column: place 0 lies at (-3.1, 1.6), and place
            // 12 falls in column 2 of row 2, at (0, -1.7). The order has to match the indices of
            // GetHolderIndex.
            var (column, row) = (i % 5, i / 5);
            holders[i] = grid.Child($"Holder {i}", (column - 2) * 1.55f, 1.6f - row * 1.65f).Scaled(0.8f);
        }
        return holders;
    }
}

/// <summary>The offer's buy button: the store's purchase of the package, with nothing of its own.</summary>
public sealed class SeasonPassPurchaseButton(GameButton spriteButton) : UIIapPackagePurchaseButton(spriteButton);

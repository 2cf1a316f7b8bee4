/*
 * Decides which catalogue entries a player may see at a placement.
 * GetMonetizationEntriesForPlacementNonAlloc walks the placement's waterfall in order, filters it
 * lazily through SuitsPlacement, then drops entries already auto-shown, no longer on sale or
 * without a loaded view, until the display count is filled. The answers rest on shared state: the
 * stored seen and purchased records, the running events, the player's coins and level, and the
 * device clock. Selection is not a pure read, because it can renew the rescue pack's end time.
 */
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;
using static Quorvane.Monetization.MonetizationItem.MultiPurchaseTypeEnum;

namespace Quorvane.Monetization;

public sealed partial class MonetizationModule
{
    private const string StarterPack = "vudazaze_starter_pack";
    private const string RescuePack = "vudazaze_rescue_pack";
    private const string PiggyBank = "bank_rob_offer";
    private const string TeamBonus = "vudazaze_team_bonus";
    private const string DuvuZuvuvPass = "vudazaze_duvu_zuvuv_pass";
    private const string PinataPass = "vudazaze_pinata_pass";
    private const int RescuePackLifeMs = 60000;
    private const int FirstPlayOnOfferLevel = 15;
    private const int LifeRefillPrice = 900;

    /// <summary>
    /// IsReplacedByStarterPack hides these while a starter pack stands anywhere in the catalogue,
    /// not just at the placement being filled.
    /// </summary>
    private static readonly string[] ReplacedByStarterPack =
    [
        "vudazaze_bundle_1",
        "vudazaze_daily_pack",
        "vudazaze_weekly_pack",
    ];

    private static readonly GameEventType[] OfferEventTypes =
    [
        GameEventType.SEASON_PASS,
        GameEventType.BIG_CATCH,
        GameEventType.DUVOZODOV_PASS,
        GameEventType.ROZOVURUDERER_PASS,
        GameEventType.PINATA_PASS,
        GameEventType.ROUTE_RACE_PASS,
        GameEventType.DOVURU_DEZO_PASS,
        GameEventType.DUVU_ZUVUV_PASS,
    ];

    /// <summary>
    /// OfType also drops the nulls that come from events which are not there.
    /// </summary>
    internal static IEnumerable<IOfferEventManager> OfferEvents =>
        OfferEventTypes.Select(type => Modules.GameEventModule?.GetGameEvent(type)).OfType<IOfferEventManager>();

    public static bool IsEventOffer(MonetizationEntry entry) =>
        OwnersOf(entry).Any() || OfferedCoins(entry) is not null;

    /// <summary>What a running event's own offer pays in coins that its packages do not list, such as a piggy bank.</summary>
    public static int? OfferedCoins(MonetizationEntry entry) =>
        Modules
            .GameEventModule?.GetContributors<IEventOfferValidity>()
            .Select(gameEvent => gameEvent.OfferedCoins(entry))
            .FirstOrDefault(coins => coins is not null);

    /// <summary>Whether the smallest coin package still on sale would cover a price that the player cannot pay now.</summary>
    public static bool CanEntryAffordCoinCost(MonetizationEntry entry, int currentCoin, int coinCost)
    {
        var item = entry.MonetizationItem;
        var sellsOnce = item.MultiPurchaseType is LIFETIME_ONCE or SCHEDULE_ONCE;
        // Packages without coins give null, which Min skips; if none has coins the result is null
        // and the comparison below is false.
        var smallest = item
            .IapPackages.Where(package => !(sellsOnce && package.IsPurchasedLocallyOrVerified))
            .Min(package => package.Rewards.Find(reward => reward.Reward == RewardData.COIN_REWARD)?.GetValueAmount());
        // With 500 coins and a cost of 900, a smallest package of 400 passes and one of 300 does
        // not; a player who already holds 900 gets false.
        return currentCoin < coinCost && currentCoin + smallest >= coinCost;
    }

    /// <summary>Adverts are for players who are short of coins and have not just paid for something.</summary>
    public static bool CheckForRewardedAdEntry(MonetizationEntry entry, int coinCost)
    {
        // Only the exact value "false" lifts the coin condition; without the variable it applies.
        var ignoresCoins =
            entry.MonetizationItem.TextVariables.Find(variable => variable.Key == "coin_state_filter")?.Value
            == "false";
        // A paid purchase blocks adverts for as long as its record is stored, which is until it
        // has been reported and a newer catalogue is installed.
        return Modules.AdModule.IsInitialized()
            && (ignoresCoins || PlayerData.Instance.Coin < coinCost)
            && !Data.PurchasedRecords.Exists(record =>
                record is { Success: true, PurchaseType: IapPackage.PurchaseTypeEnum.Paid }
            );
    }

    /// <summary>Appends the entries that this player may see at a placement now, the most important first.</summary>
    public void GetMonetizationEntriesForPlacementNonAlloc(string placementId, List<MonetizationEntry> entries)
    {
        if (WaterfallOf(placementId) is not { } waterfall)
            return;
        if (placementId == Placements.PLACEMENT_OUT_OF_MOVES && PlayerData.Instance.Level < FirstPlayOnOfferLevel)
            return;

        // Only added entries use up room: with a count of 2 and a first entry that is skipped
        // below, the second and third can still be shown.
        var room = waterfall.DisplayEntryCount;
        foreach (var entry in waterfall.Entries.Where(entry => SuitsPlacement(entry, placementId)))
        {
            if (room <= 0)
                return;
            if (
                WasAutoShown(entry, placementId)
                || !IsOnSale(entry.MonetizationItem)
                || !HasView(entry.MonetizationItem)
            )
                continue;
            entries.Add(entry);
            room--;
        }
    }

    private static IEnumerable<IOfferEventManager> OwnersOf(MonetizationEntry entry) =>
        OfferEvents.Where(offerEvent => entry.MonetizationItem.IdContains(offerEvent.MonetizationItemID));

    /// <summary>
    /// The order matters, since TryRenewRescuePack writes to the item and should run only for
    /// entries that passed the checks before it. It also comes ahead of IsOnSale, which therefore
    /// sees the renewed end time. An entry that no event owns passes IsOfferEventOpen, because All
    /// holds for an empty sequence.
    /// </summary>
    private bool SuitsPlacement(MonetizationEntry entry, string placementId) =>
        !IsReplacedByStarterPack(entry.MonetizationItem)
        && !IsEntryNotValidForAllPlacements(entry, placementId)
        && IsOfferEventOpen(placementId, entry)
        && SuitsScreen(entry, placementId)
        && TryRenewRescuePack(entry.MonetizationItem)
        && !SuperTokenManager.FilterMonetizationEntry(entry);

    /// <summary>
    /// The name check comes first, so the whole catalogue is searched only for the few items that
    /// can be replaced.
    /// </summary>
    private bool IsReplacedByStarterPack(MonetizationItem item) =>
        ReplacedByStarterPack.Any(item.IdContains)
        && Waterfalls
            .Values.SelectMany(waterfall => waterfall.Entries)
            .Any(entry => entry.MonetizationItem.IdContains(StarterPack));

    /// <summary>The piggy bank, the team duel's bonus and the Duvu Zuvuv and pinata passes show only where their events allow.</summary>
    internal static bool IsEntryNotValidForAllPlacements(MonetizationEntry entry, string placementId) =>
        new[] { PiggyBank, TeamBonus, DuvuZuvuvPass, PinataPass }.Any(entry.MonetizationItem.IdContains)
        && !IsAllowedByItsEvent(entry, placementId);

    /// <summary>Whether a running event claims the entry and lets it show; no event that is not running does.</summary>
    private static bool IsAllowedByItsEvent(MonetizationEntry entry, string placementId) =>
        Modules
            .GameEventModule?.GetContributors<IEventOfferValidity>()
            .Any(gameEvent => gameEvent.IsOfferValid(entry, placementId) == true)
        ?? false;

    /// <summary>Away from its own placement, an event's offer shows only while the event offers that very one, unbought.</summary>
    private static bool IsOfferEventOpen(string placementId, MonetizationEntry entry) =>
        OwnersOf(entry)
            .Where(owner => owner.PlacementID != placementId)
            .All(owner =>
                owner is { IsPurchased: false, IsVisible: true, MonetizationEntry: { } offered }
                && offered.MonetizationItem.MonetizationItemInstanceId
                    == entry.MonetizationItem.MonetizationItemInstanceId
            );

    /// <summary>
    /// Out of moves, an event's offer skips the coin check, as its coins may not be listed in its
    /// packages; other offers must close the gap to the current level-end price. At the life refill
    /// only adverts are checked against a price, so a multiplier of 2 makes that 1800 coins.
    /// </summary>
    private static bool SuitsScreen(MonetizationEntry entry, string placementId) =>
        (placementId, entry.MonetizationItem.HasRewardedPackage) switch
        {
            (Placements.PLACEMENT_OUT_OF_MOVES, true) => CheckForRewardedAdEntry(
                entry,
                Main.Instance.CurrentLevelEndOffer.Cost
            ),
            (Placements.PLACEMENT_OUT_OF_MOVES, false) => IsEventOffer(entry)
                || CanEntryAffordCoinCost(entry, PlayerData.Instance.Coin, Main.Instance.CurrentLevelEndOffer.Cost),
            (Placements.PLACEMENT_REFILL_LIFE_POPUP, true) => CheckForRewardedAdEntry(
                entry,
                LifeRefillPrice * Main.EconomyMultiplier
            ),

            // An advert may pay for the running cup's unused multiplier offer only where the cup says so.
            (Placements.PLACEMENT_LWC_MULTIPLIER, true) => IsAllowedByItsEvent(entry, placementId),
            _ => true,
        };

    /// <summary>The rescue pack rests after it was seen; otherwise each selection gives it a fresh minute.</summary>
    internal static bool TryRenewRescuePack(MonetizationItem item)
    {
        if (!item.IdContains(RescuePack))
            return true;
        // Seen while the clock ran ahead, it would rest for as long again as the clock went back.
        Util.MoveFutureCooldownToNow(ref Data.TEMP_RescuePackCooldownEndDateEpochInSecs, RescuePackCooldownSeconds);
        // Seen at second 1000, the pack is refused up to 1119 and allowed again from 1120.
        if (Device.Clock.UnixSeconds < Data.TEMP_RescuePackCooldownEndDateEpochInSecs)
            return false;
        // The end is an absolute time in milliseconds, while the cooldown above is kept in
        // seconds.
        item.EndMs = Device.Clock.UnixMilliseconds + RescuePackLifeMs;
        item.HideOnExpire = true;
        return true;
    }

    /// <summary>
    /// Matches the item's id rather than its instance id, so a new instance of the same item also
    /// counts as shown while the seen record is stored.
    /// </summary>
    private static bool WasAutoShown(MonetizationEntry entry, string placementId) =>
        entry.DisplayRule.AutoShow
        && Data.SeenRecords.Exists(seen =>
            seen.MonetizationIdentifier.PlacementWaterfallId == placementId
            && seen.MonetizationIdentifier.MonetizationItemId == entry.MonetizationItem.MonetizationItemId
        );

    /// <summary>
    /// A lifetime item is matched by item id, so buying any instance counts against it; a schedule
    /// item is matched by instance id, so a new instance can sell again. With a maximum of 3, an
    /// N_TIMES item sells at counts 0 to 2.
    /// </summary>
    private static bool IsOnSale(MonetizationItem item) =>
        !item.HasEnded
        && item.MultiPurchaseType switch
        {
            LIFETIME_ONCE => HasSomethingLeft(item, bought => bought.MonetizationItemId == item.MonetizationItemId),
            SCHEDULE_ONCE => HasSomethingLeft(
                item,
                bought => bought.MonetizationItemInstanceId == item.MonetizationItemInstanceId
            ),
            N_TIMES => item.CurrentPurchaseCountLocallyOrVerified < item.MaxPurchaseCount,
            _ => true,
        };

    /// <summary>
    /// Take packages A and B with A bought on this device: a SINGLE item is finished, while any
    /// other still has B to sell. Local purchases are checked beside IsPurchased because the
    /// catalogue may not know of them yet.
    /// </summary>
    private static bool HasSomethingLeft(MonetizationItem item, Func<MonetizationIdentifier, bool> isOfItem)
    {
        var bought = LocalPurchases.Where(isOfItem).Select(purchase => purchase.IapPackageId).ToList();
        return item.MultiPurchasePackageType == MonetizationItem.MultiPurchasePackageTypeEnum.SINGLE
            ? bought.Count == 0
            : item.IapPackages.Exists(package => !package.IsPurchased && !bought.Contains(package.IapPackageId));
    }

    /// <summary>
    /// A missing or still loading container hides the entry for now, so a later call can return it.
    /// An empty prefab name needs only the container.
    /// </summary>
    private static bool HasView(MonetizationItem item) =>
        Modules.AssetModule.GetContainer(item.AssetContainerName) is { } container
        && container.IsLoaded()
        && (item.PrefabName.Length == 0 || container.Contains(item.PrefabName));
}

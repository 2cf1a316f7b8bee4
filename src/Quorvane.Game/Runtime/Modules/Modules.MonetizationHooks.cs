using System.Globalization;
using Quorvane.Assets;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Zelto.Io.Platform.Proto.CoreMonetization.V1;

namespace Quorvane.Runtime;

// What the monetization module needs of the game: its catalogue, its inventory and its reward queue.
public sealed partial class Modules
{
    private const string CataloguePrefix = "production";

    private static readonly string[] EmbeddedPlacements = ["PLACEMENT_SHOP_FULL"];

    /// <summary>Levels that the backend's offers single out, each with a flag in the player's state.</summary>
    private static readonly int[] FlaggedLevels = [13, 18, 23, 29];

    public string GetInitialMonetizationProductId() => "vudazaze_bundle_1_prod";

    public IapItemIdsDataRecord GetInitialMonetizationProductIds() =>
        Json.TryRead<IapItemIdsDataRecord>(PackagedResources.LoadText($"{CataloguePrefix}_iap_ids")?.Text, out var ids)
            ? ids
            : new() { iap_item_ids = [GetInitialMonetizationProductId()] };

    public MonetizationManager GetDefaultPurchaseHandler() => MonetizationManager.Instance;

    /// <summary>Whether the offers that ship with the game hold a waterfall of the placement.</summary>
    public static bool ShipsWaterfallOf(string placementId) => EmbeddedPlacements.Contains(placementId);

    /// <summary>The offers that ship with the game, or null when there are none. Throws on a text that does not parse.</summary>
    public GetMonetizationWaterfallsForPlacementsResponse? EmbeddedWaterfallsGrpcObject()
    {
        GetMonetizationWaterfallsForPlacementsResponse? all = null;
        foreach (var placement in EmbeddedPlacements)
        {
            if (PackagedResources.LoadText($"{CataloguePrefix}_{placement}")?.Text is { Length: > 0 } text)
                (all ??= new()).MergeFrom(GetMonetizationWaterfallsForPlacementsResponse.Parser.ParseJson(text));
        }
        return all;
    }

    public Task OnPurchaseSuccessPreSilentClaim(
        IapPackageProcessingRecord processingRecord,
        bool purchasedInCurrentSession
    )
    {
        MonetizationManager.Instance.UpdateMetaMonetizationEntries(forceRemoveEventIcons: true);
        return Task.CompletedTask;
    }

    public void MonetizationModuleAddCustomState(List<string> customStrings) =>
        MonetizationManager.Instance?.AddCustomPlayerState(customStrings);

    public void MonetizationInventoryQueue(List<RewardData> rewards, long rewardId, bool isSilent, string? customData)
    {
        if (rewards.Count > 0)
            PlayerData.Instance.QueueRewards(rewards, rewardId, isSilent, customData);
    }

    public void MonetizationInventoryClaimVoid(long rewardId)
    {
        if (PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(rewardId, out var entry))
            PlayerData.Instance.EarnedQueuedReward(entry);
    }

    /// <summary>Both ends are included.</summary>
    public void MonetizationInventoryClaimVoid(long rewardIdStart, long rewardIdEnd)
    {
        for (var rewardId = rewardIdStart; rewardId <= rewardIdEnd; rewardId++)
            MonetizationInventoryClaimVoid(rewardId);
    }

    /// <summary>Lives, coins, the boosters and the level flags, in the order in which the backend reads them.</summary>
    public List<long> MonetizationInventoryGetPlayerState()
    {
        var player = PlayerData.Instance;
        return
        [
            CountOrBonusEnd(player.LifeData.Lives, player.LifeData.TimeBonusData),
            player.Coin,
            .. player
                .PreBoosters.Take(PlayerData.PreBoosterCount)
                .Select(booster => CountOrBonusEnd(booster.Count, booster.TimeBonusData)),
            .. player
                .InGameBoosters.Take(PlayerData.InGameBoosterCount)
                .Select(booster => CountOrBonusEnd(booster.Count, booster.TimeBonusData)),
            .. FlaggedLevels.Select(level => player.Level == level ? 1L : 0L),
        ];
    }

    public int RewardTypeStrToInventoryItemTypeId(string reward) =>
        int.TryParse(reward, CultureInfo.InvariantCulture, out var typeId) ? typeId : -1;

    /// <summary>A running time bonus goes as minus its end, in epoch milliseconds.</summary>
    private static long CountOrBonusEnd(int count, TimeBonusData bonus) =>
        bonus.HasTimeBonus() ? -bonus.EndDateEpoch * TimeSpan.MillisecondsPerSecond : count;

    /// <summary>The store's product ids, under their names in the catalogue file.</summary>
    public sealed class IapItemIdsDataRecord
    {
        public List<string> iap_item_ids = [];

        /// <summary>Products that are registered one by one, after the store has started.</summary>
        public List<string> additional_item_ids = [];
    }
}

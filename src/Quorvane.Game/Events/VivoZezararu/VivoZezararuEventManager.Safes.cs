using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.VivoZezararu;

// The row of safes: cracking spends a safe's recipe and queues its reward, every free safe cracked queues the grand
// prize. Golden safes come with the shop's waterfall and are inserted at their place in the row.
public sealed partial class VivoZezararuEventManager
{
    private const string CrackCaseTrigger = "crack_case";
    private const string GoldenActivatedTrigger = "golden_activated";
    private const string ConfigNameVariable = "config_name";

    private List<SafeConfig> Safes => InstanceConfig?.Safes ?? [];

    public bool IsSafeCracked(int safeIndex) => EventData.QueuedSafeRewards.Contains(safeIndex);

    /// <summary>Whether the held tools meet the safe's recipe; a cracked safe never has its tools.</summary>
    public bool HasToolsForSafe(int safeIndex, CustomInventory? inventory = null, List<int>? cracked = null)
    {
        inventory ??= EventData.Inventory;
        cracked ??= EventData.QueuedSafeRewards;
        if (safeIndex < 0 || safeIndex >= Safes.Count || cracked.Contains(safeIndex))
            return false;
        return Safes[safeIndex]
            .Recipe.TrueForAll(entry => inventory.GetTotalAmount(entry.ToolId) >= entry.NeededAmount);
    }

    public bool CanOpenSafeByIndex(int safeIndex, CustomInventory? inventory = null, List<int>? cracked = null) =>
        safeIndex >= 0
        && safeIndex < Safes.Count
        && (!Safes[safeIndex].IsPaid || IsPaidSafePurchased(safeIndex))
        && HasToolsForSafe(safeIndex, inventory, cracked);

    public bool CanOpenAnySafe() => Enumerable.Range(0, Safes.Count).Any(index => CanOpenSafeByIndex(index));

    public bool AllSafesClaimed() =>
        Enumerable
            .Range(0, Safes.Count)
            .All(index => IsSafeCracked(index) || (Safes[index].IsPaid && !IsPaidSafePurchased(index)));

    /// <summary>Cracks a safe: its reward is queued in its slot and its recipe spent. False, with nothing changed, otherwise.</summary>
    public bool TryQueueSafeReward(int safeIndex)
    {
        if (!CanOpenSafeByIndex(safeIndex) || GetRewards(safeIndex) is not { } rewards)
            return false;
        QueueRewards(rewards, isSilent: false, REWARD_SLOT_SAFE_REWARDS_START + safeIndex);
        EventData.QueuedSafeRewards.Add(safeIndex);
        if (TryQueueFinalRewards())
            ProgressState(SCORABLE);
        foreach (var entry in Safes[safeIndex].Recipe)
            EventData.Inventory.Consume(entry.ToolId, entry.NeededAmount);
        SendVivoZezararuDataEvent(CrackCaseTrigger);
        return true;
    }

    /// <summary>
    /// What cracking gives. A reward list without a chest of two or more offers alternatives: a card pack while the
    /// collection takes them, else a toolbox while this event takes them, else the first.
    /// </summary>
    public List<RewardData>? GetRewards(int safeIndex)
    {
        if (safeIndex < 0 || safeIndex >= Safes.Count)
            return null;
        var config = Safes[safeIndex].RewardConfig;
        if (config.ChestName.Length > 0 || config.Rewards.Count < 2)
            return config.Rewards;
        return [ChosenAlternative(config) ?? config.Rewards[0]];
    }

    /// <summary>What a safe's cell shows: the chosen alternative, or every configured reward when none applies.</summary>
    public RewardConfig? GetRewardConfig(int safeIndex)
    {
        if (safeIndex < 0 || safeIndex >= Safes.Count)
            return null;
        var config = Safes[safeIndex].RewardConfig;
        var shown = new RewardConfig { ID = config.ID, ChestName = config.ChestName };
        var chosen = config.ChestName.Length == 0 && config.Rewards.Count >= 2 ? ChosenAlternative(config) : null;
        shown.Rewards = chosen is not null
            ? [new(chosen)]
            : config.Rewards.ConvertAll(reward => new RewardData(reward));
        return shown;
    }

    private RewardData? ChosenAlternative(RewardConfig config) =>
        config.Rewards.Find(reward =>
            ProfileManager.TryGetCardPackInventoryId(reward.Reward, out _) && EventRewards.CanCollect(reward.Reward)
        ) ?? (CanCollectToolbox ? config.Rewards.Find(reward => ProfileManager.IsToolboxReward(reward.Reward)) : null);

    /// <summary>Queues the grand prize once every free safe is cracked; answers whether it is now queued.</summary>
    public bool TryQueueFinalRewards()
    {
        if (EventData.QueuedFinalReward || InstanceConfig is not { } instance)
            return EventData.QueuedFinalReward;
        var freeUncracked = Enumerable
            .Range(0, Safes.Count)
            .Any(index => !Safes[index].IsPaid && !IsSafeCracked(index));
        if (freeUncracked)
            return false;
        QueueRewards(instance.FinalRewardConfig.Rewards, isSilent: false, REWARD_SLOT_FINAL_REWARDS);
        return EventData.QueuedFinalReward = true;
    }

    /// <summary>A profile name of the grand prize goes to the highest free slot of 150 down to 101, else to 100.</summary>
    public void QueueProfileNameReward(RewardData rewardData)
    {
        var slot = REWARD_SLOT_FINAL_REWARDS;
        for (
            var candidate = REWARD_SLOT_SHOWABLE_PROFILE_NAME_REWARDS_END;
            candidate >= REWARD_SLOT_SHOWABLE_PROFILE_NAME_REWARDS_START;
            candidate--
        )
        {
            if (!TryGetQueuedRewardAt(candidate, out _))
            {
                slot = candidate;
                break;
            }
        }
        QueueRewards([rewardData], isSilent: false, slot);
        Modules.InventoryModule?.Queue(
            new PlatformSDK.RewardData(rewardData.Reward, "1"),
            (int)GetRewardId(slot),
            isSilent: false
        );
    }

    public bool IsPaidSafePurchased(int safeIndex) =>
        GetIapPackageForSafe(safeIndex)?.IsPurchasedLocallyOrVerified == true;

    public IapPackage? GetIapPackageForSafe(int safeIndex) =>
        safeIndex >= 0 && safeIndex < Safes.Count && Safes[safeIndex].IsPaid
            ? FindPaidSafePackage(Safes[safeIndex].IapPackageId)
            : null;

    private IapPackage? FindPaidSafePackage(string iapPackageId) =>
        EventData
            .PlacementWaterfall?.Entries.SelectMany(entry => entry.MonetizationItem.IapPackages)
            .FirstOrDefault(package => package.IapPackageId == iapPackageId);

    public bool HasPaidSafes() => EventData.PaidSafeConfigs.Count > 0;

    private IEnumerable<int> ClaimablePaidSafes() =>
        Enumerable
            .Range(0, Safes.Count)
            .Where(index => Safes[index].IsPaid && !IsPaidSafePurchased(index) && HasToolsForSafe(index));

    public bool HasClaimablePaidSafe() =>
        ClaimablePaidSafes().Any(index => !EventData.PaidSafeClaimableBadgeSeen.Contains(index));

    public void MarkClaimablePaidSafesSeen()
    {
        foreach (
            var index in ClaimablePaidSafes().Where(index => !EventData.PaidSafeClaimableBadgeSeen.Contains(index))
        )
            EventData.PaidSafeClaimableBadgeSeen.Add(index);
    }

    public void PrunePaidSafeClaimableBadgeSeen()
    {
        var claimable = ClaimablePaidSafes().ToHashSet();
        EventData.PaidSafeClaimableBadgeSeen.RemoveAll(index => !claimable.Contains(index));
    }

    /// <summary>
    /// The shop has its waterfalls: the golden safes of this instance come from its first entry. A running instance
    /// keeps the waterfall it started with, and a safe already bought stays in the row even when a later fetch no longer
    /// lists it, since its purchase is the player's.
    /// </summary>
    public void OnIAPWaterfallsFetch(EventTypes.MONETIZATION_WATERFALLS_FETCH _)
    {
        var entries = MonetizationManager.Instance?.GetMonetizationEntriesForPlacement(PLACEMENT_SAFES) ?? [];
        if (entries.Count == 0 || InstanceConfig is null)
            return;
        var stored = EventData.PlacementWaterfall;
        if (
            stored is { Entries.Count: > 0 }
            && stored.Entries[0].MonetizationItem.MonetizationItemInstanceId
                != entries[0].MonetizationItem.MonetizationItemInstanceId
        )
            return;
        var bought = EventData.PaidSafeConfigs.Where(IsBoughtLocally).ToList();
        var waterfall = entries[0].Waterfall;
        if (waterfall is null)
            return;
        EventData.PlacementWaterfall = KeepBoughtPackages(waterfall, stored, bought);
        EventData.PaidSafeConfigs = ReadPaidSafes(EventData.PlacementWaterfall, EventData.Requirements.ConfigName);
        foreach (
            var safe in bought.Where(safe =>
                !EventData.PaidSafeConfigs.Exists(kept => kept.IapPackageId == safe.IapPackageId)
            )
        )
            EventData.PaidSafeConfigs.Add(safe);
        AddPaidSafesToConfig();
    }

    /// <summary>The golden safes that a waterfall offers this instance, one per package, in its order.</summary>
    public static List<SafeConfig> ReadPaidSafes(PlacementWaterfall waterfall, string configName)
    {
        List<SafeConfig> safes = [];
        foreach (var item in waterfall.Entries.Select(entry => entry.MonetizationItem))
        {
            if (item.TextVariables.Find(variable => variable.Key == ConfigNameVariable)?.Value != configName)
                continue;
            foreach (var package in item.IapPackages.Where(package => package.CustomData.Length > 0))
            {
                if (!Platform.Json.TryRead<SafeConfig>(package.CustomData, out var safe))
                    continue;
                safe.MonetizationItemId = item.MonetizationItemId;
                safe.IapPackageId = package.IapPackageId;
                safes.Add(safe);
            }
        }
        return safes;
    }

    /// <summary>A fetched waterfall that lost a bought package gets it back from the stored one, so it stays bought.</summary>
    private static PlacementWaterfall KeepBoughtPackages(
        PlacementWaterfall fetched,
        PlacementWaterfall? stored,
        List<SafeConfig> bought
    )
    {
        if (stored is null || fetched.Entries.Count == 0)
            return fetched;
        var packages = fetched.Entries.SelectMany(entry => entry.MonetizationItem.IapPackages).ToList();
        foreach (
            var safe in bought.Where(safe => !packages.Exists(package => package.IapPackageId == safe.IapPackageId))
        )
        {
            var old = stored
                .Entries.SelectMany(entry => entry.MonetizationItem.IapPackages)
                .FirstOrDefault(package => package.IapPackageId == safe.IapPackageId);
            if (old is null)
                continue;
            old.IsPurchased = true;
            fetched.Entries[0].MonetizationItem.IapPackages.Add(old);
        }
        MonetizationModule.SetPlacementWaterfallReferences(fetched);
        return fetched;
    }

    private bool IsBoughtLocally(SafeConfig safe) =>
        FindPaidSafePackage(safe.IapPackageId) is { IsPurchasedLocallyOrVerified: true }
        || MonetizationModule.LocalPurchases.Any(purchase => purchase.IapPackageId == safe.IapPackageId);

    /// <summary>Takes the golden safes out of the row and puts the current ones back in, keeping cracked ones cracked.</summary>
    public void AddPaidSafesToConfig()
    {
        if (InstanceConfig is not { } instance || EventData.PaidSafeConfigs.Count == 0)
            return;
        InsertPaidSafes(instance.Safes, EventData.QueuedSafeRewards, EventData.PaidSafeConfigs);
    }

    /// <summary>
    /// The row's golden safes are replaced by <paramref name="paidSafes"/>, each at its display position; the cracked
    /// indexes follow the safes they name. Safes past the last reward slot are left out.
    /// </summary>
    public static void InsertPaidSafes(List<SafeConfig> safes, List<int> cracked, List<SafeConfig> paidSafes)
    {
        HashSet<string> crackedPaid = [];
        for (var index = safes.Count - 1; index >= 0; index--)
        {
            if (!safes[index].IsPaid)
                continue;
            if (cracked.Contains(index))
                crackedPaid.Add(safes[index].IapPackageId);
            safes.RemoveAt(index);
            for (var i = 0; i < cracked.Count; i++)
                cracked[i] =
                    cracked[i] == index ? -1
                    : cracked[i] > index ? cracked[i] - 1
                    : cracked[i];
        }
        foreach (var paid in paidSafes)
        {
            if (safes.Count >= MaxSafeCount)
                break;
            var position =
                paid.DisplayPosition < 0 || paid.DisplayPosition > safes.Count ? safes.Count : paid.DisplayPosition;
            safes.Insert(position, paid);
            for (var i = 0; i < cracked.Count; i++)
            {
                if (cracked[i] >= position)
                    cracked[i]++;
            }
            if (crackedPaid.Contains(paid.IapPackageId))
                cracked.Add(position);
        }
        cracked.RemoveAll(index => index == -1);
    }

    public void OnPaidSafePurchaseSucceeded(IapPackage package)
    {
        package.IsPurchased = true;
        EventData.PaidSafesEverSeen = true;
        if (InstanceConfig is not null)
            SendVivoZezararuDataEvent(GoldenActivatedTrigger);
    }

    public void OnPrevSessionPaidSafePurchaseSucceeded(IapPackage package)
    {
        OnPaidSafePurchaseSucceeded(package);
        if (PopUpManager.Instance.TryGetOpenPopUp(typeof(VivoZezararuPopUp), out var popUp))
            ((VivoZezararuPopUp)popUp).OnPrevSessionPurchaseSuccess();
    }
}

/*
 * Converts waterfalls from the backend's messages into the game's records, and player states, seen
 * entries and purchases into messages to send. Incoming data is converted from the top down:
 * waterfall, entries, item, then packages, text variables and rewards, with groups filtered before
 * an entry is converted. The links back to the parents are not set here and stay null until the
 * waterfall is linked. Enums are cast by number, so their members must keep the backend's
 * numbering; a number without a member passes through unchecked.
 */
using Quorvane.Player;
using Wire = Zelto.Io.Platform.Proto.CoreMonetization.V1;

namespace Quorvane.Monetization;

/// <summary>Between the backend's messages and the game's own records.</summary>
internal static class MonetizationModuleExtensions
{
    /// <param name="groups">The groups of entries to keep; all of them when null.</param>
    public static PlacementWaterfall ToClient(this Wire.PlacementWaterfall waterfall, string[]? groups = null) =>
        new()
        {
            PlacementWaterfallId = waterfall.PlacementWaterfallId,
            DisplayEntryCount = (int)waterfall.DisplayEntryCount,
            Entries =
            [
                .. waterfall.MonetizationEntries.Where(entry => groups?.Contains(entry.Group) ?? true).Select(ToClient),
            ],
            Support = (PlacementWaterfall.SupportType)waterfall.Support,
        };

    /// <summary>
    /// Shared by the seen and purchase messages. The braces around the last three add to the
    /// collections that the message already owns instead of assigning new ones, and the floats are
    /// widened to double to fit the message.
    /// </summary>
    public static Wire.PlayerState ConvertToBackendPlayerState(this PlayerStateRecord state) =>
        new()
        {
            InstallMs = state.InstallMs,
            Level = state.Level,
            TimeMs = state.TimeMs,
            LocalTimeMs = state.LocalTimeMs,
            BuildNumber = state.BuildNumber,
            StoreCountry = state.StoreCountry,
            DeviceCategory = state.DeviceCategory,
            DeviceModelName = state.DeviceModelName,
            DevicePlatform = state.DevicePlatform,
            DeviceOsVersion = state.DeviceOsVersion,
            DeviceSystemLanguage = state.DeviceSystemLanguage,
            SessionId = state.SessionId,
            SessionCount = state.SessionCount,
            InventoryAmounts = { state.InventoryAmounts },
            CustomStrings = { state.CustomStrings },
            CustomFloats = { state.CustomFloats.Select(value => (double)value) },
        };

    /// <summary>
    /// The user id is read from PlayerData at the time of conversion, while the player state is the
    /// one stored in the record. A record converted later thus describes the player as they were
    /// when it was made.
    /// </summary>
    public static Wire.MonetizationSeen ToMessage(this MonetizationEntrySeenRecord seen) =>
        new()
        {
            UserId = PlayerData.Instance.UserId,
            PlacementWaterfallId = seen.MonetizationIdentifier.PlacementWaterfallId,
            MonetizationInstanceId = seen.MonetizationIdentifier.MonetizationItemInstanceId,
            MonetizationItemId = seen.MonetizationIdentifier.MonetizationItemId,
            PlayerState = seen.PlayerState.ConvertToBackendPlayerState(),
        };

    /// <summary>
    /// The record's own AdjustAdId wins, and adjustAdId only fills in when that is empty: "" with
    /// the argument "abc" sends "abc". AdjustAdId must not be null, since its length is read. As
    /// with seen entries, the user id comes from PlayerData and not from the record.
    /// </summary>
    public static Wire.MonetizationPurchase ToMessage(
        this MonetizationEntryPurchasedRecord purchase,
        string adjustAdId
    ) =>
        new()
        {
            UserId = PlayerData.Instance.UserId,
            PlacementWaterfallId = purchase.MonetizationIdentifier.PlacementWaterfallId,
            MonetizationInstanceId = purchase.MonetizationIdentifier.MonetizationItemInstanceId,
            MonetizationItemId = purchase.MonetizationIdentifier.MonetizationItemId,
            IapPackageId = purchase.MonetizationIdentifier.IapPackageId,
            Price = purchase.Price,
            Receipt = purchase.Receipt,
            TransactionId = purchase.TransactionId,
            AppleOriginalTransactionId = purchase.AppleOriginalTransactionId,
            PlayerState = purchase.PlayerState.ConvertToBackendPlayerState(),
            Success = purchase.Success,
            FailReason = purchase.FailReason,
            IapDuration = purchase.IapDuration,
            AdjustId = purchase.AdjustAdId.Length > 0 ? purchase.AdjustAdId : adjustAdId,
        };

    /// <summary>
    /// An entry without an item throws, which fails the whole waterfall rather than dropping the
    /// entry. Entries that the group filter has already removed never get here, so they cannot
    /// cause it.
    /// </summary>
    private static MonetizationEntry ToClient(Wire.MonetizationEntry entry) =>
        new()
        {
            MonetizationItem = ToClient(
                entry.MonetizationItem ?? throw new FormatException("An entry of the catalogue has no item.")
            ),
            Group = entry.Group,
            DisplayRule = new() { AutoShow = entry.AutoShow },
            AssetContainerName = entry.AssetBundleName,
            PrefabName = entry.PrefabName,
        };

    /// <summary>
    /// The purchase type goes by position in the enum: 2 becomes ALLOW_MULTI and 3 becomes N_TIMES,
    /// the only one for which MaxPurchaseCount decides whether a package counts as bought.
    /// Reordering the members would change the meaning of the backend's answers. MonetizationEntry
    /// stays null here.
    /// </summary>
    private static MonetizationItem ToClient(Wire.MonetizationItem item) =>
        new()
        {
            MonetizationItemId = item.ItemId,
            MonetizationItemInstanceId = item.InstanceId,
            MultiPurchaseType = (MonetizationItem.MultiPurchaseTypeEnum)item.MultiTypePurchase,
            MultiPurchasePackageType = (MonetizationItem.MultiPurchasePackageTypeEnum)item.MultiPackageTypePurchase,
            AutoClaimNextFreeRewards = item.AutoClaimNextFreeRewards,
            StartMs = item.ScheduleFrom,
            EndMs = item.ScheduleTo,
            SupportsIcon = item.SupportsIcon,
            SupportsPopup = item.SupportsPopup,
            SupportsShop = item.SupportsShop,
            SupportsPanel = item.SupportsPanel,
            SupportsOther = item.SupportsOther,
            MinLevel = (int)item.MinLevel,
            MaxLevel = (int)item.MaxLevel,
            HideOnExpire = item.HideOnExpire,
            AssetContainerName = item.AssetBundleName,
            PrefabName = item.PrefabName,
            SegmentIndex = (int)item.SegmentIndex,
            TextVariables = [.. item.TextVariables.Select(ToClient)],
            IapPackages = [.. item.IapPackages.Select(ToClient)],
            CurrentPurchaseCount = item.CurrentPurchaseCount,
            MaxPurchaseCount = item.MaxPurchaseCount,
        };

    /// <summary>
    /// The price is copied unchanged in thousandths, so 4990 stands for 4.99. The purchase type is
    /// cast by position: 0 is Paid, 1 Free and 2 Rewarded. Until MonetizationItem is linked, asking
    /// an unbought package for IsPurchasedLocallyOrVerified logs an error.
    /// </summary>
    private static IapPackage ToClient(Wire.IAPPackage package) =>
        new()
        {
            iapPackageId = package.PackageId,
            PurchaseType = (IapPackage.PurchaseTypeEnum)package.PurchaseType,
            Rewards = [.. package.Rewards.Select(ToClient)],
            IsPurchased = package.IsPurchased,
            ChestName = package.ChestName,
            AdjustToken = package.AdjustToken,
            BasePrice = package.Price,
            IsSilent = package.IsSilent,
            CustomData = package.CustomData,
            BonusRewards = [.. package.BonusRewards.Select(ToClient)],
            WebEnabled = package.WebEnabled,
        };

    /// <summary>
    /// The key keeps its segment prefix, as in "2.title"; matching it against SegmentIndex is left
    /// to whoever looks the variable up.
    /// </summary>
    private static MonetizationItem.TextVariableRecord ToClient(Wire.MonetizationKeyValue variable) =>
        new() { Key = variable.Key, Value = variable.Value };

    private static RewardData ToClient(Wire.Reward reward) => new(reward.Name, reward.Value);
}

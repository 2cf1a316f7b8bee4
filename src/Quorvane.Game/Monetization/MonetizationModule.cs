using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;
using Wire = Zelto.Io.Platform.Proto.CoreMonetization.V1;

namespace Quorvane.Monetization;

/// <summary>
/// Owns the catalogue of offers: fetches it, chooses from it for each placement, reports what was seen and bought,
/// and carries purchases through. Screens go through <see cref="MonetizationManager"/>.
/// </summary>
public sealed partial class MonetizationModule : GameModule
{
    private const int AdUserRetryCap = 5;
    private const float AdUserRetrySeconds = 0.5f;

    /// <summary>
    /// From the launch's end to the reading of the shipped catalogue where nothing has looked at it: the first screen
    /// plays its opening first, and the save's first look for changes comes in a frame of its own.
    /// </summary>
    private const float ShippedCatalogueDelaySeconds = 1f;

    private Dictionary<string, PlacementWaterfall> currentWaterfallMap = [];

    /// <summary>
    /// Whether the catalogue is the one that ships with the game, still unread. A player without a catalogue from the
    /// backend has it read at the first look at the catalogue, or a while after the launch: reading it took longer than
    /// anything else that a new player's launch made on its way to the first level, which offers nothing.
    /// </summary>
    private bool isShippedCatalogueUnread;
    private string adjustAdId = "";

    public override string LOG_NAME => "monetization";

    /// <summary>How often the catalogue has come from the backend since this module started.</summary>
    public int FetchCounter { get; private set; }

    public MonetizationUIPool UIPool { get; private set; } = null!;

    internal static MonetizationDataRecord Data => PlayerData.Instance.ServerData.MonetizationData;

    internal static CoreMonetizationService CoreMonetizationService =>
        Modules.NetworkModule.GetService<CoreMonetizationService>();

    private static CachedWaterfallsRecord Cache => PlayerData.Instance.CacheData.MonetizationData.CachedWaterfalls;

    /// <summary>Sets the references from entries, items and packages back to their owners, which are never saved.</summary>
    public static void SetPlacementWaterfallReferences(PlacementWaterfall waterfall)
    {
        foreach (var entry in waterfall.Entries)
        {
            entry.Waterfall = waterfall;
            entry.MonetizationItem.MonetizationEntry = entry;
            foreach (var package in entry.MonetizationItem.IapPackages)
                package.MonetizationItem = entry.MonetizationItem;
        }
    }

    /// <summary>Null until the store is ready, and for a product that it does not sell.</summary>
    public static StoreProduct? GetStoreProductByIapPackageId(string iapPackageId) =>
        MonetizationStoreAdapter.Instance?.FindProduct(iapPackageId);

    public override Task Start()
    {
        Modules.NetworkModule.CreateService(typeof(CoreMonetizationService));
        MonetizationStoreAdapter.SetTarget(this);
        MonetizationStripeAdapter.SetTarget(this);
        SetActivePurchaseHandler(Modules.Instance.GetDefaultPurchaseHandler());
        PlayerData.Instance.ServerData.MarketingAdjustAdid = adjustAdId = Attribution.DeviceId;
        ResolveInterruptedRewardedPurchases();
        InsertCachedWaterfalls();
        UIPool = new MonetizationUIPool(this);
        UIPool.WarmUp().Forget();
        RefreshInterval().Forget();
        FetchUserAdState().Forget();
        ProcessPurchasesAfterRestart().Forget();
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        UIPool?.Destroy();
        MonetizationStoreAdapter.SetTarget(null);
        Modules.NetworkModule?.DeleteService(typeof(CoreMonetizationService));
        base.Shutdown();
    }

    public override Task<bool> Restart()
    {
        Shutdown();
        return Task.FromResult(true);
    }

    public bool HasAnyPlacementWaterfall() => Waterfalls.Count > 0;

    /// <summary>Whether the catalogue is there to choose from without reading the shipped one first.</summary>
    internal bool IsCatalogueRead => !isShippedCatalogueUnread;

    /// <summary>Every fetch asks for all placements, so the first one settles this for each of them.</summary>
    public bool HasFetchedPlacementWaterfalls(params string[] placementIds) =>
        placementIds.All(id => FetchCounter > 0 && Placements.PlacementIds.Contains(id));

    /// <summary>The placement's own list of entries, whether or not they may be shown.</summary>
    public List<MonetizationEntry> GetMonetizationEntriesForPlacementRaw(string placementId) =>
        WaterfallOf(placementId)?.Entries ?? [];

    /// <summary>Converts before it swaps, so that a bad entry leaves both the catalogue and its cached copy as they were.</summary>
    internal void InstallCatalogue(Wire.GetMonetizationWaterfallsForPlacementsResponse catalogue)
    {
        var waterfalls = catalogue.PlacementWaterfalls.Select(waterfall => waterfall.ToClient()).ToList();
        var copies = catalogue
            .PlacementWaterfalls.Where(waterfall =>
                Placements.WaterfallDefinitonsToCache.ContainsKey(waterfall.PlacementWaterfallId)
            )
            .Select(waterfall =>
                waterfall.ToClient(Placements.WaterfallDefinitonsToCache[waterfall.PlacementWaterfallId])
            )
            .ToList();

        Data.SeenRecords.RemoveAll(record => record.CanBeDeleted);
        Data.PurchasedRecords.RemoveAll(record => record.CanBeDeleted);
        Cache.WaterfallList = copies;
        PreparePlacementWaterfalls(waterfalls);
        FetchCounter++;
        EventHub.Publish(new EventTypes.MONETIZATION_WATERFALLS_FETCH());
    }

    /// <summary>The catalogue of the placements, with the shipped one read first where it is still unread.</summary>
    private Dictionary<string, PlacementWaterfall> Waterfalls
    {
        get
        {
            if (isShippedCatalogueUnread)
                InsertShippedWaterfalls();
            return currentWaterfallMap;
        }
    }

    /// <summary>
    /// The placement's waterfall. The shipped catalogue is read first only where it holds the placement: the events
    /// that a launch starts look for their own offers in it, which it never holds.
    /// </summary>
    private PlacementWaterfall? WaterfallOf(string placementId) =>
        (
            isShippedCatalogueUnread && !Modules.ShipsWaterfallOf(placementId) ? currentWaterfallMap : Waterfalls
        ).GetValueOrDefault(placementId);

    private void InsertCachedWaterfalls()
    {
        if (Cache.WaterfallList.Count > 0)
        {
            PreparePlacementWaterfalls(Cache.WaterfallList);
            return;
        }
        isShippedCatalogueUnread = true;
        InsertShippedWaterfallsOnceLaunched().Forget();
    }

    private async Task InsertShippedWaterfallsOnceLaunched()
    {
        await WaitUntil(() => !Main.IsLaunching);
        await WaitForSeconds(ShippedCatalogueDelaySeconds);
        if (isShippedCatalogueUnread)
            InsertShippedWaterfalls();
    }

    /// <summary>A shipped text that does not parse throws here once, and leaves the catalogue empty.</summary>
    private void InsertShippedWaterfalls()
    {
        isShippedCatalogueUnread = false;
        PreparePlacementWaterfalls(
            Modules
                .Instance.EmbeddedWaterfallsGrpcObject()
                ?.PlacementWaterfalls.Select(waterfall => waterfall.ToClient())
                ?? []
        );
    }

    /// <summary>A catalogue from the backend takes the place of the shipped one, read or not.</summary>
    private void PreparePlacementWaterfalls(IEnumerable<PlacementWaterfall> waterfalls)
    {
        isShippedCatalogueUnread = false;
        currentWaterfallMap = waterfalls
            .DistinctBy(waterfall => waterfall.PlacementWaterfallId)
            .ToDictionary(waterfall => waterfall.PlacementWaterfallId);
        foreach (var waterfall in currentWaterfallMap.Values)
        {
            SetPlacementWaterfallReferences(waterfall);
            waterfall.Entries.ForEach(PrepareEntry);
        }
    }

    private static void PrepareEntry(MonetizationEntry entry)
    {
        var item = entry.MonetizationItem;
        if (entry.PrefabName.Length > 0)
            item.PrefabName = entry.PrefabName;
        if (entry.AssetContainerName.Length > 0)
        {
            item.AssetContainerName = entry.AssetContainerName;
            Modules.AssetModule.GetContainer(item.AssetContainerName)?.SetDesiredStatusToLoaded();
        }
        if (item.HasRewardedPackage)
            Modules.AdModule.RequestRewarded();
        MonetizationStoreAdapter.Instance.FetchAdditionalStoreProducts(
            item.IapPackages.Where(package => package.PurchaseType == IapPackage.PurchaseTypeEnum.Paid)
                .Select(package => package.IapPackageId)
        );
    }

    private async Task FetchUserAdState()
    {
        await WaitUntil(Modules.NetworkModule.HasFreshToken);
        for (var attempt = 0; ; attempt++)
        {
            if (await Send(CoreMonetizationService.IsAdUser, new Wire.IsAdUserRequest()) is { } answer)
            {
                var state = answer.IsAdUser ? UserAdState.WITH_ADS : UserAdState.WITHOUT_ADS;
                PlayerData.Instance.ServerData.AdModuleData.State = Modules.AdModule.AdState = state;
                return;
            }
            await WaitForSeconds(
                Util.GetExponentialBackoffDurationRandomless(attempt, AdUserRetryCap, AdUserRetrySeconds)
            );
        }
    }

    /// <summary>Sends a request, and ends the caller's task when the module was shut down meanwhile.</summary>
    private async Task<TResponse?> Send<TRequest, TResponse>(
        Func<TRequest, CancellationToken, Task<TResponse>> call,
        TRequest request
    )
        where TRequest : notnull
        where TResponse : class
    {
        var token = GetCancellationToken();
        var response = await Modules.NetworkModule.SendRequestAsync(call, request, token);
        token.ThrowIfCancellationRequested();
        return response;
    }
}

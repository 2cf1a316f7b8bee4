using Quorvane.Backend;
using Quorvane.Monetization;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Runtime;
using Wire = Zelto.Io.Platform.Proto.CoreMonetization.V1;

namespace Quorvane.Tools;

/// <summary>
/// The shop on the stage: its module with the catalogue that the local backend sells from, and the local store with
/// its prices, so that a window which shows an offer or a price is filled as play fills it.
/// </summary>
internal static class ShopStage
{
    private const float StoreOpeningSeconds = 5f;
    private const float AdvertLoadingSeconds = 5f;
    private static readonly long RoundMs = (long)TimeSpan.FromDays(1).TotalMilliseconds;

    private static readonly Lazy<Catalogue> Shipped = new(() => new Catalogue());

    /// <summary>
    /// After the flow's systems. The stage has no backend: the network module stays offline, and the catalogue is
    /// installed as a fetch would install it, with the offers that are on sale at any time. Those that come with an
    /// event's rounds are left to the previews of the event, which show it in a round of their own making. The player
    /// sees adverts, as the backend answers every player, and the advert that the catalogue asks for is loaded, so that
    /// a window which offers one, as the out-of-moves window's strip does, shows it first as play does.
    /// </summary>
    [StageSetup(order: -80)]
    private static void StartShop(HeadlessHost host)
    {
        host.Complete(Modules.Instance.MaybeCreateModule<NetworkModule>());
        host.Complete(MonetizationManager.CreateInstance().Start());
        host.Complete(Modules.Instance.MaybeCreateModule<AdModule>());
        Modules.AdModule.AdState = UserAdState.WITH_ADS;
        host.Complete(Modules.Instance.MaybeCreateModule<MonetizationModule>());
        if (!host.RunUntil(() => MonetizationStoreAdapter.Instance.IsInitialized, StoreOpeningSeconds))
            throw new TimeoutException("The local store did not open its ledger.");
        Install(Shipped.Value.StandingWaterfalls);
        if (!host.RunUntil(Modules.AdModule.IsRewardedReady, AdvertLoadingSeconds))
            throw new TimeoutException("The advert that the catalogue asks for never loaded.");
    }

    /// <summary>
    /// Puts the first offer of a placement on sale beside the standing ones, as a fetch in a round of its event that
    /// began an hour ago installs it, so that an event which lives on that offer can start on it; answers how to take it
    /// off sale again.
    /// </summary>
    public static Action PutOnSale(string placementId) => PutOnSale([placementId], []);

    /// <summary>
    /// The placements on sale together, each in its round, as the home screen shows their events side by side; where a
    /// placement lists the offers of several events, its offer of one of the items given, as the round of that event
    /// brings it.
    /// </summary>
    public static Action PutOnSale(IReadOnlyCollection<string> placementIds, params IReadOnlyCollection<string> items)
    {
        Install([
            .. Shipped.Value.StandingWaterfalls.Where(waterfall =>
                !placementIds.Contains(waterfall.PlacementWaterfallId)
            ),
            .. placementIds.Select(placementId => RoundOf(placementId, items)),
        ]);
        return () => Install(Shipped.Value.StandingWaterfalls);
    }

    /// <summary>
    /// The first offer of a placement as the backend sends it in a round of its event that began an hour ago: what an
    /// event's screen offers while the event runs.
    /// </summary>
    public static MonetizationEntry OfferOfARound(string placementId)
    {
        var offer = RoundOf(placementId, []).ToClient();
        MonetizationModule.SetPlacementWaterfallReferences(offer);
        return offer.Entries[0];
    }

    /// <summary>
    /// The placement as the backend sends it in a round of its event that began an hour ago, its first offer alone, or
    /// its first of the items given where it lists one.
    /// </summary>
    private static Wire.PlacementWaterfall RoundOf(string placementId, IReadOnlyCollection<string> items)
    {
        var written =
            Shipped.Value.Waterfalls.FirstOrDefault(waterfall => waterfall.PlacementWaterfallId == placementId)
            ?? throw new InvalidOperationException($"The shop has no placement {placementId}.");
        var entry = (
            written.MonetizationEntries.FirstOrDefault(offer =>
                items.Any(item => offer.MonetizationItem.ItemId.Contains(item, StringComparison.Ordinal))
            ) ?? written.MonetizationEntries[0]
        ).Clone();
        var start = Device.Clock.UnixMilliseconds - (long)CalendarStage.MetAfter.TotalMilliseconds;
        entry.MonetizationItem.ScheduleFrom = start;
        entry.MonetizationItem.ScheduleTo = start + RoundMs;
        var round = written.Clone();
        round.MonetizationEntries.Clear();
        round.MonetizationEntries.Add(entry);
        return round;
    }

    private static void Install(IEnumerable<Wire.PlacementWaterfall> waterfalls) =>
        Modules.MonetizationModule.InstallCatalogue(new() { PlacementWaterfalls = { waterfalls } });
}

/*
 * Adds a probe event to a freshly started GameEventModule and checks that central code reaches it
 * through the small interfaces the probe implements. The constructor loads the player data and
 * starts the event module before each test, as xUnit builds a new instance for each. Two tests
 * call a central module or handler and read what the probe recorded, while the offer test reads
 * the verdict that its answer leads to.
 */
using Quorvane.Events;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Services;

namespace Quorvane.Tests.Events;

/// <summary>What an event adds to central features from its own folder, found among the registered events.</summary>
public sealed class ContributionTests : GameTest
{
    private const string PiggyBankOffer = "vudazaze_bank_rob_offer_2";

    private readonly GameEventModule events;

    public ContributionTests()
    {
        _ = PlayerData.Load();
        PretendLoaded();
        events = StartModule<GameEventModule>();
    }

    [Fact]
    public void ARunningEventReadsItsOwnRemoteValues()
    {
        var probe = events.Add(new ContributingEvent());

        StartModule<VudazazEervicesModule>()
            .ApplyRemoteData(new Dictionary<string, string> { ["probe_segment"] = "b" });

        // Only ApplyRemoteValues sets Segment, so "b" shows that the module handed the event a
        // lookup over the applied dictionary.
        Assert.Equal("b", probe.Segment);
    }

    /// <summary>
    /// With no event running, the offer is refused even in its own placement. With the probe
    /// running it passes there, yet is still refused in the full shop.
    /// </summary>
    [Theory]
    [InlineData(false, ContributingEvent.OwnPlacement, true)]
    [InlineData(true, ContributingEvent.OwnPlacement, false)]
    [InlineData(true, Placements.PLACEMENT_SHOP_FULL, true)]
    public void AnEventsOfferShowsOnlyWhereARunningEventAllowsIt(bool isRunning, string placementId, bool isRefused)
    {
        if (isRunning)
            events.Add(new ContributingEvent());
        var entry = new MonetizationEntry { MonetizationItem = new() { MonetizationItemId = PiggyBankOffer } };
        var plain = new MonetizationEntry { MonetizationItem = new() { MonetizationItemId = "vudazaze_coins_1" } };

        Assert.Equal(isRefused, MonetizationModule.IsEntryNotValidForAllPlacements(entry, placementId));
        Assert.False(MonetizationModule.IsEntryNotValidForAllPlacements(plain, placementId));
    }

    [Fact]
    public void ARunningEventHearsOfAPurchaseFromAnEarlierSession()
    {
        var probe = events.Add(new ContributingEvent());
        var purchase = new IapPackageProcessingRecord();

        Complete(new PrevSessionPurchaseHandler().OnPurchaseSuccess(purchase));

        Assert.Equal([purchase], probe.Taken);
    }
}

/// <summary>A running event that contributes to each central feature. It takes the place of Big Mine.</summary>
internal sealed class ContributingEvent()
    : InactiveGameEvent("Probe", GameEventType.BIG_MINE),
        IEventRemoteValues,
        IEventOfferValidity,
        IEventPrevSessionPurchases,
        IEventLevelAnalytics
{
    public const string OwnPlacement = "PLACEMENT_PIGGY_BANK";

    public string? Segment { get; private set; }
    public List<IapPackageProcessingRecord> Taken { get; } = [];

    public void ApplyRemoteValues(Func<string, string?> valueOf) => Segment = valueOf("probe_segment");

    /// <summary>
    /// Answers only for ids that hold "bank_rob_offer". Null gives no verdict, so
    /// "vudazaze_coins_1" is not refused on the probe's account.
    /// </summary>
    public bool? IsOfferValid(MonetizationEntry entry, string placementId) =>
        entry.MonetizationItem.IdContains("bank_rob_offer") ? placementId == OwnPlacement : null;

    public void OnPrevSessionPurchaseSucceeded(IapPackageProcessingRecord processingRecord) =>
        Taken.Add(processingRecord);

    public string? LevelParameter(string parameterName) => parameterName == "super_snitch_score" ? "9" : null;
}

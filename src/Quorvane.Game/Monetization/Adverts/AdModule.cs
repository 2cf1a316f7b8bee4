/*
 * Keeps a rewarded advert loaded, shows it, and turns advert events into a result, revenue totals
 * and analytics. RequestRewarded starts the chain: it waits for AdState and for the first level to
 * be over, initialises the adverts and loads one. Start must run as well, because its per-frame
 * loop is what hands events to OnAdvertEvent. That method updates rewardedResult, which
 * ShowRewarded resets and then polls until the Hidden event; Hidden also starts the next load.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Monetization;

/// <summary>How one showing of an advert went. Revenue is in US dollars.</summary>
public sealed record AdShowResult(bool IsSuccessful = false, bool ShouldReceivedReward = false, double Revenue = 0);

/// <summary>Keeps one rewarded advert loaded and shows it on request. What it pays for is the purchase flow's business.</summary>
public sealed class AdModule : GameModule
{
    private const string REWARDED_AD_UNIT_ID = "0000000000000001";
    private const string UnitIdSetting = "RewardedAdUnitId";

    private readonly LocalAdverts adverts = new();
    private bool rewardedRequested;
    /// <summary>
    /// Shared by ShowRewarded, which replaces it for each showing, and the event handlers, which
    /// swap in changed copies. ShowRewarded therefore returns whatever the field holds after its
    /// wait.
    /// </summary>
    private AdShowResult rewardedResult = new();

    public override string LOG_NAME => "ad";

    /// <summary>Set from the backend's answer; until then nothing is loaded.</summary>
    public UserAdState AdState { get; internal set; }

    public bool IsWithAds => AdState == UserAdState.WITH_ADS;

    private static bool IsInFirstLevel =>
        PlayerData.Instance.Level == 1 && Modules.Instance.IsPlayingLevel(includeLevelState: false);

    public override Task Start()
    {
        // Not awaited, because the delivery loop has no end of its own and would keep Start from
        // completing.
        DeliverEvents().Forget();
        return Task.CompletedTask;
    }

    public override Task<bool> Restart()
    {
        Shutdown();
        // A restart can come while ShowRewarded is still waiting with the sound off, so the sound
        // is turned back on here too.
        AudioMixer.IsSilenced = false;
        return Task.FromResult(true);
    }

    public bool IsInitialized() => adverts.IsInitialized;

    public bool IsRewardedReady() => adverts.IsRewardedReady;

    /// <summary>Says that the catalogue holds something an advert pays for. Only the first call does anything.</summary>
    public void RequestRewarded()
    {
        if (!rewardedRequested)
            TryInitialize().Forget();
        rewardedRequested = true;
    }

    /// <summary>Completes when the advert has closed, or at once with no reward when none is ready.</summary>
    public async Task<AdShowResult> ShowRewarded()
    {
        // Without a fresh record, an IsSuccessful left true by the previous showing would end the
        // wait below at once.
        rewardedResult = new();
        if (!IsRewardedReady())
            return rewardedResult;

        AudioMixer.IsSilenced = true;
        adverts.ShowRewarded();
        AdvertOverlay.Open(adverts);
        AdvertAnalytics.SendAdLifecycleEvent("show_rewarded");
        // IsSuccessful means closed, not earned: a watched advert ends with both flags true, a
        // skipped one with ShouldReceivedReward still false. Callers must check that flag before
        // granting anything.
        await WaitUntil(() => rewardedResult.IsSuccessful);
        AudioMixer.IsSilenced = false;
        return rewardedResult;
    }

    public void SendAdSeenEvent(IapPackage rewardedPackage) =>
        AdvertAnalytics.SendRevenueEvent(
            "ad_seen",
            null,
            rewardedPackage.MonetizationItem?.MonetizationEntry?.Waterfall?.PlacementWaterfallId,
            rewardedPackage.Rewards
        );

    /// <summary>Loading never competes with a level that is being played or is about to be resumed.</summary>
    private static bool CanLoadRewarded() =>
        Main.Instance?.GameState switch
        {
            GameState.HOME => true,
            GameState.MATCH => Main.Instance.Board
                is {
                    // A missing board fails this pattern too, so during a match loading waits for
                    // a board whose level is won or lost and is not being replayed.
                    IsContinueReplayPlaying: false,
                    recordingState: not RecordingState.Replaying,
                    LevelState: LevelStates.SUCCESS or LevelStates.FAIL
                },
            _ => string.IsNullOrEmpty(PlayerData.Instance.CacheData.LastLevelRecord),
        };

    private async Task DeliverEvents()
    {
        Action<AdvertEvent, AdvertInfo> listener = OnAdvertEvent;
        var token = GetCancellationToken();
        while (true)
        {
            await Next.Frame(token);
            adverts.Deliver(listener);
        }
    }

    private async Task TryInitialize()
    {
        await WaitUntil(() => AdState != UserAdState.NOT_DETERMINED);
        // Checked once: a player without adverts leaves here, and since rewardedRequested stays
        // set, later requests do not try again.
        if (!IsWithAds)
            return;
        await WaitUntil(() => !IsInFirstLevel);
        adverts.Initialize();
        AdvertAnalytics.SendAdLifecycleEvent("on_sdk_initialized");
        await LoadRewarded();
    }

    private async Task LoadRewarded()
    {
        // Outside HOME and MATCH, or while Main has no instance, this waits until no last level
        // record is cached.
        await WaitUntil(CanLoadRewarded);
        adverts.LoadRewarded(Device.Settings.GetString(UnitIdSetting, REWARDED_AD_UNIT_ID));
        AdvertAnalytics.SendAdLifecycleEvent("load_rewarded");
    }

    private void OnAdvertEvent(AdvertEvent happened, AdvertInfo advert)
    {
        switch (happened)
        {
            case AdvertEvent.Displayed:
                AdvertAnalytics.SendRevenueEvent("ad_shown", advert);
                break;
            case AdvertEvent.RevenuePaid:
                BookRevenue(advert);
                break;
            case AdvertEvent.RewardReceived:
                rewardedResult = rewardedResult with { ShouldReceivedReward = true };
                break;
            case AdvertEvent.Hidden:
                rewardedResult = rewardedResult with { IsSuccessful = true };
                LoadRewarded().Forget();
                break;
        }
        AdvertAnalytics.SendAdLifecycleEvent(happened, advert);
    }

    private void BookRevenue(AdvertInfo advert)
    {
        // A negative figure counts as 0 in the result.
        rewardedResult = rewardedResult with { Revenue = Math.Max(advert.Revenue, 0) };
        Modules.MonetizationModule?.OnRewardedRevenuePaid(advert.Revenue);
        var totals = PlayerData.Instance.ServerData.AdModuleData;
        totals.TotalAdShowCount++;
        // Kept in whole thousandths of a dollar; the cast drops the rest, so 0.0129 adds 12.
        totals.TotalAdRevenue += (long)(advert.Revenue * 1000);
        Attribution.TrackEvent(
            "ad_revenue",
            new("revenue", $"{advert.Revenue}"),
            new("currency", "USD"),
            new("network", AdvertInfo.Network),
            new("unit", advert.UnitId)
        );
        AdvertAnalytics.SendRevenueEvent("ad_paid", advert);
    }
}

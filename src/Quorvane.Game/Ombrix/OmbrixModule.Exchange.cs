/*
 * Asks the backend for the signals that steer difficulty, at session start or after a level, and
 * passes the answer to AcceptSignals. SendGetCustomSignals starts the exchange when a configured
 * feature wants signals and does not wait for it. Exchange builds the outcome and attempt history
 * at once, waits until the game and the network are ready, and fills in the rest from live state
 * just before sending. Requests are numbered, so that Receive can drop an answer that a newer
 * request has overtaken.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Runtime;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;

namespace Quorvane.Ombrix;

public sealed partial class OmbrixModule
{
    private const long PLATFORM_CODE = 2;

    /// <summary>
    /// Number of the latest request sent, against which Receive checks the number an answer belongs
    /// to.
    /// </summary>
    private int customSignalsSendSeq;

    /// <summary>
    /// With the flow disabled nothing is sent. Otherwise one AI mode, or one enabled custom signal
    /// for the selected collection, is enough.
    /// </summary>
    private static bool WantsSignals =>
        FlowConfig.IsEnabled
        && (
            FlowConfig.AISignal.IsEnabled
            || FlowConfig.AISignalDDA.IsEnabled
            || ResolveSignalsConfig(SelectedCollection).CustomSignals.Any(signal => signal.IsEnabled)
        );

    /// <summary>Sends the player model to the backend and, when it answers, takes in its signals.</summary>
    private void SendGetCustomSignals(bool isLevelEnd, bool win, bool naturalWin)
    {
        if (WantsSignals)
            Exchange(isLevelEnd, AttemptHistory.OutcomeOf(win, naturalWin)).Forget();
    }

    private async Task Exchange(bool isLevelEnd, byte outcome)
    {
        // Without the service the old custom signals are cleared, so they do not steer later
        // levels. The AI buffers in the player's cache are left as they are.
        if (Service is not { } service)
        {
            LogWarning("[OmbrixCustomSignals] CoreRemoteConfigService unavailable");
            customSignals.Clear();
            return;
        }
        // This part is built before the first wait, so it describes the attempt just finished even
        // if another starts meanwhile.
        var request = new GetCustomSignalsRequest
        {
            Win = outcome,
            Trigger = isLevelEnd ? RequestTrigger.LevelEnd : RequestTrigger.SessionStart,
            ClientAggregatedModelData = AttemptHistory.BuildClientAggregatedModelData(
                Flow,
                CurrentDayNumber(),
                Stats.TotalPlayCount
            ),
            RecentAttemptsRing = AttemptMessages.BuildRecentAttemptsRing(Flow),
        };

        // The level number and the statistics only advance after the level hook has returned.
        if (isLevelEnd)
            await WaitForNextFrame();
        // What the Describe methods read is read after these waits, with a fresh token and the
        // game out of loading, so it is as current as possible when sent.
        await WaitUntil(Modules.NetworkModule.HasFreshToken);
        await WaitUntil(() => Main.Instance is { GameState: not GameState.LOADING });

        engagement.Describe(request);
        DescribeProgress(request);
        DescribeLoadout(request);
        DescribeDevice(request);
        // Taken right before sending and kept in a local, because the field may have moved on when
        // the answer comes. With requests 4 and 5 under way, the answer to 4 finds 5 in the field
        // and is dropped.
        var sendSeq = ++customSignalsSendSeq;
        Receive(await Modules.NetworkModule.SendRequestAsync(service.GetCustomSignalsDirect, request), sendSeq);
    }

    private void Receive(GetCustomSignalsDirectResponse? response, int sendSeq)
    {
        // Stale answers are sorted out before failed ones. Otherwise the failure of an overtaken
        // request would clear signals that a newer one had already brought.
        if (Modules.OmbrixModule != this)
        {
            LogWarning("[OmbrixCustomSignals] response dropped: module instance replaced");
        }
        else if (sendSeq != customSignalsSendSeq)
        {
            LogWarning($"[OmbrixCustomSignals] response dropped: superseded (seq {sendSeq} < {customSignalsSendSeq})");
        }
        else if (response is null)
        {
            // The failure of the latest request clears the custom signals, but values left in the
            // AI buffers can still be popped.
            customSignals.Clear();
            LogWarning("[OmbrixCustomSignals] request failed");
        }
        else
        {
            AcceptSignals(response);
        }
    }

    private void DescribeProgress(GetCustomSignalsRequest request)
    {
        request.LevelId = Player.ActiveLevel;
        request.CollectionId = SelectedCollection;
        request.SkillEma = PlayerSkill;
        request.CurrentLevelRetryCount = Player.ServerData.CurrentLevelRetryCount;
        // Tells the backend that the current level's moves are already settled, so a retry will
        // get LockedMoveOffset again. An index below 0 means that no level has been resolved.
        request.IsMoveLocked =
            Flow.LastLevelIndex >= 0 && IsLastResolvedLevel(Main.Instance.CurrentLevelIndex, SelectedCollection);
        request.LockedMoveOffset = Flow.LastLevelMoveOffset;
        request.InstallTimeEpochMs = Stats.FirstInstallEpoch;
        request.SessionId = Stats.SessionData.SessionCount;
        request.TotalAttemptCount = Stats.TotalPlayCount;
        request.TotalWinCount = Stats.TotalWinCount;
        request.TotalWinCountWithContinue = Stats.TotalWinCountWithContinue;
        request.SumIap = Stats.TotalIAPPaid;
        request.LastPurchaseTryProgress = Flow.LastPurchaseTryProgress;
        request.TotalAdsShown = AdShowCount;
        request.TotalAdsRevenue = Player.ServerData.AdModuleData.TotalAdRevenue;
    }

    private static void DescribeLoadout(GetCustomSignalsRequest request)
    {
        request.RemainingLives = Player.LifeData.Lives;
        request.UnlimitedLivesActive = HasUnlimitedLives();
        request.SuperSnitchScore = SuperSnitchScore;
        request.SuperThunderScore = SuperThunderScore;
        request.SkyDropScore = SkyDropScore;
        // Add appends to the repeated fields, so describing the same request twice would double
        // these lists.
        request.NextPowerCards.Add(SelectedPowerCards.Select(card => (int)card));
        request.PbInventory.Add(PreBoosterCounts);
        request.PbTimedBonusActive.Add(PreBoosterTimeBonuses);
        // The cast goes by number, so both enums must keep the same values for the same sources.
        request.PbSelectionSources.Add(Main.Instance.PGBSelectionSources.Select(source => (PbSelectionSource)source));
    }

    private static void DescribeDevice(GetCustomSignalsRequest request)
    {
        // A version that is not a plain integer, such as 1.2.3, is sent as 0, while 412 is sent as
        // 412.
        request.BuildNumber = int.TryParse(Device.AppVersion, out var build) ? build : 0;
        request.Platform = PLATFORM_CODE;
        request.DeviceId = Device.Id;
        request.DeviceModel = Device.Model;
        request.HourLocal = Device.Clock.Now.Hour;
        // The offset is taken for the present moment, so daylight saving time counts. A zone at
        // +5:30 gives 330.
        request.UtcOffsetMinutes = (int)
            Device.Clock.TimeZone.GetUtcOffset(ServerTime ?? Device.Clock.UtcNow).TotalMinutes;
    }
}

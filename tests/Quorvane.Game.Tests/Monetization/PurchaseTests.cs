/*
 * Drives purchases through the whole game, from the request through the store's payment to the
 * grant, and checks that a payment is granted once despite kills, restarts, imported saves and
 * repeated deliveries. Most tests launch, install a small catalogue with one offer, and read the
 * outcome from the saved payment count, the reward queue and the processing records. Launch must
 * come before InstallCatalogue, and a catalogue must be in place before Package is read. Pay
 * leaves a payment approved but not delivered, so a test that needs the grant runs the loop until
 * Payments is 1.
 */
using Quorvane.Backend;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Tools;
using Wire = Zelto.Io.Platform.Proto.CoreMonetization.V1;

namespace Quorvane.Tests.Monetization;

/// <summary>Purchases in the whole game. The offer pays out a reward that nothing claims, so grants can be counted.</summary>
public sealed class PurchaseTests : GameTest
{
    private const string Product = "vudazaze_coin_1_prod";
    private const string Placement = Placements.PLACEMENT_MORE_LIVES;
    /// <summary>
    /// Catalogue writes this into the package's custom data as its SpecificRewardId, so the grant
    /// can be found in the queue under this id.
    /// </summary>
    private const int RewardId = 987_654;

    /// <summary>
    /// The moment of the interruption: Paid is straight after the store's approval, Granted once
    /// the payment has been counted.
    /// </summary>
    public enum Stage
    {
        Paid,
        Granted,
    }

    private static MonetizationModule Module => Modules.MonetizationModule;
    private static LocalStore Store => MonetizationStoreAdapter.Instance.Controller;
    private static List<IapPackageProcessingRecord> Records => MonetizationModule.Data.ProcessingRecords;
    /// <summary>
    /// Read from the player's saved data, so a second grant after a relaunch would show as 2.
    /// </summary>
    private static int Payments => PlayerData.Instance.ServerData.StatsData.TotalIAPCount;
    private static bool IsRewardQueued => PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(RewardId, out _);
    private static bool IsProcessingShown =>
        Main.Instance.MainCamera.Node.GetInChildren<PurchaseProcessingPanel>() is not null;
    private static List<MonetizationEntry> Offers =>
        MonetizationManager.Instance.GetMonetizationEntriesForPlacement(Placement);
    /// <summary>
    /// Looked up on each use, because a launch or a new catalogue replaces the offers. Throws while
    /// the placement has none.
    /// </summary>
    private static IapPackage Package =>
        Module.GetMonetizationEntriesForPlacementRaw(Placement)[0].MonetizationItem.IapPackages[0];

    [Theory]
    [InlineData(Stage.Paid, true)]
    [InlineData(Stage.Paid, false)]
    [InlineData(Stage.Granted, true)]
    [InlineData(Stage.Granted, false)]
    public void APaymentIsGrantedOnceWhereverTheGameIsCutShort(Stage stage, bool isKilled)
    {
        LaunchOffline();
        Pay();
        if (stage == Stage.Granted)
            RunUntil(() => Payments == 1);

        // The first interruption may still have to finish the grant; the second shows that a
        // finished one is not repeated.
        for (var interruptions = 0; interruptions < 2; interruptions++)
        {
            if (isKilled)
                KillAndLaunch();
            else
                SoftRestart();
            // Gives a wrongly repeated delivery time to show itself.
            RunSeconds(1);
            Assert.Equal((1, true), (Payments, IsRewardQueued));
        }
    }

    [Fact]
    public void ASaveFromElsewhereThatLacksAGrantedPaymentGetsItOnce()
    {
        LaunchOffline();
        // Written out as text before the payment, so this save knows neither the grant nor its
        // record, whatever happens to the live data afterwards.
        var elsewhere = Json.Write(PlayerData.Instance.ServerData);
        Pay();
        RunUntil(() => Payments == 1);

        // The old run also counts as loaded, so the wait needs the restart number from before to
        // recognise the new run.
        var restarts = Main.RestartId;
        Modules.SyncModule.ApplyRemoteDataAndRestart(elsewhere, renewCacheData: false);
        RunUntil(() => Main.RestartId > restarts && LevelLauncher.IsGameLoaded);
        RunSeconds(1);
        Assert.Equal((1, true), (Payments, IsRewardQueued));

        // After the imported save has received the payment, a kill must neither lose it nor grant
        // it again.
        KillAndLaunch();
        RunSeconds(1);
        Assert.Equal((1, true), (Payments, IsRewardQueued));
    }

    /// <summary>
    /// A save brought in while the store still waits holds the payment's claim, though its record made room for later
    /// purchases: the claim says it was paid, and it pays nothing more.
    /// </summary>
    [Fact]
    public void ASaveFromElsewhereThatHoldsAPaymentsClaimWithoutItsRecordPaysItNoMore()
    {
        LaunchOffline();
        Pay();
        RunUntil(() => Payments == 1);
        // Emptying the queue makes a second grant visible: the reward would be back in it. The
        // count of 1 stays in the save.
        PlayerData.Instance.RewardQueue.RewardEntries.Clear();
        var elsewhere = PlayerData.Instance.ServerData;
        elsewhere.MonetizationData.ProcessingRecords.Clear();

        var restarts = Main.RestartId;
        Modules.SyncModule.ApplyRemoteDataAndRestart(Json.Write(elsewhere), renewCacheData: false);
        RunUntil(() => Main.RestartId > restarts && LevelLauncher.IsGameLoaded);
        RunSeconds(1);
        Assert.Equal((1, false), (Payments, IsRewardQueued));
    }

    [Fact]
    public void TheBackendKeepsTheLimitAndTheStoreIsToldOnceTheSaveIsSafe()
    {
        StartBackend();
        // The limited offer must be in the backend before the launch, since this test installs no
        // catalogue by hand and waits for the game to receive it.
        Backend.Get<Catalogue>().Waterfalls.Add(Catalogue(Wire.MultiTypePurchase.LifetimeOnce).PlacementWaterfalls[0]);
        Launch();
        Main.Instance.ChangeGameState(GameState.HOME);
        RunUntil(() => Offers.Count == 1);
        Pay();
        RunUntil(() => Payments == 1);
        var transactionId = Records[^1].TransactionId;
        // Granting alone does not confirm the payment to the store; that follows in the wait
        // below.
        Assert.True(Store.IsUnconfirmed(transactionId));

        RunUntil(() => !Store.IsUnconfirmed(transactionId) && MonetizationModule.Data.PurchasedRecords.Count == 0);
        // The offer allows one purchase in a lifetime, so it has to be gone from the placement.
        Assert.Empty(Module.GetMonetizationEntriesForPlacementRaw(Placement));

        // The store signed its receipt, so the backend keeps the purchase as paid.
        var kept = Backend.Get<PurchaseLedger>().PurchasesOf(Modules.CoreModule.UserId);
        Assert.True(Assert.Single(kept, purchase => purchase.TransactionId == transactionId).IsPaid);
    }

    [Fact]
    public void ASecondPaymentOfAPackageIsGrantedBesideTheFirstAndNoFailureUndoesEither()
    {
        LaunchOffline();
        Pay();
        RunUntil(() => Payments == 1);
        var first = Records[0].TransactionId;

        // Only "second" is new here. The other two are repeated deliveries, so the count goes from
        // 1 to 2 and not to 4.
        foreach (var transactionId in (string[])["second", first, "second"])
            Module.ProcessPurchase(new(PaymentMethod.STORE, Product, transactionId));
        // A failure for the same product with no transaction id could be mistaken for one of the
        // granted payments; both must stay granted.
        Complete(
            Module.OnPurchaseFailed(new(PaymentMethod.STORE, Product, ""), new(Product, StoreFailureReason.Unknown, ""))
        );

        Assert.Equal(2, Payments);
        Assert.True(
            MonetizationModule.IsTransactionGranted(first) && MonetizationModule.IsTransactionGranted("second")
        );
    }

    [Fact]
    public void CancelledPurchasesNeverPushOutOneThatAwaitsConfirmation()
    {
        LaunchOffline();
        Pay();
        RunUntil(() => Payments == 1);
        var granted = Records[0];
        // One granted and 21 cancelled purchases would make 22 records, but 20 are kept. The
        // granted one is the oldest and must still be first, so cancelled ones have to give way.
        for (var attempt = 0; attempt < 21; attempt++)
        {
            Assert.True(Module.InitiatePurchase(Package, PaymentMethod.STORE));
            Store.Cancel();
            // Lets the cancellation settle, since the next InitiatePurchase must be accepted and a
            // running purchase would have it refused.
            RunSeconds(2.2f);
        }
        Assert.Equal((20, granted), (Records.Count, Records[0]));
    }

    /// <summary>
    /// A web order whose checkout gave up is paid when its confirmation comes late, and nothing more when it comes
    /// again: at once, after a kill, or once cancelled purchases have made the save let go of the order's record.
    /// </summary>
    [Fact]
    public void AWebOrderConfirmedLateAndAgainPaysOnce()
    {
        LaunchOffline();
        // The cancelled attempt stands for the checkout that gave up; the order's confirmation
        // arrives after it.
        Assert.True(Module.InitiatePurchase(Package, PaymentMethod.STORE));
        Store.Cancel();
        RunSeconds(2.2f);
        var order = new PurchaseResult(PaymentMethod.WEB, Product, "order-1");

        Module.ProcessPurchase(order);
        Module.ProcessPurchase(order);
        Assert.Equal(1, Payments);

        KillAndLaunch();
        // KillAndLaunch installs no catalogue, and the purchases below need Package.
        Module.InstallCatalogue(Catalogue());
        Module.ProcessPurchase(order);
        Assert.Equal(1, Payments);

        for (var attempt = 0; attempt < 21; attempt++)
        {
            Assert.True(Module.InitiatePurchase(Package, PaymentMethod.STORE));
            Store.Cancel();
            RunSeconds(2.2f);
        }
        // Shows that the record really is gone. The repeat below must therefore be recognised by
        // something other than IsTransactionGranted.
        Assert.False(MonetizationModule.IsTransactionGranted(order.TransactionId));
        Module.ProcessPurchase(order);
        Assert.Equal(1, Payments);
    }

    [Fact]
    public void ARefusedPurchaseGivesInputBackAndAnotherOutcomeLeavesTheRunningOneAlone()
    {
        LaunchOffline();
        // This purchase stays open in the store for the rest of the test. The failure of an
        // unrelated web order must not end it.
        Module.InitiatePurchase(Package, PaymentMethod.STORE);
        Complete(
            Module.OnPurchaseFailed(
                new(PaymentMethod.WEB, "other", "order"),
                new("other", StoreFailureReason.Unknown, "")
            )
        );
        // Refused because the first purchase is still running. Input is blocked and the panel
        // shown at first, and both must be withdrawn within three frames.
        MonetizationManager.Instance.InitiatePurchase(Package);
        Assert.True(UIInputBlocker.Instance.IsBlocked && IsProcessingShown);

        RunFrames(3);
        Assert.False(UIInputBlocker.Instance.IsBlocked || IsProcessingShown);
        // Neither the unrelated failure nor the refused attempt adds a record.
        Assert.Single(Records);
    }

    [Fact]
    public void AHandlerThatThrowsDoesNotBlockLaterPurchases()
    {
        // A free package reaches the handler without a payment in the store.
        LaunchOffline(Wire.PurchaseType.Free);
        Module.SetActivePurchaseHandler(new FaultyHandler());
        Module.InitiatePurchase(Package, PaymentMethod.STORE);
        RunFrames(3);
        TakeLoggedException();

        Module.RestorePurchaseHandler();
        // Being accepted proves that the failed purchase no longer counts as running.
        Assert.True(Module.InitiatePurchase(Package, PaymentMethod.STORE));
    }

    /// <summary>
    /// Six seconds are enough for the advert to reach its end, one second is not.
    /// </summary>
    [Theory]
    [InlineData(6f, true)]
    [InlineData(1f, false)]
    public void AnAdvertPaysOnlyWhenWatchedToItsEnd(float secondsWatched, bool pays)
    {
        Launch();
        PlayerData.Instance.Level = 2;
        Main.Instance.ChangeGameState(GameState.HOME);
        Modules.AdModule.AdState = UserAdState.WITH_ADS;
        Module.InstallCatalogue(Catalogue(type: Wire.PurchaseType.RewardedAd));
        RunUntil(Modules.AdModule.IsRewardedReady);

        // Whoever blocked input before keeps it blocked: an advert never takes the blocker, so it never gives it back.
        UIInputBlocker.Instance.Block();
        MonetizationManager.Instance.InitiatePurchase(Package);
        RunSeconds(secondsWatched);
        // Closes the advert if it is still on screen, which cuts short the one-second case.
        Main.Instance.MainCamera.Node.GetInChildren<AdvertOverlay>()?.Node.Destroy();
        RunFrames(5);
        // Paid or not, the advert leaves no processing record and the sound comes back on.
        Assert.Equal(
            (pays, 0, false, true),
            (IsRewardQueued, Records.Count, AudioMixer.IsSilenced, UIInputBlocker.Instance.IsBlocked)
        );
    }

    [Theory]
    [InlineData(Wire.PurchaseType.Free)]
    [InlineData(Wire.PurchaseType.RewardedAd)]
    public void AnUnpaidRewardOutlivesAKillRightAfterItsGrant(Wire.PurchaseType type)
    {
        Launch();
        PlayerData.Instance.Level = 2;
        Main.Instance.ChangeGameState(GameState.HOME);
        Modules.AdModule.AdState = UserAdState.WITH_ADS;
        Module.InstallCatalogue(Catalogue(type: type));
        // A free package needs no advert, so there is nothing to wait for.
        RunUntil(() => type == Wire.PurchaseType.Free || Modules.AdModule.IsRewardedReady());

        MonetizationManager.Instance.InitiatePurchase(Package);
        RunSeconds(6);
        Main.Instance.MainCamera.Node.GetInChildren<AdvertOverlay>()?.Node.Destroy();
        RunUntil(() => IsRewardQueued);

        // Killed as soon as the reward is queued, so it survives only if the grant itself saved
        // it.
        KillAndLaunch();
        RunSeconds(1);
        Assert.Equal((true, 0), (IsRewardQueued, Records.Count));
        // The cut must not be reported as a failed purchase after the relaunch.
        Assert.DoesNotContain(MonetizationModule.Data.PurchasedRecords, purchased => !purchased.Success);
    }

    /// <summary>
    /// Covers both outcomes for a product whose purchase was never started. A delivery is still
    /// answered with Complete, and its reason is a fixed text; a failure is reported under the name
    /// of the store's reason.
    /// </summary>
    [Theory]
    [InlineData(true, "processing_record_not_found")]
    [InlineData(false, "PaymentDeclined")]
    public void AnOutcomeWithoutARecordIsReportedWithUnknownPriceAndDuration(bool isDelivery, string failReason)
    {
        LaunchOffline();
        const string ghost = "never_started";
        if (isDelivery)
            Assert.Equal(
                StoreProcessingResult.Complete,
                Module.ProcessPurchase(new(PaymentMethod.STORE, ghost, "transaction"))
            );
        else
            Complete(
                Module.OnPurchaseFailed(
                    new(PaymentMethod.STORE, ghost, "transaction"),
                    new(ghost, StoreFailureReason.PaymentDeclined, "")
                )
            );

        var reported = Assert.Single(MonetizationModule.Data.PurchasedRecords);
        // With no record to read from, price, duration and instance id are reported as -1 and the
        // type as Paid.
        Assert.Equal(
            (false, failReason, -1L, -1f, -1L, ghost, IapPackage.PurchaseTypeEnum.Paid),
            (
                reported.Success,
                reported.FailReason,
                reported.Price,
                reported.IapDuration,
                reported.MonetizationIdentifier.MonetizationItemInstanceId,
                reported.MonetizationIdentifier.IapPackageId,
                reported.PurchaseType
            )
        );
    }

    [Fact]
    public void ABadEntryLeavesTheCatalogueAsItWas()
    {
        LaunchOffline();
        var broken = Catalogue();
        // The empty entry follows a good one, so the fault lies beyond the start of the catalogue.
        // The offer installed by LaunchOffline must still be there alone.
        broken.PlacementWaterfalls[0].MonetizationEntries.Add(new Wire.MonetizationEntry());

        Assert.Throws<FormatException>(() => Module.InstallCatalogue(broken));
        Assert.Single(Offers);
    }

    /// <summary>
    /// A specific id is used as it stands, and event type 31 with offset 100 gives 31,100. Without
    /// custom data the id comes from the offer's instance id, 7 here.
    /// </summary>
    [Theory]
    [InlineData("", 5_000_000_700)]
    [InlineData("""{"EventType":31,"RewardSlotOffset":100}""", 31_100)]
    [InlineData("""{"SpecificRewardId":10}""", 10)]
    public void CustomDataChoosesTheRewardId(string customData, long rewardId)
    {
        var record = new IapPackageProcessingRecord { CustomData = customData };
        record.MonetizationIdentifier.MonetizationItemInstanceId = 7;
        Assert.Equal(rewardId, MonetizationModule.GetRewardId(record));
    }

    private static Wire.GetMonetizationWaterfallsForPlacementsResponse Catalogue(
        Wire.MultiTypePurchase limit = Wire.MultiTypePurchase.AllowMulti,
        Wire.PurchaseType type = Wire.PurchaseType.Paid
    )
    {
        var package = new Wire.IAPPackage
        {
            PackageId = Product,
            PurchaseType = type,
            CustomData = $$"""{"SpecificRewardId":{{RewardId}}}""",
        };
        package.Rewards.Add(new Wire.Reward { Name = RewardData.COIN_REWARD, Value = "100" });
        var item = new Wire.MonetizationItem
        {
            ItemId = "offer",
            AssetBundleName = "MONETIZATION",
            MultiTypePurchase = limit,
            IapPackages = { package },
        };
        var waterfall = new Wire.PlacementWaterfall { PlacementWaterfallId = Placement, DisplayEntryCount = 1 };
        waterfall.MonetizationEntries.Add(new Wire.MonetizationEntry { MonetizationItem = item });
        return new() { PlacementWaterfalls = { waterfall } };
    }

    private void Launch()
    {
        GameBoot.Start();
        RunUntil(() => LevelLauncher.IsGameLoaded);
    }

    private void LaunchOffline(Wire.PurchaseType type = Wire.PurchaseType.Paid)
    {
        Launch();
        Module.InstallCatalogue(Catalogue(type: type));
    }

    /// <summary>Stops with the payment in the ledger and not yet delivered.</summary>
    private void Pay()
    {
        MonetizationManager.Instance.InitiatePurchase(Package);
        RunUntil(() => Store.OpenPayment is not null);
        Store.Approve();
    }

    private void KillAndLaunch()
    {
        GameLoop.Reset();
        Launch();
    }

    private void SoftRestart()
    {
        var restarts = Main.RestartId;
        Modules.Instance.RestartGame();
        RunUntil(() => Main.RestartId > restarts && LevelLauncher.IsGameLoaded);
    }

    private sealed class FaultyHandler : IMonetizationPurchaseHandler
    {
        public Task OnPurchaseSuccess(IapPackageProcessingRecord processingRecord) =>
            throw new InvalidOperationException();

        public Task OnPurchaseFail(
            IapPackageProcessingRecord processingRecord,
            StoreFailureReason purchaseFailureReason
        ) => Task.CompletedTask;
    }
}
